using Outbreak.Engine.Timing;

namespace Outbreak.Game.Npc;

internal static class WaitSecondsReuse
{
    /// <summary>The same wait object with a new length, so a looping routine yields without allocating.</summary>
    public static WaitSeconds Again(this WaitSeconds wait, float seconds)
    {
        wait.Seconds = seconds;
        return wait;
    }
}
