using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The game's rules inside an explosive's blast: every zombie and dog the blast reaches in the
/// open dies and is booked like a body kill, without coins. Thrown dogs settle after 2 s; bullet
/// time ends 5 s after the blast.
/// </summary>
public static class BlastRules
{
    public const string KinematicCall = "kinematic_true";
    public const string EffectCall = "effect";

    /// <param name="explosive">The exploding object's component; delayed calls are made on it by name.</param>
    /// <returns>The number of kills booked.</returns>
    public static int Blast(GameEngine engine, Component explosive, Vector3 position, float force, float radius, int blastMask, int obstructionMask)
    {
        int kills = 0;
        GameController? gc = GameController.ins;
        Collider[] reached = engine.Physics.OverlapSphere(position, radius, blastMask);
        foreach (Collider c in reached)
        {
            if (!c.IsAlive || c.Object.Node.IsChildOf(explosive.Node)) continue;
            if (!InTheOpen(engine, position, c, radius, obstructionMask)) continue;
            SceneObject obj = c.Object;
            if (obj.CompareTag("dog") && obj.GetComponent<DogAi>() is { isdie: false } dog)
            {
                gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
                dog.isdie = true;
                dog.Enabled = false;
                if (obj.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
                obj.GetComponent<ClipPlayer>()?.Play(KillRules.FallClip);
                obj.GetComponent<RigidBody>()?.AddExplosionForce(force, position, radius, 3f, ForceMode.Impulse);
                explosive.Invoke(KinematicCall, 2f);
                engine.Scene.Destroy(obj, 4f);
                Book();
                kills++;
            }
            else if (obj.CompareTag("zombie") && obj.GetComponent<EnemyAi>() is { isdie: false } zombie)
            {
                engine.Log.Info(obj.Tag);
                gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
                zombie.isdie = true;
                zombie.Enabled = false;
                if (obj.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
                if (obj.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
                obj.GetComponent<ClipPlayer>()?.Play(KillRules.FallClip);
                engine.Scene.Destroy(obj, 4f);
                Book();
                kills++;
            }
            explosive.Invoke(EffectCall, 5f);
        }
        return kills;
    }

    /// <summary>
    /// Whether nothing of the obstruction mask stands between the blast and the collider: the
    /// first thing the ray meets must be the collider's own object.
    /// </summary>
    private static bool InTheOpen(GameEngine engine, Vector3 from, Collider c, float radius, int obstructionMask)
    {
        Vector3 target = c.Node.Position;
        Vector3 dir = target - from;
        if (dir.LengthSquared() < 1e-8f) return true;
        if (!engine.Physics.Raycast(from, Vector3.Normalize(dir), out RaycastHit hit, radius * 2f, obstructionMask, QueryTriggers.Ignore))
            return false;
        return hit.Collider.Node.Root == c.Node.Root;
    }

    private static void Book()
    {
        WeaponInventory.killCount++;
        GameController.bodyshots += KillRules.BodyCash;
    }

    /// <summary>Every dog's body stops moving: kinematic, all axes frozen.</summary>
    public static void KinematicTrue(GameEngine engine)
    {
        foreach (SceneObject d in engine.Scene.FindAllWithTag("dog"))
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
