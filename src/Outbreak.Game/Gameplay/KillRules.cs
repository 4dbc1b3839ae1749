using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The game's rules for the player's shots, run after the kit's own damage for every ray hit of a
/// shot: a body hit costs a zombie, dog or soldier 0.4 of its health, a head hit kills at once, and
/// the kill goes through its kill step (<see cref="KillSteps"/>), which books it once. A friendly
/// soldier who has not turned on the player is no enemy: the shots only hurt its own health (which
/// turns it against the player after enough), and nothing is booked for it.
/// </summary>
public static class KillRules
{
    public const float BodyHitDamage = 0.4f;
    public const int BodyCash = 10;
    public const int HeadCash = 20;
    public const string FallClip = ClipNames.FallBack;

    /// <summary>What a hit came to, for the kit's impact effects.</summary>
    public enum Outcome { Flesh, Wounded, Killed, NotScored, Other }

    /// <summary>
    /// Runs the rules for one ray hit. A second cast of the same shot books nothing.
    /// <paramref name="bodyHitCost"/> is what a body hit takes off the bar: 0.4, more from a gun
    /// with power upgrades.
    /// </summary>
    public static Outcome OnShotHit(GameEngine engine, in RaycastHit hit, bool secondCast, float bodyHitCost = BodyHitDamage)
    {
        if (secondCast) return Outcome.NotScored;
        Collider collider = hit.Collider;
        string tag = collider.Object.Tag;
        if (tag == Tags.Flesh) return Outcome.Flesh;
        if (Tags.IsBody(tag)) return BodyHit(engine, collider.Object, bodyHitCost);
        if (Tags.IsHead(tag)) return HeadHit(engine, collider.Object);
        return Outcome.Other;
    }

    /// <summary>
    /// Whether the rules threw the game's blood for a hit: a body hit that counted on a zombie, dog
    /// or soldier. The kit's own drops would double it there.
    /// </summary>
    /// <param name="tagBefore">The hit object's tag before the rules ran (a kill retags it).</param>
    public static bool ShowedBlood(string tagBefore, Outcome outcome) =>
        outcome is Outcome.Wounded or Outcome.Killed && Tags.IsBody(tagBefore)
        && GameController.ins?.blood is not null;

    private static Outcome BodyHit(GameEngine engine, SceneObject obj, float cost)
    {
        if (obj.GetComponent<EnemyHealth>() is not { } victim) return Outcome.NotScored;
        if (IsFriend(victim)) return Outcome.Flesh;
        // A blast kill leaves the body standing until it goes: it is not booked a second time.
        if (victim.Cause is not null) return Outcome.Flesh;
        if (!victim.HasBar) return Outcome.NotScored; // a piece is missing: nothing is booked
        victim.Damage(cost);
        // The weapon's own damage of this very shot may have finished a soldier: that is this shot's kill.
        if (victim.Character is { dead: true }) victim.Empty();
        if (GameController.ins?.blood is { } blood) engine.Scene.Instantiate(blood, obj.Node.Position, Quaternion.Identity);
        if (victim.Health > 0f) return Outcome.Wounded;
        if (!victim.IsWhole) return Outcome.NotScored;
        return KillSteps.BodyShot(engine, victim, obj.Node.Position) ? Outcome.Killed : Outcome.Flesh;
    }

    private static Outcome HeadHit(GameEngine engine, SceneObject head)
    {
        if (head.GetComponentInParent<EnemyHealth>() is not { } victim) return Outcome.NotScored;
        if (IsFriend(victim)) return Outcome.Flesh;
        if (victim.Cause is not null) return Outcome.Flesh;
        if (!victim.IsWhole || !victim.HasBar) return Outcome.NotScored;
        return KillSteps.HeadShot(engine, victim, head.Node.Position) ? Outcome.Killed : Outcome.Flesh;
    }

    private static bool IsFriend(EnemyHealth victim) => victim.Driver is AI brain && !Factions.HostileToPlayer(brain);

    /// <summary>Whether an enemy's body is down (by any cause): what pause, resume and revive leave alone.</summary>
    public static bool IsDown(SceneObject body) => body.GetComponent<EnemyHealth>() is { IsDown: true };
}
