using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Our lit shader: one sun, hemisphere ambient, smoothed distance fog, vertex colours times a tint.
/// Meshes carry face normals, so facets stay flat and light is worked out per vertex. Two programs share the source: one takes the
/// model matrix and tint as uniforms (merged static geometry), the other per instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int PositionAttrib = 0, NormalAttrib = 1, ColorAttrib = 2, InstanceModelAttrib = 3, InstanceTintAttrib = 7;
    public const int BoneAttrib = 3; // skinned program only, in place of the instance matrix

    /// <summary>Texels per row of a body palette texture (a power of two; a bone's four texels never straddle a row).</summary>
    public const int PaletteWidth = 1024;

    // Faces are flat (one normal per face), so lighting a face at its corners is exact: the sun and
    // ambient are worked out per vertex, and the fragment stage only adds the distance fog, which
    // does change across a face and stays per pixel (a large ground face would wash out otherwise).
    private const string Vertex = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        #if defined(SKINNED)
        // A body of boxes: each vertex follows one bone, read from the palette texture: per body
        // (one per instance) and bone, three rows of the bone's world matrix and its tint.
        layout(location = 3) in float aBone;
        uniform sampler2D uPalette;
        uniform int uPaletteBase;
        uniform int uBones;
        #elif defined(INSTANCED)
        layout(location = 3) in mat4 aModel;
        layout(location = 7) in vec4 aTint;
        #else
        uniform mat4 uModel;
        uniform vec4 uTint;
        #endif
        uniform mat4 uViewProj;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec3 uRimDir;
        uniform vec3 uRimColor;
        uniform vec3 uCameraPos;
        #ifdef SKINNED
        flat out vec3 vLit;   // a skinned box shares its corners: each triangle takes its last corner's light
        flat out float vAlpha;
        #else
        out vec3 vLit;
        out float vAlpha;
        #endif
        out vec3 vFromEye;
        void main() {
        #if defined(SKINNED)
            int t = uPaletteBase + (gl_InstanceID * uBones + int(aBone)) * 4;
            ivec2 at = ivec2(t & (PALETTE_WIDTH - 1), t / PALETTE_WIDTH);
            mat4 model = transpose(mat4(texelFetch(uPalette, at, 0), texelFetch(uPalette, at + ivec2(1, 0), 0),
                                        texelFetch(uPalette, at + ivec2(2, 0), 0), vec4(0.0, 0.0, 0.0, 1.0)));
            vec4 tint = texelFetch(uPalette, at + ivec2(3, 0), 0);
        #elif defined(INSTANCED)
            mat4 model = aModel; vec4 tint = aTint;
        #else
            mat4 model = uModel; vec4 tint = uTint;
        #endif
            vec4 world = model * vec4(aPosition, 1.0);
            mat3 m = mat3(model);
            // Inverse-transpose of a rotation times a scale, without inverting anything.
            // (A hidden bone has a zero matrix: its box shrinks to a point; keep its normal finite.)
            vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            vec3 n = normalize(m * (aNormal / s2));
            float sun = max(dot(n, -uSunDir), 0.0);
            vec3 ambient = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
            vec4 color = aColor * tint;
            vLit = color.rgb * (ambient + uRimColor * max(dot(n, -uRimDir), 0.0) + uSunColor * sun);
            vAlpha = color.a;
            vFromEye = world.xyz - uCameraPos;
            gl_Position = uViewProj * world;
        }
        """;

    private const string Fragment = """
        #ifdef SKINNED
        flat in vec3 vLit;
        flat in float vAlpha;
        #else
        in vec3 vLit;
        in float vAlpha;
        #endif
        in vec3 vFromEye;
        uniform vec3 uFogColor;
        uniform vec2 uFog;        // start, 1 / (end - start)
        out vec4 fragColor;
        void main() {
            float fog = clamp((length(vFromEye) - uFog.x) * uFog.y, 0.0, 1.0);
            fragColor = vec4(mix(vLit, uFogColor, fog * fog * (3.0 - 2.0 * fog)), vAlpha);
        }
        """;

    private const string Header = "#version 330\n";

    public LitShader()
    {
        Plain = new Program(Raylib.LoadShaderFromMemory(Header + Vertex, Header + Fragment), instanced: false);
        Instanced = new Program(Raylib.LoadShaderFromMemory(Header + "#define INSTANCED\n" + Vertex, Header + Fragment), instanced: true);
        Skinned = new Program(Raylib.LoadShaderFromMemory(Header + $"#define SKINNED\n#define PALETTE_WIDTH {PaletteWidth}\n" + Vertex, Header + "#define SKINNED\n" + Fragment), instanced: true);
    }

    public Program Plain { get; }
    public Program Instanced { get; }
    /// <summary>Bodies of boxes drawn from one skinned mesh and a palette texture, one instance per body.</summary>
    public Program Skinned { get; }

    public bool IsValid => Plain.Shader.Id != Rlgl.GetShaderIdDefault() && Instanced.Shader.Id != Rlgl.GetShaderIdDefault() && Skinned.Shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        Raylib.UnloadShader(Plain.Shader);
        Raylib.UnloadShader(Instanced.Shader);
        Raylib.UnloadShader(Skinned.Shader);
    }

    internal sealed class Program
    {
        private readonly int _viewProj, _model, _tint, _sunDir, _sunColor, _sky, _ground, _fogColor, _fog, _camera;
        private readonly int _palette, _paletteBase, _bones;
        private readonly int _rimDir, _rimColor;

        public Program(Shader shader, bool instanced)
        {
            Shader = shader;
            _viewProj = Raylib.GetShaderLocation(shader, "uViewProj");
            _model = instanced ? -1 : Raylib.GetShaderLocation(shader, "uModel");
            _tint = instanced ? -1 : Raylib.GetShaderLocation(shader, "uTint");
            _sunDir = Raylib.GetShaderLocation(shader, "uSunDir");
            _sunColor = Raylib.GetShaderLocation(shader, "uSunColor");
            _sky = Raylib.GetShaderLocation(shader, "uSkyAmbient");
            _ground = Raylib.GetShaderLocation(shader, "uGroundAmbient");
            _fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
            _fog = Raylib.GetShaderLocation(shader, "uFog");
            _camera = Raylib.GetShaderLocation(shader, "uCameraPos");
            _palette = Raylib.GetShaderLocation(shader, "uPalette");
            _paletteBase = Raylib.GetShaderLocation(shader, "uPaletteBase");
            _bones = Raylib.GetShaderLocation(shader, "uBones");
            _rimDir = Raylib.GetShaderLocation(shader, "uRimDir");
            _rimColor = Raylib.GetShaderLocation(shader, "uRimColor");
        }

        public Shader Shader { get; }

        /// <summary>Binds the program and sets the frame's camera and environment.</summary>
        public void Begin(Matrix4x4 viewProj, Vector3 cameraPos, SceneEnvironment env)
        {
            Rlgl.EnableShader(Shader.Id);
            Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProj)); // our matrices are row-vector
            Vector3 sunDir = Vector3.Normalize(env.SunDirection.LengthSquared() > 0 ? env.SunDirection : -Vector3.UnitY);
            Vec3(_sunDir, sunDir);
            Vec3(_sunColor, Rgb(env.SunColor) * env.SunIntensity);
            Vec3(_sky, Rgb(env.SkyAmbient));
            Vec3(_ground, Rgb(env.GroundAmbient));
            Vec3(_fogColor, Rgb(env.FogColor));
            var fog = new Vector2(env.FogStart, 1f / MathF.Max(env.FogEnd - env.FogStart, 0.001f));
            Rlgl.SetUniform(_fog, &fog, (int)ShaderUniformDataType.Vec2, 1);
            Vec3(_camera, cameraPos);
            Vec3(_rimDir, env.RimDirection.LengthSquared() > 0 ? Vector3.Normalize(env.RimDirection) : -Vector3.UnitY);
            Vec3(_rimColor, Rgb(env.RimColor));
        }

        public void SetModel(Matrix4x4 model, EngineColor tint)
        {
            Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
            var t = new Vector4(tint.R, tint.G, tint.B, tint.A);
            Rlgl.SetUniform(_tint, &t, (int)ShaderUniformDataType.Vec4, 1);
        }

        /// <summary>Skinned program: the palette is on texture slot <paramref name="slot"/>; the next draw's bodies start at texel <paramref name="baseTexel"/>.</summary>
        public void SetPalette(int slot, int baseTexel, int bones)
        {
            Rlgl.SetUniform(_palette, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(_paletteBase, &baseTexel, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(_bones, &bones, (int)ShaderUniformDataType.Int, 1);
        }

        private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

        private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    }
}
