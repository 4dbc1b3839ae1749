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
        GameController? gc = GameController.ins;
        Vector3 position = explosive.Position;
        foreach (Collider c in engine.Physics.OverlapSphere(position, explosive.radius, explosive.blastMask))
        {
            if (!c.IsAlive || c.Node.IsChildOf(explosive.Node)) continue;
            // Only what the blast reaches in the open: a zombie behind a wall survives.
            if (explosive.IsSheltered(c)) continue;
            SceneObject obj = c.Object;
            if (obj.CompareTag(Tags.Dog) && obj.GetComponent<DogAi>() is { isdie: false } dog)
            {
                gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
                dog.isdie = true;
                dog.Enabled = false;
                if (obj.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
                obj.GetComponent<ClipPlayer>()?.Play(KillRules.FallClip);
                if (obj.GetComponent<RigidBody>() is { } body)
                {
                    // A living dog's body is carried by its agent; the blast hands it to physics to be thrown.
                    body.IsKinematic = false;
                    body.AddExplosionForce(explosive.blastForce, position, explosive.radius, 3f, ForceMode.Impulse);
                }
                calls.Invoke(KinematicCall, 2f);
                engine.Scene.Destroy(obj, 4f);
                Book(gc);
                kills++;
            }
            else if (obj.CompareTag(Tags.Zombie) && obj.GetComponent<EnemyAi>() is { isdie: false } zombie)
            {
                engine.Log.Info(obj.Tag);
                gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
                zombie.isdie = true;
                zombie.Enabled = false;
                if (obj.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
                if (obj.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
                obj.GetComponent<ClipPlayer>()?.Play(KillRules.FallClip);
                engine.Scene.Destroy(obj, 4f);
                Book(gc);
                kills++;
            }
            else if (obj.CompareTag(Tags.Soldier) && obj.GetComponent<AI>() is { } soldier && Factions.HostileToPlayer(soldier) && obj.GetComponent<Animator>() is { } anim
                && obj.GetComponent<NavAgent>() is { } soldierAgent)
            {
                obj.Tag = Tags.Dead;
                KillRules.Fell(soldier, anim, soldierAgent, obj.GetComponent<CharacterHealth>());
                soldierAgent.Enabled = false;
                if (obj.GetComponentInChildren<Outbreak.Engine.Ui.UiImage>(includeInactive: true) is { } bar) bar.Enabled = false;
                engine.Scene.Destroy(obj, 4f);
                Book(gc);
                kills++;
            }
            explosive.ApplyBlastTo(c);
            calls.Invoke(EffectCall, 5f);
        }
        return kills;
    }

    private static void Book(GameController? gc)
    {
        WeaponInventory.killCount++;
        GameController.bodyshots += KillRules.BodyCash;
        gc?.Ledger.Blast(KillRules.BodyCash);
    }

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
