using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The sky: a dome round the camera whose corners carry its colour — from the fog colour at the
/// horizon up to the sky colour, a glow round the sun and the level's clouds — and a small disc
/// for the sun (or the moon), drawn after the opaque world at the far plane with the depth test on,
/// so it fills only the pixels nothing else covered. The colours are worked out on the processor
/// when the environment changes; per pixel the rasteriser only blends them (a sky worked out per
/// pixel, or one read from a texture, costs a software rasteriser a few milliseconds a frame).
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const int Float = 0x1406, UnsignedByte = 0x1401;
    private const int Segments = 32;
    private const int DiscSides = 16;

    /// <summary>Elevations of the dome's rings, degrees: a skirt below the horizon, rings close together low down where the colour changes most.</summary>
    private static readonly float[] Rings = [-12f, 0f, 3f, 7f, 13f, 21f, 32f, 47f, 66f];

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aDirection;
        layout(location = 2) in vec4 aColor;
        uniform mat4 uViewProj; // the camera's turn and projection, no translation: the sky is infinitely far
        out vec3 vColor;
        void main() {
            vColor = aColor.rgb;
            vec4 p = uViewProj * vec4(aDirection, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w); // just short of the cleared depth, behind all geometry
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 vColor;
        out vec4 fragColor;
        void main() { fragColor = vec4(vColor, 1.0); }
        """;

    private readonly Shader _shader;
    private readonly int _viewProj;
    private readonly uint _vao, _directions, _colorBuffer, _indexBuffer;
    private readonly Vector3[] _dirs;
    private readonly byte[] _colors;
    private readonly int _indexCount, _discFirst;
    private readonly float[] _clouds;
    private Look _look;
    private bool _hasLook;

    private readonly record struct Look(EngineColor Sky, EngineColor Fog, Vector3 Sun, EngineColor SunColor, float Cover, EngineColor Cloud, float Disc);

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _viewProj = Raylib.GetShaderLocation(_shader, "uViewProj");
        _clouds = CloudLayer();

        // Dome: rings of Segments corners (the first corner repeated at the end), a cap at the top;
        // then the sun's disc: its middle and DiscSides corners, placed when the sun is known.
        int ringCorners = Segments + 1;
        _discFirst = Rings.Length * ringCorners + 1;
        _dirs = new Vector3[_discFirst + DiscSides + 1];
        _colors = new byte[_dirs.Length * 4];
        for (int r = 0; r < Rings.Length; r++)
        for (int k = 0; k < ringCorners; k++)
        {
            float el = Rings[r] * MathF.PI / 180f, az = k * MathF.Tau / Segments;
            _dirs[r * ringCorners + k] = new Vector3(MathF.Cos(el) * MathF.Cos(az), MathF.Sin(el), MathF.Cos(el) * MathF.Sin(az));
        }
        _dirs[_discFirst - 1] = Vector3.UnitY;
        var indices = new List<ushort>();
        for (int r = 0; r + 1 < Rings.Length; r++)
        for (int k = 0; k < Segments; k++)
        {
            int a = r * ringCorners + k, b = a + 1, c = a + ringCorners, d = c + 1;
            indices.AddRange([(ushort)a, (ushort)c, (ushort)b, (ushort)b, (ushort)c, (ushort)d]);
        }
        int top = (Rings.Length - 1) * ringCorners;
        for (int k = 0; k < Segments; k++) indices.AddRange([(ushort)(top + k), (ushort)(_discFirst - 1), (ushort)(top + k + 1)]);
        for (int k = 0; k < DiscSides; k++)
            indices.AddRange([(ushort)_discFirst, (ushort)(_discFirst + 1 + k), (ushort)(_discFirst + 1 + (k + 1) % DiscSides)]);
        _indexCount = indices.Count;

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = _dirs) _directions = Rlgl.LoadVertexBuffer(p, _dirs.Length * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(0, 3, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (byte* p = _colors) _colorBuffer = Rlgl.LoadVertexBuffer(p, _colors.Length, true);
        Rlgl.SetVertexAttribute(2, 4, UnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        ushort[] idx = indices.ToArray();
        fixed (ushort* p = idx) _indexBuffer = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public bool IsValid => _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Fills the pixels left uncovered; the depth test must be on (nothing is written to depth).</summary>
    public void Draw(SceneEnvironment env, Camera camera, float aspect)
    {
        var look = new Look(env.SkyColor, env.FogColor, env.SunDirection, env.SunColor, Math.Clamp(env.CloudCover, 0f, 1f), env.CloudColor, env.SunDiscDegrees);
        if (!_hasLook || look != _look) Colour(look);
        Matrix4x4 view = camera.ViewMatrix;
        view.M41 = view.M42 = view.M43 = 0f;
        Matrix4x4 viewProj = Matrix4x4.Transpose(view * camera.ProjectionMatrix(aspect));
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProj, viewProj);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    /// <summary>Works out every corner's colour for a new look and hands them to the card.</summary>
    private void Colour(Look look)
    {
        _look = look;
        _hasLook = true;
        Vector3 toSun = look.Sun.LengthSquared() > 0 ? -Vector3.Normalize(look.Sun) : Vector3.UnitY;
        Vector3 top = Rgb(look.Sky), horizon = Rgb(look.Fog), sun = Rgb(look.SunColor), cloud = Rgb(look.Cloud);
        for (int i = 0; i < _discFirst; i++)
        {
            Vector3 d = _dirs[i];
            float up = MathF.Max(d.Y, 0f);
            Vector3 c = Vector3.Lerp(horizon, top, SmoothStep(0f, 0.55f, up));
            float toward = MathF.Max(Vector3.Dot(d, toSun), 0f);
            c += sun * (0.35f * MathF.Pow(toward, 12f) * (1f - look.Cover * 0.6f));
            float shape = CloudAt(d.X / (up + 0.12f) * 0.18f, d.Z / (up + 0.12f) * 0.18f);
            float cover = SmoothStep(1f - look.Cover, 1.25f - look.Cover * 0.75f, shape) * SmoothStep(0f, 0.18f, up);
            Vector3 lit = Vector3.Lerp(horizon * 0.85f, cloud, 0.5f + 0.5f * (1f - cover * 0.4f)) + sun * (0.25f * MathF.Pow(toward, 6f));
            Put(i, Vector3.Lerp(c, lit, cover * 0.92f));
        }
        // The disc: a flat fan on the sphere round the sun's direction, its brightness dimmed by cover.
        float radius = look.Disc * MathF.PI / 180f;
        Vector3 side = Vector3.Normalize(Vector3.Cross(MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, toSun));
        Vector3 up2 = Vector3.Cross(toSun, side);
        _dirs[_discFirst] = toSun;
        for (int k = 0; k < DiscSides; k++)
        {
            float a = k * MathF.Tau / DiscSides;
            _dirs[_discFirst + 1 + k] = radius > 0f ? Vector3.Normalize(toSun + (side * MathF.Cos(a) + up2 * MathF.Sin(a)) * MathF.Tan(radius)) : toSun;
        }
        Vector3 disc = Vector3.Lerp(sun * 1.15f, Vector3.Lerp(horizon, top, 0.5f), look.Cover * 0.8f);
        for (int i = _discFirst; i < _dirs.Length; i++) Put(i, disc);
        fixed (Vector3* p = _dirs) Rlgl.UpdateVertexBuffer(_directions, p, _dirs.Length * sizeof(Vector3), 0);
        fixed (byte* p = _colors) Rlgl.UpdateVertexBuffer(_colorBuffer, p, _colors.Length, 0);
    }

    private void Put(int i, Vector3 c)
    {
        _colors[i * 4] = ToByte(c.X);
        _colors[i * 4 + 1] = ToByte(c.Y);
        _colors[i * 4 + 2] = ToByte(c.Z);
        _colors[i * 4 + 3] = 255;
    }

    /// <summary>The cloud shape at a point of the layer: the broad and the fine noise mixed, read between texels (it tiles).</summary>
    private float CloudAt(float u, float v)
    {
        int n = CloudNoise.Size;
        float x = (u - MathF.Floor(u)) * n, y = (v - MathF.Floor(v)) * n;
        int x0 = (int)x % n, y0 = (int)y % n, x1 = (x0 + 1) % n, y1 = (y0 + 1) % n;
        float tx = x - MathF.Floor(x), ty = y - MathF.Floor(y);
        float a = _clouds[y0 * n + x0], b = _clouds[y0 * n + x1], c = _clouds[y1 * n + x0], d = _clouds[y1 * n + x1];
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float[] CloudLayer()
    {
        byte[] t = CloudNoise.Make(CloudNoise.Size);
        var shape = new float[CloudNoise.Size * CloudNoise.Size];
        for (int i = 0; i < shape.Length; i++) shape[i] = (t[i * 4] * 0.65f + t[i * 4 + 1] * 0.35f) / 255f;
        return shape;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_directions);
        Rlgl.UnloadVertexBuffer(_colorBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Raylib.UnloadShader(_shader);
    }
}
