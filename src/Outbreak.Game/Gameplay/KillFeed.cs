namespace Outbreak.Game.Gameplay;

/// <summary>
/// The level's kills as they happen, once each, in order: the level controller counts them, the
/// bounty pays them, the HUD shows them. Listeners run at once, inside the kill step.
/// </summary>
public sealed class KillFeed
{
    public event Action<Kill>? Killed;

    internal void Report(in Kill kill) => Killed?.Invoke(kill);
}
