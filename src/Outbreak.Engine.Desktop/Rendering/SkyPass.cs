using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from the fog colour at the horizon up to the sky colour, the sun's disc with
/// a glow around it, and two layers of cloud from one small tiling texture, drawn after the opaque
/// world at the far plane with the depth test on, so it fills only the pixels nothing else covered
/// (filling the whole screen first and drawing over it costs a software rasteriser a full screen of
/// pixels every frame). Each pixel's direction comes from the camera's corners, interpolated.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const int Float = 0x1406;
    private const int CloudSlot = 3;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803, Linear = 0x2601, Repeat = 0x2901;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aCorner;
        uniform vec3 uForward;
        uniform vec3 uRight;  // scaled by the half-width of the view at one metre
        uniform vec3 uUp;     // scaled by the half-height
        out vec3 vDir;
        void main() {
            vDir = uForward + aCorner.x * uRight + aCorner.y * uUp;
            gl_Position = vec4(aCorner, 0.99999, 1.0); // just short of the cleared depth, behind all geometry
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 vDir;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uToSun;
        uniform vec3 uSunColor;
        uniform vec3 uCloudColor;
        uniform vec3 uCloud;   // cover 0..1, disc cosine, drift
        uniform sampler2D uClouds;
        out vec4 fragColor;
        void main() {
            vec3 d = normalize(vDir);
            float up = max(d.y, 0.0);
            vec3 sky = mix(uHorizon, uTop, smoothstep(0.0, 0.55, up));
            float toward = max(dot(d, uToSun), 0.0);
            sky += uSunColor * (0.35 * pow(toward, 12.0) * (1.0 - uCloud.x * 0.6));
            // Clouds on a flat layer overhead, thinning out towards the horizon.
            vec2 uv = d.xz / (up + 0.12) * 0.18;
            vec2 n = texture(uClouds, uv + vec2(uCloud.z, 0.0)).rg;
            float shape = n.r * 0.65 + n.g * 0.35;
            float cover = smoothstep(1.0 - uCloud.x, 1.25 - uCloud.x * 0.75, shape) * smoothstep(0.0, 0.18, up);
            float disc = smoothstep(uCloud.y - 0.00004, uCloud.y + 0.00004, dot(d, uToSun)) * (1.0 - cover);
            sky = mix(sky, uSunColor * 1.15, disc * (1.0 - uCloud.x * 0.8));
            vec3 cloud = mix(uHorizon * 0.85, uCloudColor, n.g * 0.5 + 0.5 * (1.0 - cover * 0.4)) + uSunColor * (0.25 * pow(toward, 6.0));
            fragColor = vec4(mix(sky, cloud, cover * 0.92), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _top, _horizon, _toSun, _sunColor, _cloudColor, _cloud, _clouds, _forward, _right, _up;
    private readonly uint _vao, _corners, _cloudTexture;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(_shader, "uTop");
        _horizon = Raylib.GetShaderLocation(_shader, "uHorizon");
        _toSun = Raylib.GetShaderLocation(_shader, "uToSun");
        _sunColor = Raylib.GetShaderLocation(_shader, "uSunColor");
        _cloudColor = Raylib.GetShaderLocation(_shader, "uCloudColor");
        _cloud = Raylib.GetShaderLocation(_shader, "uCloud");
        _clouds = Raylib.GetShaderLocation(_shader, "uClouds");
        _forward = Raylib.GetShaderLocation(_shader, "uForward");
        _right = Raylib.GetShaderLocation(_shader, "uRight");
        _up = Raylib.GetShaderLocation(_shader, "uUp");
        // One triangle over the whole screen (its corners beyond the edges are clipped).
        float[] corners = [-1f, -1f, 3f, -1f, -1f, 3f];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = corners) _corners = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();

        byte[] clouds = CloudNoise.Make(CloudNoise.Size);
        fixed (byte* p = clouds) _cloudTexture = Rlgl.LoadTexture(p, CloudNoise.Size, CloudNoise.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(_cloudTexture, MagFilter, Linear);
        Rlgl.TextureParameters(_cloudTexture, MinFilter, Linear);
        Rlgl.TextureParameters(_cloudTexture, WrapS, Repeat);
        Rlgl.TextureParameters(_cloudTexture, WrapT, Repeat);
    }

    public bool IsValid => _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Fills the pixels left uncovered; the depth test must be on (nothing is written to depth).</summary>
    public void Draw(SceneEnvironment env, Camera camera, float aspect)
    {
        Rlgl.EnableShader(_shader.Id);
        Quaternion r = camera.Node.Rotation;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Vec3(_forward, Vector3.Transform(Vector3.UnitZ, r));
        Vec3(_right, Vector3.Transform(Vector3.UnitX, r) * (tanY * aspect));
        Vec3(_up, Vector3.Transform(Vector3.UnitY, r) * tanY);
        Vec3(_top, Rgb(env.SkyColor));
        Vec3(_horizon, Rgb(env.FogColor));
        Vector3 toSun = env.SunDirection.LengthSquared() > 0 ? -Vector3.Normalize(env.SunDirection) : Vector3.UnitY;
        Vec3(_toSun, toSun);
        Vec3(_sunColor, Rgb(env.SunColor));
        Vec3(_cloudColor, Rgb(env.CloudColor));
        float disc = env.SunDiscDegrees > 0f ? MathF.Cos(env.SunDiscDegrees * MathF.PI / 180f) : 2f;
        var cloud = new Vector3(Math.Clamp(env.CloudCover, 0f, 1f), disc, (float)(Raylib.GetTime() * 0.002 % 1.0));
        Vec3(_cloud, cloud);
        int slot = CloudSlot;
        Rlgl.SetUniform(_clouds, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(CloudSlot);
        Rlgl.EnableTexture(_cloudTexture);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    private void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadTexture(_cloudTexture);
        Raylib.UnloadShader(_shader);
    }
}
