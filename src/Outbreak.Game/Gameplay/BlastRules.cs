using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The game's rules inside an explosive's blast: every zombie, dog and soldier the blast reaches in the
/// open dies and is booked like a body kill, without coins (a friendly soldier who has not turned on
/// the player only takes the blast's damage). Thrown dogs settle after 2 s; bullet
/// time ends 5 s after the blast.
/// </summary>
public static class BlastRules
{
    public const string KinematicCall = "kinematic_true";
    public const string EffectCall = "effect";

    /// <summary>The rule for one blast, then the kit's own fall-off damage and push for each collider in the open.</summary>
    /// <param name="calls">The barrel's component that takes the delayed calls by name (kinematic_true, effect).</param>
    /// <returns>The number of kills booked.</returns>
    public static int Blast(GameEngine engine, Explosive explosive, Component calls)
    {
        int kills = 0;
        Vector3 position = explosive.Position;
        foreach (Collider c in engine.Physics.OverlapSphere(position, explosive.radius, explosive.blastMask))
        {
            if (!c.IsAlive || c.Node.IsChildOf(explosive.Node)) continue;
            // Only what the blast reaches in the open: a zombie behind a wall survives.
            if (explosive.IsSheltered(c)) continue;
            if (c.Object.GetComponent<EnemyHealth>() is { IsDown: false } victim && Reaches(c.Object, victim)
                && KillSteps.Blast(engine, victim, explosive, calls))
                kills++;
            explosive.ApplyBlastTo(c);
            calls.Invoke(EffectCall, 5f);
        }
        return kills;
    }

    /// <summary>
    /// Whether the blast kills this body: a zombie or a dog by its tag, a soldier only when it is
    /// against the player (a friend takes the blast's damage only).
    /// </summary>
    private static bool Reaches(SceneObject obj, EnemyHealth victim) => victim.Kind switch
    {
        EnemyKind.Zombie => obj.CompareTag(Tags.Zombie) && victim.Driver is not null,
        EnemyKind.Dog => obj.CompareTag(Tags.Dog) && victim.Driver is not null,
        _ => obj.CompareTag(Tags.Soldier) && victim.Driver is AI brain && Factions.HostileToPlayer(brain) && victim.IsWhole,
    };

    /// <summary>Every dog's body stops moving: kinematic, all axes frozen.</summary>
    public static void KinematicTrue(GameEngine engine)
    {
        foreach (SceneObject d in engine.Scene.FindAllWithTag(Tags.Dog))
        {
            if (d.GetComponent<RigidBody>() is not { } body) continue;
            body.IsKinematic = true;
            body.Constraints = BodyConstraints.FreezeAll;
        }
    }

    /// <summary>Bullet time ends.</summary>
    public static void Effect(GameEngine engine)
    {
        if (PlayerVitals.Current(engine) is { } vitals) vitals.bulletTimeActive = false;
    }
}
