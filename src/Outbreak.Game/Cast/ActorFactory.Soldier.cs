using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Game.Ui;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Cast;

// Armed characters: a uniformed, helmeted body carrying a rifle, with the brain, weapon and health.
public sealed partial class ActorFactory
{
    /// <summary>Where the rifle's muzzle sits on the chest joint of the soldier rig.</summary>
    private static readonly Vector3 MuzzleOffset = new(0.14f, 0.34f, 0.78f);

    private readonly AnimationClip[] _soldierClips = HumanoidClips.Soldier();

    /// <summary>Uniforms by faction: olive for enemies, sand with a blue helmet for friends, black and red for the ones who fight everybody.</summary>
    public static HumanoidSpec SoldierLook(int faction) => faction switch
    {
        1 => HumanoidSpec.Soldier() with { Shirt = Color.FromHex(0xa89870), Pants = Color.FromHex(0x8a7c5a), Helmet = Color.FromHex(0x3a5a8c) },
        3 => HumanoidSpec.Soldier() with { Shirt = Color.FromHex(0x2b2b2e), Pants = Color.FromHex(0x242426), Helmet = Color.FromHex(0x8c1f1f), Skin = Color.FromHex(0xb98466) },
        _ => HumanoidSpec.Soldier(),
    };

    /// <summary>
    /// An armed character of a faction: body capsule tagged "soldier", head box "soldierHead", a health
    /// bar, an agent, an animation state machine ("AnimState" 0 stand, 1 walk, 2 run, 3 shoot and the
    /// "Attack" trigger), a rifle with muzzle flash and tracer, health, and the brain with its voice.
    /// <paramref name="orders"/> sets the brain's route and manners before it wakes.
    /// </summary>
    public SceneObject Soldier(Scene scene, Vector3 position, float yaw, int faction, Node? parent = null, Action<AI>? orders = null)
    {
        SceneObject s = scene.CreateObject("Soldier", parent);
        s.Node.Position = position;
        s.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
        s.Tag = Tags.Soldier;
        s.Layer = KitLayers.Npc;
        HumanoidSpec look = SoldierLook(faction);
        Rig rig = HumanoidRig.Build(s, look);
        Gear(s, rig, look, out Node muzzle, out ParticleSystem flash, out SceneObject tracer);

        // The body capsule stops below the head box, so a head shot meets the head.
        CapsuleCollider body = s.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.45f; c.Center = new Vector3(0f, 0.725f, 0f); });
        Head(rig, Tags.SoldierHead);
        BoxCollider? head = rig.Part("head")?.Object.GetComponent<BoxCollider>();
        UiImage bar = HealthBar(scene, s, 2.05f, faction == 1 ? UiPalette.Health : null);
        s.AddComponent<EnemyHealth>(h => h.bar = bar);
        s.AddComponent<NavAgent>(a => { a.Speed = 4f; a.Acceleration = 60f; a.AngularSpeed = 420f; a.Radius = 0.35f; a.StoppingDistance = 0.4f; });
        SoldierAnimator(s);

        s.AddComponent<NpcWeapon>(w =>
        {
            w.damage = 3f;
            w.roundsPerBurst = 3;
            w.burstRate = 9f;
            w.spread = 3.5f;
            w.muzzle = muzzle;
            w.fireSnd = _content.Clip("npc_shot");
            w.fireVolume = 0.7f;
        });
        s.AddComponent<CharacterHealth>(h => { h.headCollider = head; h.removeBodyDelay = 4f; });
        s.AddComponent<SoldierGunFx>(g => { g.flash = flash; g.tracer = tracer; });
        AudioSource cry = s.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MinDistance = 2f; a.MaxDistance = 45f; a.PlayOnEnable = false; });
        s.AddComponent<FallOnDeath>(d => { d.voice = cry; d.dieSnd = _content.Clip("soldier_die"); });
        SceneObject label = scene.CreateObject("label", s.Node);
        label.Node.LocalPosition = new Vector3(0f, 2.35f, 0f);
        WorldText line = label.AddComponent<WorldText>(t => { t.Size = 0.22f; t.MinPixelHeight = 13f; });
        s.AddComponent<SoldierLabel>(l => l.text = line);
        s.AddComponent<AI>(ai =>
        {
            ai.factionNum = faction;
            ai.eyeHeight = 1.55f;
            ai.walkSpeed = 1.5f;
            ai.runSpeed = 4.2f;
            ai.walkStepTime = 0.55f;
            ai.runStepTime = 0.32f;
            ai.shootRange = 18f;
            ai.attackRange = 32f;
            ai.listenRange = 35f;
            ai.shotDuration = 0.3f;
            ai.drawDebugGizmos = true; // shown only in the F3 view
            for (int i = 1; i <= 4; i++)
                if (_content.Clip($"footstep{i}") is AudioClip step) ai.footSteps.Add(step);
            for (int i = 1; i <= 3; i++)
                if (_content.Clip($"taunt{i}") is AudioClip taunt) ai.tauntSnds.Add(taunt);
            for (int i = 1; i <= 2; i++)
                if (_content.Clip($"alert_call{i}") is AudioClip alert) ai.alertSnds.Add(alert);
            ai.stayFx1 = _content.Clip("stayFx1");
            ai.stayFx2 = _content.Clip("stayFx2");
            ai.followFx1 = _content.Clip("followFx1");
            ai.followFx2 = _content.Clip("followFx2");
            ai.moveToFx1 = _content.Clip("moveToFx1");
            ai.moveToFx2 = _content.Clip("moveToFx2");
            ai.jokeFx = _content.Clip("jokeFx");
            ai.jokeFx2 = _content.Clip("jokeFx2");
            orders?.Invoke(ai);
        });
        s.AddComponent<HitFlinch>(f => f.joint = rig.Joint("spine"));
        return s;
    }

    /// <summary>A vest, pouches and a rifle across the chest, its muzzle, flash and tracer.</summary>
    private static void Gear(SceneObject owner, Rig rig, HumanoidSpec look, out Node muzzle, out ParticleSystem flash, out SceneObject tracer)
    {
        var b = new CharacterRig(owner);
        Node spine = rig.Joint("spine")!;
        Color vest = look.Pants * 0.8f;
        b.Part("vest", spine, new Vector3(0f, look.TorsoHeight * 0.55f, 0f), new Vector3(look.TorsoWidth + 0.04f, look.TorsoHeight * 0.6f, look.TorsoDepth + 0.06f), vest);
        b.Part("pouch.L", spine, new Vector3(-0.1f, look.TorsoHeight * 0.35f, look.TorsoDepth * 0.5f + 0.05f), new Vector3(0.1f, 0.1f, 0.06f), vest * 0.85f);
        b.Part("pouch.R", spine, new Vector3(0.1f, look.TorsoHeight * 0.35f, look.TorsoDepth * 0.5f + 0.05f), new Vector3(0.1f, 0.1f, 0.06f), vest * 0.85f);
        var metal = Color.FromHex(0x26282b);
        var wood = Color.FromHex(0x5a3d26);
        b.Part("rifle", spine, new Vector3(0.14f, 0.34f, 0.34f), new Vector3(0.06f, 0.09f, 0.62f), metal);
        b.Part("rifle stock", spine, new Vector3(0.14f, 0.31f, 0.02f), new Vector3(0.05f, 0.12f, 0.2f), wood);
        b.Part("rifle magazine", spine, new Vector3(0.14f, 0.24f, 0.38f), new Vector3(0.04f, 0.12f, 0.06f), metal);
        b.Part("rifle barrel", spine, new Vector3(0.14f, 0.35f, 0.7f), new Vector3(0.025f, 0.025f, 0.18f), metal);

        SceneObject tip = owner.Scene.CreateObject("muzzle", spine);
        tip.Node.LocalPosition = MuzzleOffset;
        muzzle = tip.Node;
        flash = tip.AddComponent<ParticleSystem>(p => { p.Effect = ParticleEffect.MuzzleFlash(); p.PlayOnEnable = false; p.Capacity = 24; });

        tracer = owner.Scene.CreateObject("tracer", owner.Node);
        tracer.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TracerMesh;
            r.Tint = Color.White;
        });
    }

    // A thin bright streak from z = 0 to z = 1, stretched along the shot.
    private static readonly Mesh TracerMesh = new MeshBuilder()
        .Box(new Vector3(0f, 0f, 0.5f), new Vector3(0.045f, 0.045f, 1f), Color.FromHex(0xfff2b8))
        .Build("tracer");

    /// <summary>The state machine the brain drives: one state per "AnimState" value, "Attack" to shoot, and "fallBack" with no way out.</summary>
    private void SoldierAnimator(SceneObject owner)
    {
        Animator anim = owner.AddComponent<Animator>();
        anim.AddParameter(AI.AnimStateParameter, ParameterKind.Int);
        anim.AddParameter(AI.AttackTrigger, ParameterKind.Trigger);
        string[] byState = [ClipNames.Idle, ClipNames.Walk, ClipNames.Run, ClipNames.Shoot];
        var states = new AnimatorState[byState.Length];
        for (int i = 0; i < byState.Length; i++) states[i] = anim.AddState(byState[i], Find(_soldierClips, byState[i]));
        anim.AddState(ClipNames.FallBack, Find(_soldierClips, ClipNames.FallBack));
        for (int from = 0; from < states.Length; from++)
        {
            // The trigger first, so it is used up when a shot starts and not left for later.
            if (from != AI.AnimShoot) states[from].AddTransition(states[AI.AnimShoot], 0.08f, AnimatorCondition.If(AI.AttackTrigger));
            for (int to = 0; to < states.Length; to++)
                if (to != from) states[from].AddTransition(states[to], 0.15f, new AnimatorCondition(AI.AnimStateParameter, ConditionMode.Equals, to));
        }
        anim.BaseLayer.DefaultState = states[AI.AnimStand];
    }
}
