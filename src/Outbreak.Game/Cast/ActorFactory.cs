using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Hud;
using Outbreak.Game.Npc;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using Outbreak.Kit.Core;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Cast;

/// <summary>
/// Builds the cast: zombies, dogs, civilians (and soldiers, ActorFactory.Soldier.cs) as jointed-box characters with the colliders,
/// tags, health (and the bar that shows it), agent, clips and chaser the game's rules expect of them.
/// </summary>
public sealed partial class ActorFactory
{
    /// <summary>A zombie's own pace: below the 1.4 that fast levels set, so those are visibly faster.</summary>
    public const float ZombieSpeed = 0.9f;
    public const float DogSpeed = 4.2f;

    private readonly GameContent _content;
    private readonly AnimationClip[] _zombieClips = HumanoidClips.Infected();
    private readonly AnimationClip[] _dogClips = DogClips.Infected();
    private readonly AnimationClip[] _peopleClips = HumanoidClips.People();

    public ActorFactory(GameContent content) => _content = content;

    // The difficulty's pace for zombies and dogs, on their agents: whatever later sets their speed (a fast level, the freeze) is scaled alike.
    private float ChaserSpeedScale => DifficultyRules.ChaserSpeedScale(_content.Settings.Difficulty);

    /// <summary>A zombie: body capsule tagged "zombie", head box tagged "head", a health bar above it.</summary>
    public SceneObject Zombie(Scene scene, Vector3 position, float yaw, Node? parent = null, int variant = 0)
    {
        SceneObject z = scene.CreateObject("Zombie", parent);
        z.Node.Position = position;
        z.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
        z.Tag = Tags.Zombie;
        z.Layer = KitLayers.Npc;
        Rig rig = HumanoidRig.Build(z, ZombieLook(variant));
        z.AddComponent<CapsuleCollider>(c => { c.Radius = 0.32f; c.Height = 1.5f; c.Center = new Vector3(0f, 0.75f, 0f); });
        Head(rig, Tags.Head);
        UiImage bar = HealthBar(scene, z, 1.95f);
        z.AddComponent<EnemyHealth>(h => h.bar = bar);
        z.AddComponent<NavAgent>(a => { a.Speed = ZombieSpeed; a.SpeedScale = ChaserSpeedScale; a.Acceleration = 6f; a.AngularSpeed = 240f; a.Radius = 0.35f; a.StoppingDistance = 1.2f; });
        ClipPlayer clips = z.AddComponent<ClipPlayer>(c => c.AutoPlay = ClipNames.Idle);
        clips.AddClips(_zombieClips);
        z.AddComponent<EnemyAi>(e =>
        {
            e.Run = Find(_zombieClips, ClipNames.Run);
            e.Attack = Find(_zombieClips, ClipNames.Attack);
            e.other = rig.Joint("root");
        });
        z.AddComponent<HitFlinch>(f => f.joint = rig.Joint("spine"));
        AudioSource voice = z.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MinDistance = 2f; a.MaxDistance = ZombieVoice.Earshot + 7f; a.PlayOnEnable = false; });
        z.AddComponent<ZombieVoice>(v => { v.voice = voice; v.groans = _content.Sounds.ZombieGroans; v.snarl = _content.Sounds.ZombieAttack; });
        return z;
    }

    /// <summary>A dog: body tagged "dog", head box tagged "Eathead", a kinematic body a blast can throw.</summary>
    public SceneObject Dog(Scene scene, Vector3 position, float yaw, Node? target, Node? parent = null)
    {
        SceneObject d = scene.CreateObject("Dog", parent);
        d.Node.Position = position;
        d.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
        d.Tag = Tags.Dog;
        d.Layer = KitLayers.Npc;
        Rig rig = DogRig.Build(d, DogSpec.Infected());
        d.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 0.9f; c.Center = new Vector3(0f, 0.45f, 0f); });
        Head(rig, Tags.DogHead);
        d.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.Mass = 25f; });
        UiImage bar = HealthBar(scene, d, 1.1f);
        d.AddComponent<EnemyHealth>(h => h.bar = bar);
        d.AddComponent<NavAgent>(a => { a.Speed = DogSpeed; a.SpeedScale = ChaserSpeedScale; a.Acceleration = 14f; a.AngularSpeed = 540f; a.Radius = 0.3f; a.StoppingDistance = 1f; });
        ClipPlayer clips = d.AddComponent<ClipPlayer>(c => c.AutoPlay = ClipNames.Idle);
        clips.AddClips(_dogClips);
        AudioSource au = d.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MinDistance = 2f; a.MaxDistance = 40f; a.PlayOnEnable = false; });
        d.AddComponent<DogAi>(a =>
        {
            a.tar = target;
            a.other = rig.Joint("root");
            a.Run = Find(_dogClips, ClipNames.Run);
            a.Attack = Find(_dogClips, ClipNames.Attack);
            a.activationDist = 20;
            a.attackDist = 2;
            a.au = au;
            a.bark = _content.Clip("bark");
            a.die = _content.Clip("dog_die");
        });
        d.AddComponent<HitFlinch>(f => { f.joint = rig.Joint("hips"); f.lean = 12f; });
        return d;
    }

    /// <summary>A civilian to protect: dogs that reach the zone around it knock its bar down.</summary>
    public SceneObject Civilian(Scene scene, Vector3 position, float yaw, Node? parent = null)
    {
        SceneObject c = scene.CreateObject("Civilian", parent);
        c.Node.Position = position;
        c.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
        c.Tag = Tags.Civilian;
        c.Layer = KitLayers.Props;
        HumanoidRig.Build(c, HumanoidSpec.Civilian() with { Shirt = Color.FromHex(0xe8d24a), Pants = Color.FromHex(0x2f4f7f) });
        c.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 1.8f; s.Center = new Vector3(0f, 0.9f, 0f); });
        UiImage bar = HealthBar(scene, c, 2.05f, UiPalette.Health);
        ClipPlayer clips = c.AddComponent<ClipPlayer>(p => p.AutoPlay = civilianAi.WalkClip);
        clips.AddClips(_peopleClips);
        c.AddComponent<civilianAi>(a =>
        {
            a.image = bar.Object;
            a.broughtDown = static () =>
            {
                if (GameController.ins is { } controller) controller.isLevelFail = true;
            };
        });
        return c;
    }

    private static HumanoidSpec ZombieLook(int variant) => (variant % 3) switch
    {
        1 => HumanoidSpec.Zombie() with { Shirt = Color.FromHex(0x8a3b34), Pants = Color.FromHex(0x2f3a2a) },
        2 => HumanoidSpec.Zombie() with { Shirt = Color.FromHex(0x5b6b7a), Skin = Color.FromHex(0x9aae78) },
        _ => HumanoidSpec.Zombie(),
    };

    /// <summary>The head part gets the box collider and tag the hit rules test.</summary>
    private static void Head(Rig rig, string tag)
    {
        if (rig.Part("head") is not { } head) return;
        SceneObject h = head.Object;
        h.Tag = tag;
        h.Layer = KitLayers.Npc;
        h.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.15f, 1.15f, 1.15f));
    }

    /// <summary>A world-space bar above the character; the fill image is the first UI image below it.</summary>
    private static UiImage HealthBar(Scene scene, SceneObject owner, float height, Color? color = null)
    {
        Canvas canvas = UiBuild.Canvas(scene, "health canvas", mode: CanvasMode.World, parent: owner.Node);
        canvas.Node.LocalPosition = new Vector3(0f, height, 0f);
        canvas.Size = new Vector2(64f, 9f);
        canvas.MaxDistance = 45f;
        canvas.Object.AddComponent<OccludedBar>(o => o.canvas = canvas);
        // A chaser in reach is all over the view already; its bar would only cover the screen.
        canvas.MinDistance = 2.5f;
        return UiBuild.Add<UiImage>(canvas, "health bar", e =>
        {
            e.Stretch();
            e.Color = color ?? UiPalette.Danger;
            e.BackColor = new Color(0f, 0f, 0f, 0.65f);
            e.CornerRadius = 4f;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 1f;
            e.RaycastTarget = false;
        });
    }

    private static AnimationClip? Find(AnimationClip[] clips, string name) => Array.Find(clips, c => c.Name == name);
}
