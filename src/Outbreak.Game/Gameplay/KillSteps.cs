using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// One kill step per cause. Each brings the enemy down through its <see cref="EnemyHealth"/> (which
/// refuses a second fall), shows the death (popup, cry, the body thrown) and reports the kill once
/// to the level's <see cref="KillFeed"/>, where the counter, the cash and the coins are booked.
/// Each returns false, doing nothing, when the enemy was already down.
/// </summary>
public static class KillSteps
{
    /// <summary>The player's shot emptied its bar: 10 of cash and coins, and the body goes after 2 s (a dog's after 3.5 s).</summary>
    public static bool BodyShot(GameEngine engine, EnemyHealth victim, Vector3 at)
    {
        if (!victim.GoDown(KillCause.BodyShot)) return false;
        GameController? gc = GameController.ins;
        Popup(engine, gc?.amazing, at);
        // A soldier's own cry is its death sound.
        if (victim.Kind != EnemyKind.Soldier) gc?.au?.PlayOneShot(gc.diezombie, victim.Kind == EnemyKind.Dog ? 1f : 0.5f);
        Report(new Kill(KillCause.BodyShot, victim, at, KillRules.BodyCash, KillRules.BodyCash));
        engine.Scene.Destroy(victim.Object, victim.Kind == EnemyKind.Dog ? 3.5f : 2f);
        return true;
    }

    /// <summary>One shot to the head: 20 of cash and coins and a saved head kill; the body goes after 2 s.</summary>
    public static bool HeadShot(GameEngine engine, EnemyHealth victim, Vector3 at)
    {
        if (!victim.GoDown(KillCause.HeadShot)) return false;
        GameController? gc = GameController.ins;
        Popup(engine, gc?.headprefab, at);
        if (victim.Kind != EnemyKind.Soldier) gc?.au?.PlayOneShot(gc.diezombie, 1f);
        Report(new Kill(KillCause.HeadShot, victim, at, KillRules.HeadCash, KillRules.HeadCash));
        engine.Scene.Destroy(victim.Object, 2f);
        return true;
    }

    /// <summary>
    /// A blast reached it in the open: 10 of the level's cash, no coins; the body goes after 4 s. A
    /// dog is thrown, and <paramref name="calls"/> (the explosive's rules) settles the thrown dogs 2 s later.
    /// </summary>
    public static bool Blast(GameEngine engine, EnemyHealth victim, Explosive explosive, Component calls)
    {
        if (victim.IsDown) return false;
        SceneObject obj = victim.Object;
        GameController? gc = GameController.ins;
        if (victim.Kind == EnemyKind.Zombie) engine.Log.Info(obj.Tag);
        if (victim.Kind != EnemyKind.Soldier) gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
        victim.GoDown(KillCause.Blast);
        if (victim.Kind == EnemyKind.Dog)
        {
            if (obj.GetComponent<RigidBody>() is { } body)
            {
                // A living dog's body is carried by its agent; the blast hands it to physics to be thrown.
                body.IsKinematic = false;
                body.AddExplosionForce(explosive.blastForce, explosive.Position, explosive.radius, 3f, ForceMode.Impulse);
            }
            calls.Invoke(BlastRules.KinematicCall, 2f);
        }
        engine.Scene.Destroy(obj, 4f);
        Report(new Kill(KillCause.Blast, victim, obj.Node.Position, KillRules.BodyCash, 0));
        return true;
    }

    /// <summary>It walked into a pit or a gas leak: booked like a blast kill, no coins; the body goes after 2 s.</summary>
    public static bool Hazard(GameEngine engine, EnemyHealth victim)
    {
        if (victim.IsDown) return false;
        GameController? gc = GameController.ins;
        if (victim.Kind != EnemyKind.Soldier) gc?.au?.PlayOneShot(gc.diezombie, 0.5f);
        victim.GoDown(KillCause.Hazard);
        engine.Scene.Destroy(victim.Object, 2f);
        Report(new Kill(KillCause.Hazard, victim, victim.Node.Position, KillRules.BodyCash, 0));
        return true;
    }

    private static void Report(in Kill kill) => GameController.ins?.Kills.Report(kill);

    /// <summary>A kill popup at the hit, turned to face the main camera.</summary>
    private static void Popup(GameEngine engine, SceneObject? template, Vector3 at)
    {
        if (template is null || !template.IsAlive) return;
        SceneObject popup = engine.Scene.Instantiate(template, at, Quaternion.Identity);
        if (engine.Cameras.Main is { } cam) popup.Node.LookAt(cam.Node.Position);
    }
}
