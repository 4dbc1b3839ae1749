namespace Outbreak.Game.Levels;

/// <summary>What the level controller does at set-up for one level.</summary>
/// <param name="Intro">Intro handler's method name on the controller.</param>
/// <param name="IntroDelay">Seconds before the intro handler runs.</param>
/// <param name="Wave">Repeating wave's method name, or null.</param>
/// <param name="HoldPosition">The player holds a position: no joystick or run button, the scoped rifle in hand, and dogs that reach the player do not bite.</param>
/// <param name="FastZombies">Zombies move at the fast pace every frame.</param>
public sealed record LevelRow(
    int Level,
    string Intro,
    float IntroDelay,
    string? Wave = null,
    float WaveFirst = 0f,
    float WavePeriod = 0f,
    bool UseButton = false,
    bool HoldPosition = false,
    bool TargetBar = false,
    bool Kill22 = false,
    bool FastZombies = false)
{
    /// <summary>Levels 5 to 20 run a countdown timer.</summary>
    public bool Timed => Level >= 5;
}

/// <summary>The campaign's twenty rows; the pairings of handlers to levels are deliberate.</summary>
public static class LevelTable
{
    public static readonly LevelRow[] Rows =
    {
        new(1, "lvl1_Cam", 5.5f),
        new(2, "lvl2_Cam", 1.5f, UseButton: true),
        new(3, "lvl3_Cam", 5.5f, "Spawn2", 50f, 50f),
        new(4, "lvl4_Cam", 5.5f, "Spawn4", 50f, 50f),
        new(5, "lvl5_Cam", 5.5f, HoldPosition: true),
        new(6, "lvl6_Cam", 5.5f, "Spawn4", 60f, 60f, UseButton: true),
        new(7, "lvl7_Cam", 2f, TargetBar: true),
        new(8, "lvl8_Cam", 2f),
        new(9, "lvl1_Cam", 5.5f),
        new(10, "lvl11_Cam", 1.5f, HoldPosition: true),
        new(11, "lvl10_Cam", 1.5f),
        new(12, "lvl10_Cam", 1.5f, UseButton: true),
        new(13, "lvl10_Cam", 1.5f, FastZombies: true),
        new(14, "lvl10_Cam", 1.5f, "Spawn2", 50f, 50f, Kill22: true, FastZombies: true),
        new(15, "lvl15_Cam", 1.5f, HoldPosition: true),
        new(16, "lvl10_Cam", 1.5f, UseButton: true),
        new(17, "lvl10_Cam", 1.5f, FastZombies: true),
        new(18, "lvl10_Cam", 1.5f, "Spawn2", 70f, 70f, FastZombies: true),
        new(19, "lvl19_Cam", 1.5f, FastZombies: true),
        new(20, "lvl20_Cam", 1.5f, HoldPosition: true),
    };

    /// <summary>The row of a level; a level outside 1..20 has none.</summary>
    public static LevelRow? Find(int level) => level is >= 1 and <= 20 ? Rows[level - 1] : null;

    public static LevelRow For(int level) =>
        level is >= 1 and <= 20 ? Rows[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to 20");
}
