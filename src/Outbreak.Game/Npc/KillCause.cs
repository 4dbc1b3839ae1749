namespace Outbreak.Game.Npc;

/// <summary>What brought an enemy down: each has its own kill step and its own pay.</summary>
public enum KillCause
{
    /// <summary>The player's shot emptied its bar.</summary>
    BodyShot,
    /// <summary>One player's shot to the head.</summary>
    HeadShot,
    /// <summary>A barrel or a grenade reached it in the open.</summary>
    Blast,
    /// <summary>It walked into a place nobody survives (a pit, a gas leak).</summary>
    Hazard,
}
