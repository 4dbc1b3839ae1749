using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Gameplay;

// Soldiers die by the same shots as zombies and pay the same: three body hits or one head hit.
// A friend who has not turned on the player is no enemy: the player's shots only hurt its health
// (which turns it against the player after enough), and nothing is booked for it.
public static partial class KillRules
{
    private static Outcome SoldierBodyHit(GameEngine engine, Collider collider)
    {
        SceneObject obj = collider.Object;
        if (obj.GetComponent<AI>() is { } friend && !Factions.HostileToPlayer(friend)) return Outcome.Flesh;
        UiImage? bar = obj.GetComponentInChildren<UiImage>(includeInactive: true);
        CharacterHealth? health = obj.GetComponent<CharacterHealth>();
        GameController? gc = GameController.ins;
        if (bar is null) return Outcome.NotScored;
        bar.FillAmount = Math.Clamp(bar.FillAmount - BodyHitDamage, 0f, 1f);
        // The weapon's own damage of this very shot may have finished it: that is this shot's kill.
        if (health is { dead: true }) bar.FillAmount = 0f;
        if (gc?.blood is { } blood) engine.Scene.Instantiate(blood, obj.Node.Position, Quaternion.Identity);
        if (bar.FillAmount > 0f) return Outcome.Wounded;

        AI? brain = obj.GetComponent<AI>();
        Animator? anim = obj.GetComponent<Animator>();
        NavAgent? agent = obj.GetComponent<NavAgent>();
        CapsuleCollider? capsule = obj.GetComponent<CapsuleCollider>();
        SceneObject? head = HeadOf(obj);
        if (brain is null || anim is null || agent is null || capsule is null || head is null) return Outcome.NotScored;

        head.Tag = Tags.Dead;
        obj.Tag = Tags.Dead;
        Fell(brain, anim, agent, health);
        bar.Enabled = false;
        capsule.Enabled = false;
        Popup(engine, gc?.amazing, obj.Node.Position); // the soldier's own cry is its death sound (FallOnDeath)
        BookBodyKill(engine);
        engine.Scene.Destroy(obj, 2f);
        return Outcome.Killed;
    }

    private static Outcome SoldierHeadHit(GameEngine engine, Collider collider)
    {
        SceneObject headObj = collider.Object;
        CapsuleCollider? body = headObj.GetComponentInParent<CapsuleCollider>();
        AI? brain = headObj.GetComponentInParent<AI>();
        if (brain is not null && !Factions.HostileToPlayer(brain)) return Outcome.Flesh;
        NavAgent? agent = headObj.GetComponentInParent<NavAgent>();
        Animator? anim = headObj.GetComponentInParent<Animator>();
        UiImage? bar = body?.Object.GetComponentInChildren<UiImage>(includeInactive: true);
        if (body is null || brain is null || agent is null || anim is null || bar is null) return Outcome.NotScored;
        GameController? gc = GameController.ins;

        body.Object.Tag = Tags.Dead;
        headObj.Tag = Tags.Dead;
        Fell(brain, anim, agent, body.Object.GetComponent<CharacterHealth>());
        body.Enabled = false;
        collider.Enabled = false;
        Popup(engine, gc?.headprefab, headObj.Node.Position);
        bar.FillAmount = 0f;
        bar.Enabled = false;
        BookHeadKill(engine);
        engine.Scene.Destroy(body.Object, 2f);
        return Outcome.Killed;
    }

    /// <summary>The brain, gun and agent stop, the NPC leaves the roster, and the body falls back.</summary>
    internal static void Fell(AI brain, Animator anim, NavAgent agent, CharacterHealth? health)
    {
        brain.Enabled = false;
        agent.IsStopped = true;
        if (health is not null && !health.dead) health.Die();
        anim.Play(FallClip, 0, 0.1f);
    }

    private static SceneObject? HeadOf(SceneObject body)
    {
        foreach (BoxCollider box in body.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (box.Object.Tag == Tags.SoldierHead) return box.Object;
        return null;
    }
}
