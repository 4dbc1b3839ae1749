using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Outbreak.Demo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Color = Outbreak.Engine.Mathx.Color;
using EngineMesh = Outbreak.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Outbreak.Bench.Rendering;

/// <summary>
/// The yardstick for our renderer: a plain raylib program that draws the same world triangles
/// (merged into a few big meshes), lit the same way (sun and hemisphere ambient per vertex, the
/// same smoothed distance fog per pixel), cleared to the sky colour, from the demo's moving camera,
/// every frame. Nothing is culled or sorted: it is what the simplest program would do.
/// </summary>
public static unsafe class BareLoop
{
    /// <summary>
    /// Positions and normals arrive in world space, so no model matrix is applied to them and the
    /// eye can be subtracted directly. The ambient blend is all sky for a normal pointing up, all
    /// ground for one pointing down and half of each for a wall. The sun direction is the way the
    /// light travels, hence the minus sign in the dot product. The attribute names and mvp are
    /// those raylib binds by default.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 eye;
        out vec3 lit;
        out vec3 fromEye;
        void main() {
            vec3 n = normalize(vertexNormal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            lit = vertexColor.rgb * (ambient + sunColor * max(dot(n, -sunDir), 0.0));
            fromEye = vertexPosition - eye;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fog vector holds the start and end distance. The curve eases in and out: a quarter of
    /// the way gives about 0.16, half way gives 0.5. The lower bound of 0.001 avoids a division by
    /// zero when start and end are equal.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 lit;
        in vec3 fromEye;
        uniform vec3 fogColor;
        uniform vec2 fog;
        out vec4 fragColor;
        void main() {
            float f = clamp((length(fromEye) - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, f * f * (3.0 - 2.0 * f)), 1.0);
        }
        """;

    /// <summary>Every enabled renderer's triangles in world space, in raylib's right-handed frame (z mirrored), tint baked in.</summary>
    public sealed record Triangles(float[] Positions, float[] Normals, byte[] Colors)
    {
        /// <summary>
        /// A triangle takes nine floats: three corners of three coordinates.
        /// </summary>
        public int Count => Positions.Length / 9;
    }

    /// <summary>
    /// Walks the index lists and writes out a full vertex per index, so shared vertices are
    /// repeated and the result needs no index buffer. The arrays stay in step: three position
    /// floats, three normal floats and four colour bytes per vertex.
    /// </summary>
    public static Triangles Capture(GameEngine engine)
    {
        var pos = new List<float>();
        var nor = new List<float>();
        var col = new List<byte>();
        foreach (MeshRenderer r in engine.Render.Renderers)
        {
            // Objects switched off in the hierarchy and renderers without a mesh add nothing.
            if (!r.Object.ActiveInHierarchy || r.Mesh is not EngineMesh mesh) continue;
            Matrix4x4 m = r.Node.LocalToWorld;
            foreach (int i in mesh.Indices)
            {
                Vector3 p = Vector3.Transform(mesh.Positions[i], m);
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m));
                pos.Add(p.X); pos.Add(p.Y); pos.Add(-p.Z);
                nor.Add(n.X); nor.Add(n.Y); nor.Add(-n.Z);
                Color c = mesh.Colors[i], t = r.Tint;
                c = new Color(c.R * t.R, c.G * t.G, c.B * t.B, 1f);
                col.Add(Byte(c.R)); col.Add(Byte(c.G)); col.Add(Byte(c.B)); col.Add(255);
            }
        }
        return new Triangles(pos.ToArray(), nor.ToArray(), col.ToArray());
    }

    /// <summary>Opens its own window and draws the triangles for frames frames; frame times in ms, warm-up left out.</summary>
    public static double[] Run(Triangles world, SceneEnvironment env, int frames, string? screenshot = null, int width = 1280, int height = 720)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare raylib");
        if (!Raylib.IsWindowReady()) throw new BenchSkipped("the bare loop's window could not be opened");
        var meshes = new List<Mesh>();
        const int chunk = 3 * 20000; // vertices per mesh, whole triangles
        int vertices = world.Positions.Length / 3;
        for (int start = 0; start < vertices; start += chunk)
        {
            int count = Math.Min(chunk, vertices - start);
            var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
            mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
            mesh.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
            mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
            fixed (float* p = &world.Positions[start * 3]) Buffer.MemoryCopy(p, mesh.Vertices, count * 12, count * 12);
            fixed (float* n = &world.Normals[start * 3]) Buffer.MemoryCopy(n, mesh.Normals, count * 12, count * 12);
            fixed (byte* c = &world.Colors[start * 4]) Buffer.MemoryCopy(c, mesh.Colors, count * 4, count * 4);
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Vector3 sun = Vector3.Normalize(env.SunDirection);
        SetVec3(shader, "sunDir", new Vector3(sun.X, sun.Y, -sun.Z));
        SetVec3(shader, "sunColor", Rgb(env.SunColor) * env.SunIntensity);
        SetVec3(shader, "skyAmbient", Rgb(env.SkyAmbient));
        SetVec3(shader, "groundAmbient", Rgb(env.GroundAmbient));
        SetVec3(shader, "fogColor", Rgb(env.FogColor));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fog"), new Vector2(env.FogStart, env.FogEnd), ShaderUniformDataType.Vec2);
        int eyeLoc = Raylib.GetShaderLocation(shader, "eye");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Raylib_cs.Color sky = new(Byte(env.SkyColor.R), Byte(env.SkyColor.G), Byte(env.SkyColor.B), (byte)255);

        var times = new List<double>();
        var sw = new Stopwatch();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            sw.Restart();
            // The demo's camera at the same moment of a fixed 60 Hz clock, mirrored like the triangles.
            (Vector3 at, Vector3 euler) = DemoCameraPath.At((frame + 1) / 60f);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(euler));
            Vector3 eye = new(at.X, at.Y, -at.Z);
            var camera = new Camera3D(eye, eye + new Vector3(forward.X, forward.Y, -forward.Z), Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.SetShaderValue(shader, eyeLoc, eye, ShaderUniformDataType.Vec3);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera);
            Rlgl.SetCullFace(0); // mirrored twice (z, then a right-handed camera), fronts still wind clockwise on screen
            foreach (Mesh mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            if (screenshot is not null && frame == frames - 1) SaveScreen(screenshot);
            Raylib.EndDrawing();
            if (frame >= 10) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Raylib.UnloadShader(shader);
        foreach (Mesh mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return times.ToArray();
    }

    private static void SaveScreen(string path)
    {
        // raylib batches some of its drawing, so what is pending is flushed before the pixels are
        // read back.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static void SetVec3(Shader shader, string name, Vector3 v) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Out-of-range values are clamped instead of wrapping round in the cast: 1.2 becomes 306 and
    /// then 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
