using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Demo;

/// <summary>
/// A street of props for looking at and timing the renderer: ground, buildings, crates, barrels,
/// trees, animated jointed figures, particles and a popup, under a low evening sun.
/// </summary>
public static class DemoScene
{
    /// <summary>Builds the street; without the cast it is only boxes and ground (particles and the popup go with the cast).</summary>
    public static void Build(Scene scene, int props, bool staticProps, bool cast = true)
    {
        var rng = new Random(7);
        scene.Engine.Render.Environment = new SceneEnvironment
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.75f, 0.45f)),
            SunColor = Color.FromHex(0xffe2b8), SunIntensity = 0.95f,
            SkyAmbient = Color.FromHex(0x7d93ad), GroundAmbient = Color.FromHex(0x4f463d),
            FogColor = Color.FromHex(0xa7adb0), FogStart = 20f, FogEnd = 110f, SkyColor = Color.FromHex(0x6f8aa6),
        };

        Mesh ground = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(220, 0.5f, 220), Color.FromHex(0x4c5a3a), Color.FromHex(0x667a45)).Build("ground");
        Mesh road = new MeshBuilder().Box(Vector3.Zero, new Vector3(8, 0.04f, 220), Color.FromHex(0x3b3b3e)).Build("road");
        Mesh crate = Meshes.Box(new Vector3(1, 1, 1), Color.FromHex(0x9a6b3c));
        Mesh barrel = Meshes.Cylinder(0.35f, 1f, Color.FromHex(0x8c2f25), 8);
        Mesh rock = Meshes.Sphere(0.6f, Color.FromHex(0x7d7a73), 6, 4);
        var tree = new MeshBuilder();
        tree.Box(new Vector3(0, 1f, 0), new Vector3(0.3f, 2f, 0.3f), Color.FromHex(0x5a3f2a));
        tree.Append(Meshes.Cylinder(1.2f, 2.2f, Color.FromHex(0x3f6b34), 6), Matrix4x4.CreateTranslation(0, 3f, 0), Color.White);
        Mesh treeMesh = tree.Build("tree");
        Mesh ramp = Meshes.Ramp(new Vector3(2, 1, 3), Color.FromHex(0x8a8f96));
        Mesh[] kinds = [crate, barrel, rock, treeMesh, ramp];

        Add(scene, "ground", ground, Vector3.Zero, 0f, Vector3.One, Color.White, true);
        Add(scene, "road", road, new Vector3(0, 0.02f, 0), 0f, Vector3.One, Color.White, true);
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var size = new Vector3(6 + rng.Next(4), 5 + rng.Next(9), 7 + rng.Next(4));
            var pos = new Vector3(side * (10 + size.X * 0.5f), size.Y * 0.5f, -80 + (i / 2) * 14);
            Color wall = Color.FromHex(new uint[] { 0x9b8f80, 0x7e8a8f, 0xa48a6e, 0x8c7d70 }[i % 4]);
            Mesh building = new MeshBuilder().Box(Vector3.Zero, size, wall, wall * 0.7f).Build("building");
            Add(scene, "building", building, pos, 0f, Vector3.One, Color.White, true);
        }
        for (int i = 0; i < props; i++)
        {
            Mesh m = kinds[i % kinds.Length];
            var pos = new Vector3((float)(rng.NextDouble() * 200 - 100), 0, (float)(rng.NextDouble() * 200 - 100));
            if (MathF.Abs(pos.X) < 5f) pos.X += 10f * MathF.Sign(pos.X + 0.01f);
            float up = m == crate ? 0.5f : m == barrel ? 0.5f : m == rock ? 0.2f : 0f;
            float s = 0.8f + (float)rng.NextDouble() * 0.5f;
            Add(scene, m.Name, m, pos + new Vector3(0, up * s, 0), (float)rng.NextDouble() * 360f, new Vector3(s), Color.White, staticProps);
        }

        SceneObject cam = scene.CreateObject("camera", new Vector3(0, 1.8f, 0));
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        cam.AddComponent<DemoCameraPath>();
        if (!cast) return;

        AddCast(scene);
        ParticleSystem.Spawn(scene, Loop(ParticleEffect.Dust()), new Vector3(-2, 0.1f, 8), Vector3.UnitY);
        ParticleSystem.Spawn(scene, Loop(ParticleEffect.Splatter()), new Vector3(1.5f, 1.3f, 9), new Vector3(1, 0.5f, -0.5f));
        ParticleSystem.Spawn(scene, Loop(ParticleEffect.Explosion()), new Vector3(9, 1f, 26), Vector3.UnitY);
        scene.CreateObject("popup", new Vector3(0.5f, 2.4f, 9)).AddComponent<WorldText>(t => { t.Text = "+10"; t.Color = Color.FromHex(0xffd34d); t.Size = 0.45f; });
    }

    /// <summary>
    /// Turns a one-off burst into a steady stream: a Burst of 20 becomes a Rate of 50, and the huge
    /// Duration outlasts any benchmark run.
    /// </summary>
    private static ParticleEffect Loop(ParticleEffect e)
    {
        e.Rate = e.Burst * 2.5f;
        e.Duration = 1e6f;
        return e;
    }

    private static void AddCast(Scene scene)
    {
        (Color shirt, Color pants, string clip, Vector3 at, float yaw)[] people =
        [
            (Color.FromHex(0x6b7a5a), Color.FromHex(0x3d4452), DemoFigures.Walk, new Vector3(-1.2f, 0, 7), 180f),
            (Color.FromHex(0x8a4a3c), Color.FromHex(0x2f3540), DemoFigures.Wave, new Vector3(1.2f, 0, 8), 200f),
            (Color.FromHex(0x4a6a8a), Color.FromHex(0x3b3b3b), DemoFigures.Sway, new Vector3(2.8f, 0, 11), 170f),
            (Color.FromHex(0xc8b27a), Color.FromHex(0x4b3d30), DemoFigures.Walk, new Vector3(-3.5f, 0, 10), 120f),
            (Color.FromHex(0x55603f), Color.FromHex(0x474f36), DemoFigures.Wave, new Vector3(3.5f, 0, 6.5f), 240f),
            (Color.FromHex(0x7a6f8c), Color.FromHex(0x30343c), DemoFigures.Run, new Vector3(-0.5f, 0, 13), 190f),
        ];
        foreach ((Color shirt, Color pants, string clip, Vector3 at, float yaw) in people)
        {
            SceneObject o = scene.CreateObject("walker", at);
            o.Node.EulerAngles = new Vector3(0, yaw, 0);
            DemoFigures.Biped(o, shirt, pants, clip);
        }
        foreach ((string clip, Vector3 at, float yaw) in new[] { (DemoFigures.Run, new Vector3(0.5f, 0, 5.5f), 160f), (DemoFigures.Walk, new Vector3(-2.5f, 0, 6f), 140f), (DemoFigures.Run, new Vector3(2.3f, 0, 5f), 210f) })
        {
            SceneObject o = scene.CreateObject("four-legged", at);
            o.Node.EulerAngles = new Vector3(0, yaw, 0);
            DemoFigures.Quadruped(o, Color.FromHex(0x6e5a45), clip);
        }
    }

    private static void Add(Scene scene, string name, Mesh mesh, Vector3 pos, float yaw, Vector3 scale, Color tint, bool isStatic)
    {
        SceneObject o = scene.CreateObject(name, pos);
        o.Node.EulerAngles = new Vector3(0, yaw, 0);
        o.Node.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Tint = tint; r.IsStatic = isStatic; });
    }
}

/// <summary>Walks the camera slowly down the street, looking a little down at the cast.</summary>
public sealed class DemoCameraPath : Component
{
    /// <summary>
    /// The pose comes from the clock alone and is not accumulated, so a given time gives the same
    /// view at any frame rate. At t = 10 the camera is at x = 1.36, z = 2, turned about 10 degrees.
    /// This also replaces the position given when the camera was created.
    /// </summary>
    protected override void Update()
    {
        (Node.Position, Node.EulerAngles) = At((float)Clock.Time);
    }

    /// <summary>Where the camera is and how it is turned (Euler degrees) t seconds in; a benchmark's bare loop follows the same path.</summary>
    public static (Vector3 Position, Vector3 Euler) At(float t) =>
        (new Vector3(MathF.Sin(t * 0.2f) * 1.5f, 2.2f, -1f + t * 0.3f), new Vector3(12f, MathF.Sin(t * 0.15f) * 10f, 0f));
}
