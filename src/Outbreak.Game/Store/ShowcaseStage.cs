using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Kit.Prefabs;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Store;

/// <summary>
/// The gun showcase: a dark armoury bay well away from the street backdrop, one lit pedestal per
/// store gun with the gun turning above it (a red-dot sight on its rail as the part that can be
/// taken off), a viewing spot in front of each, and the camera that glides between them.
/// </summary>
public static class ShowcaseStage
{
    /// <summary>Where the bay stands: behind the backdrop camera, out of its sight.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -300f);
    /// <summary>
    /// Metres between two bays: close enough that halfway between two viewing spots the glide
    /// still has both guns in the frame, never an empty bay.
    /// </summary>
    public const float Spacing = 2.8f;
    /// <summary>A gun on show is drawn this much larger than in the hand, and never longer than <see cref="MaxShownLength"/>, so it turns over its pedestal.</summary>
    public const float GunScale = 1.2f;
    public const float MaxShownLength = 1.45f;

    private static readonly Color Floor = Color.FromHex(0x1e2228);
    private static readonly Color Wall = Color.FromHex(0x272c34);
    private static readonly Color Trim = Color.FromHex(0x3a414c);
    private static readonly Color Plinth = Color.FromHex(0x2f343c);
    private static readonly Color Glow = Color.FromHex(0xf2a62b);
    private static readonly Color SightBody = Color.FromHex(0x26292e);
    private static readonly Color SightLens = Color.FromHex(0xe0443a);

    /// <summary>Lighting of the bay: a warm key light from above the camera, a cool rim light from behind the gun and a dim fill.</summary>
    public static SceneEnvironment Look() => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f)),
        SunColor = Color.FromHex(0xffe2bf),
        SunIntensity = 1.15f,
        RimDirection = Vector3.Normalize(new Vector3(0.5f, -0.35f, -1f)),
        RimColor = Color.FromHex(0x7fb4ff),
        SkyAmbient = Color.FromHex(0x8593ab),
        GroundAmbient = Color.FromHex(0x2a2f38),
        FogColor = Color.FromHex(0x101318),
        FogStart = 9f,
        FogEnd = 30f,
        SkyColor = Color.FromHex(0x0b0d11),
    };

    /// <summary>Builds the bay, its guns and the showcase camera, which the store screen switches on while it shows.</summary>
    public static (lerp_cam_main Showcase, SceneObject Camera) Build(Scene scene)
    {
        SceneObject root = scene.CreateObject("Showcase", Origin);
        Room(scene, root.Node);

        SceneObject cam = scene.CreateObject("Showcase Camera", Origin + new Vector3(0f, 1.6f, -2.4f));
        cam.AddComponent<Camera>(c => { c.Depth = 10f; c.FieldOfView = 36f; c.Near = 0.05f; c.Far = 60f; });
        cam.AddComponent<StudioLook>(l => l.look = Look());
        cam.Node.LookAt(Origin + new Vector3(0f, 1.35f, 0f));

        var targets = new List<Node>();
        var guns = new List<SceneObject>();
        foreach (StoreGun gun in StoreGun.All)
        {
            Vector3 at = Origin + new Vector3(gun.Slot * Spacing, 0f, 0f);
            Pedestal(scene, root.Node, at);
            guns.Add(Gun(scene, root.Node, gun, at + new Vector3(0f, 1.32f, 0f)));

            // The gun sits a little left of the middle of the view, leaving room for its card.
            SceneObject spot = scene.CreateObject($"{gun.Name} viewing spot", root.Node);
            spot.Node.Position = at + new Vector3(0.38f, 1.62f, -2.35f);
            spot.Node.LookAt(at + new Vector3(0.38f, 1.25f, 0f));
            targets.Add(spot.Node);
        }

        lerp_cam_main showcase = root.AddComponent<lerp_cam_main>(s =>
        {
            s.transitionDuration = 2.5f;
            s.target = targets;
            s.horses = guns;
            s.lerpCam = cam;
            s.initialPos = cam.Node;
        });
        return (showcase, cam);
    }

    private static void Room(Scene scene, Node parent)
    {
        float width = (StoreGun.All.Count - 1) * Spacing + 14f;
        float midX = (StoreGun.All.Count - 1) * Spacing * 0.5f;
        var b = new MeshBuilder();
        b.Box(new Vector3(midX, -0.05f, 1f), new Vector3(width, 0.1f, 12f), Floor);
        b.Box(new Vector3(midX, 3f, 3.2f), new Vector3(width, 6f, 0.3f), Wall);
        b.Box(new Vector3(midX, 0.15f, 3f), new Vector3(width, 0.3f, 0.2f), Trim);
        b.Box(new Vector3(midX, 3.1f, 3f), new Vector3(width, 0.12f, 0.12f), Glow);
        for (int k = 0; k <= StoreGun.All.Count; k++)
        {
            // Pillars between the bays with an amber strip down each.
            float x = (k - 0.5f) * Spacing;
            b.Box(new Vector3(x, 3f, 2.9f), new Vector3(0.6f, 6f, 0.5f), Trim);
            b.Box(new Vector3(x, 1.6f, 2.62f), new Vector3(0.08f, 2.6f, 0.06f), Glow);
        }
        for (int k = 0; k < StoreGun.All.Count; k++)
        {
            // A lit panel on the wall behind each gun, so dark steel stands out.
            float x = k * Spacing;
            b.Box(new Vector3(x, 1.75f, 3.02f), new Vector3(1.9f, 2.1f, 0.06f), Color.FromHex(0x7d8ca3));
            b.Box(new Vector3(x, 1.75f, 3.04f), new Vector3(2.1f, 2.3f, 0.04f), Trim);
        }
        // Crates stacked beyond the first and the last bay.
        foreach (float x in new[] { -2.3f, (StoreGun.All.Count - 1) * Spacing + 2.3f })
        {
            b.Box(new Vector3(x, 0.35f, 2.2f), new Vector3(0.9f, 0.7f, 0.7f), Color.FromHex(0x3d4a33));
            b.Box(new Vector3(x + 0.05f, 0.95f, 2.25f), new Vector3(0.7f, 0.5f, 0.6f), Color.FromHex(0x46553a));
        }
        SceneObject room = scene.CreateObject("Showcase Room", parent);
        room.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build("showcase room"); r.IsStatic = true; });
    }

    private static void Pedestal(Scene scene, Node parent, Vector3 at)
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Cylinder(0.85f, 0.12f, Trim, 24), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), Color.White);
        b.Append(Meshes.Cylinder(0.6f, 0.78f, Plinth, 24), Matrix4x4.CreateTranslation(0f, 0.51f, 0f), Color.White);
        b.Append(Meshes.Cylinder(0.67f, 0.03f, Glow, 24), Matrix4x4.CreateTranslation(0f, 0.9f, 0f), Color.White);
        b.Append(Meshes.Cylinder(0.64f, 0.05f, Trim, 24), Matrix4x4.CreateTranslation(0f, 0.93f, 0f), Color.White);
        SceneObject p = scene.CreateObject("Pedestal", parent);
        p.Node.Position = at;
        p.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build("pedestal"); r.IsStatic = true; });
    }

    /// <summary>The turning gun: turntable, then the model (centred on the axis), then its sight.</summary>
    private static SceneObject Gun(Scene scene, Node parent, StoreGun gun, Vector3 at)
    {
        SceneObject turntable = scene.CreateObject($"{gun.Name} on show", parent);
        turntable.Node.Position = at;
        turntable.Node.LocalRotation = Euler.ToRotation(0f, 60f + gun.Slot * 25f, 0f);
        turntable.AddComponent<Turntable>();

        Mesh mesh = WeaponModels.MeshFor(gun.Model)!;
        SceneObject model = scene.CreateObject($"{gun.Name} model", turntable.Node);
        float scale = MathF.Min(GunScale, MaxShownLength / (mesh.BoundsMax.Z - mesh.BoundsMin.Z));
        model.Node.LocalScale = new Vector3(scale);
        model.Node.LocalPosition = -mesh.BoundsCenter * scale; // turning about its middle, over the pedestal's
        model.AddComponent<MeshRenderer>(r => r.Mesh = mesh);

        var sight = new MeshBuilder();
        sight.Box(new Vector3(0f, 0.072f, 0.06f), new Vector3(0.03f, 0.02f, 0.1f), SightBody);
        sight.Box(new Vector3(0f, 0.1f, 0.06f), new Vector3(0.04f, 0.045f, 0.085f), SightBody);
        sight.Box(new Vector3(0f, 0.1f, 0.104f), new Vector3(0.028f, 0.03f, 0.004f), SightLens);
        SceneObject part = scene.CreateObject($"{gun.Name} sight", model.Node);
        part.AddComponent<MeshRenderer>(r => r.Mesh = sight.Build("red-dot sight"));
        return turntable;
    }
}
