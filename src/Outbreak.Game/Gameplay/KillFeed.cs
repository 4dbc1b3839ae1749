namespace Outbreak.Game.Gameplay;

/// <summary>
/// The level's kills as they happen, once each, in order: the level controller counts them, the
/// bounty pays them, the HUD shows them. Listeners run at once, inside the kill step.
/// </summary>
public sealed class KillFeed
{
    public event Action<Kill>? Killed;

    /// <summary>Kills reported this run, of any cause.</summary>
    public int Count { get; private set; }

    internal void Report(in Kill kill)
    {
        Count++;
        Killed?.Invoke(kill);
    }
}
