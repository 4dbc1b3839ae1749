namespace Outbreak.Game.Settings;

/// <summary>How hard the game plays. Normal is the game as designed.</summary>
public enum Difficulty { Easy, Normal, Hard }

/// <summary>
/// What a difficulty changes, and nothing else: the health a bite or an enemy's round takes from the
/// player, and how fast the zombies and dogs run. Kills, coins, timers and waves are the same on all
/// three, and a win counts the same.
/// </summary>
public static class DifficultyRules
{
    public static readonly string[] Names = ["EASY", "NORMAL", "HARD"];

    /// <summary>The share of a bite's or a round's damage that reaches the player.</summary>
    public static float HitScale(Difficulty d) => d switch
    {
        Difficulty.Easy => 0.5f,
        Difficulty.Hard => 1.8f,
        _ => 1f,
    };

    /// <summary>The chasers' running speed against the designed one.</summary>
    public static float ChaserSpeedScale(Difficulty d) => d switch
    {
        Difficulty.Easy => 0.85f,
        Difficulty.Hard => 1.15f,
        _ => 1f,
    };

    public static string Name(Difficulty d) => Names[(int)d];
}
