using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Outbreak.Demo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Raylib_cs;
using EngineMesh = Outbreak.Engine.Rendering.Mesh;
using MeshRenderer = Outbreak.Engine.Rendering.MeshRenderer;

namespace Outbreak.Bench.Rendering;

/// <summary>
/// The demo scene (500 props, characters, UI) through our renderer, side by side with a bare
/// raylib loop that draws the same world triangles with the default material: ms per frame of
/// each and their ratio (goal: within 1.3x of the bare loop).
/// </summary>
public static unsafe class BareLoopBench
{
    private const int Props = 500, Frames = 400;

    public static void Run()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"render-vs-bare: skipped, {reason} (run under xvfb-run)");
            return;
        }
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("demo", scene => { DemoScene.Build(scene, Props, staticProps: true); DemoUi.Build(scene); });
        engine.Scenes.LoadNow("demo");
        var host = new DesktopHost(engine, new DesktopOptions { VSync = false, FrameLimit = Frames });
        host.Layers.Add(new UiRenderer());
        host.Run();
        double ours = host.Timings.MeanMs;

        (float[] pos, byte[] col) = WorldTriangles(engine.Scene);
        double bare = BareLoop(pos, col);
        Console.WriteLine($"render-vs-bare: demo scene ({pos.Length / 9} triangles): ours {ours:0.00} ms/frame, bare raylib {bare:0.00} ms/frame, ratio {ours / Math.Max(bare, 1e-3):0.00} (goal <= 1.3)");
    }

    /// <summary>Every renderer's triangles in world space, mirrored into raylib's right-handed frame.</summary>
    private static (float[] Positions, byte[] Colors) WorldTriangles(Scene scene)
    {
        var pos = new List<float>();
        var col = new List<byte>();
        foreach (SceneObject o in scene.Objects)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { Mesh: EngineMesh mesh }) continue;
            Matrix4x4 m = o.Node.LocalToWorld;
            foreach (int i in mesh.Indices)
            {
                Vector3 p = Vector3.Transform(mesh.Positions[i], m);
                pos.Add(p.X); pos.Add(p.Y); pos.Add(-p.Z);
                var c = mesh.Colors[i];
                col.Add((byte)(c.R * 255)); col.Add((byte)(c.G * 255)); col.Add((byte)(c.B * 255)); col.Add(255);
            }
        }
        return (pos.ToArray(), col.ToArray());
    }

    private static double BareLoop(float[] positions, byte[] colors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare raylib");
        var meshes = new List<Raylib_cs.Mesh>();
        const int chunk = 3 * 20000; // vertices per mesh, whole triangles
        int vertices = positions.Length / 3;
        for (int start = 0; start < vertices; start += chunk)
        {
            int count = Math.Min(chunk, vertices - start);
            var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = count / 3 };
            mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
            mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
            fixed (float* p = &positions[start * 3]) Buffer.MemoryCopy(p, mesh.Vertices, count * 12, count * 12);
            fixed (byte* c = &colors[start * 4]) Buffer.MemoryCopy(c, mesh.Colors, count * 4, count * 4);
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        Material material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, 1.7f, 8f), new Vector3(0f, 1.4f, -10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var sw = new Stopwatch();
        double total = 0;
        for (int frame = 0; frame < Frames && !Raylib.WindowShouldClose(); frame++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (Raylib_cs.Mesh mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= 10) total += sw.Elapsed.TotalMilliseconds;
        }
        Raylib.CloseWindow();
        return total / Math.Max(1, Frames - 10);
    }
}
