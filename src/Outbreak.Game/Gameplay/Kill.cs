using System.Numerics;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// One enemy brought down by a kill step, and what it is credited: one kill, <see cref="Cash"/> of
/// the level's cash (the head or the body row of the win panel) and <see cref="Coins"/> of the saved
/// balance. Only the player's shots earn coins.
/// </summary>
public readonly record struct Kill(KillCause Cause, EnemyHealth Victim, Vector3 At, int Cash, int Coins)
{
    public EnemyKind Kind => Victim.Kind;

    /// <summary>A head-shot kill: its cash is head cash, and it counts one more saved head kill.</summary>
    public bool Head => Cause == KillCause.HeadShot;

    /// <summary>The player's own shot made it (a blast or a hazard did not).</summary>
    public bool ByShot => Cause is KillCause.BodyShot or KillCause.HeadShot;
}
