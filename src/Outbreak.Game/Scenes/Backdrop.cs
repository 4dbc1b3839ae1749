using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Content.Props;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Scenes;

/// <summary>The 3D backdrop behind the splash and the menu: a foggy street at dusk with the dead walking towards the camera.</summary>
public static class Backdrop
{
    public static void Build(Scene scene, GameContent content)
    {
        SceneEnvironment env = scene.Engine.Render.Environment;
        env.SkyColor = Color.FromHex(0x4a3a4a);
        env.FogColor = Color.FromHex(0x5a4650);
        env.FogStart = 8f;
        env.FogEnd = 45f;
        env.SunColor = Color.FromHex(0xffb37a);
        env.SunDirection = Vector3.Normalize(new Vector3(0.6f, -0.35f, 0.7f));
        env.SkyAmbient = Color.FromHex(0x6a5a70);
        env.GroundAmbient = Color.FromHex(0x3a3238);
        env.GroundLight = null;
        env.CloudCover = 0.55f;
        env.CloudColor = Color.FromHex(0x8a6a70);

        SceneObject cam = scene.CreateObject("Backdrop Camera", new Vector3(0.6f, 1.6f, -6f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 58f);
        cam.Node.LookAt(new Vector3(0f, 1.4f, 10f));

        PropMeshes props = content.Props;
        Static(scene, "road", new Vector3(0, 0, 20), props.Get("pavement", new Vector3(14, 0.05f, 70), Color.FromHex(0x3c3d40)));
        for (int i = 0; i < 6; i++)
        {
            float z = -2f + i * 9f;
            Static(scene, "house", new Vector3(-11f, 0, z), props.Get("building", new Vector3(7, 8 + i % 3 * 3, 8), Palette(i)));
            Static(scene, "house", new Vector3(11f, 0, z + 4f), props.Get("building", new Vector3(7, 9 + (i + 1) % 3 * 3, 8), Palette(i + 3)));
        }
        Static(scene, "car", new Vector3(-3.5f, 0, 9f), props.Get("car", new Vector3(2, 1.5f, 4.4f), Color.FromHex(0x7a2a2a)), 25f);
        Static(scene, "lamp", new Vector3(5.5f, 0, 6f), props.Get("lamp", new Vector3(0.3f, 5, 0.3f), Color.FromHex(0x303236)), 270f);

        AnimationClip[] clips = HumanoidClips.Infected();
        Vector3[] walkers = { new(-1.5f, 0, 12f), new(1.8f, 0, 16f), new(-0.2f, 0, 21f), new(3.2f, 0, 25f) };
        for (int i = 0; i < walkers.Length; i++)
        {
            SceneObject z = scene.CreateObject("walker", walkers[i]);
            z.Node.Rotation = Euler.ToRotation(0f, 180f + (i - 1.5f) * 6f, 0f);
            HumanoidRig.Build(z, i % 2 == 0 ? HumanoidSpec.Zombie() : HumanoidSpec.Zombie() with { Shirt = Color.FromHex(0x8a3b34) });
            ClipPlayer player = z.AddComponent<ClipPlayer>(c => c.AutoPlay = ClipNames.Walk);
            player.AddClips(clips);
            z.AddComponent<Shamble>(s => { s.speed = 0.45f + i * 0.05f; s.loopFrom = walkers[i].Z + 6f; s.loopTo = -1f; });
        }
    }

    private static Color Palette(int i) => (i % 5) switch
    {
        0 => Color.FromHex(0x7a4a3e), 1 => Color.FromHex(0x5a6670), 2 => Color.FromHex(0x8a7a5a), 3 => Color.FromHex(0x4e5a48), _ => Color.FromHex(0x6a5060),
    };

    private static void Static(Scene scene, string name, Vector3 at, Mesh mesh, float yaw = 0f)
    {
        SceneObject o = scene.CreateObject(name, at);
        o.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.IsStatic = true; });
    }
}
