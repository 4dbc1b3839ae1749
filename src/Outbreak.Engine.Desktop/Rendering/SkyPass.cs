using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from the sky colour at the top of the screen to the fog colour at the
/// bottom, drawn after the opaque world at the far plane with the depth test on, so it fills only
/// the pixels nothing else covered (filling the whole screen first and drawing over it costs a
/// software rasteriser a full screen of pixels every frame).
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const int Float = 0x1406;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aCorner;
        uniform vec3 uTop;
        uniform vec3 uBottom;
        out vec3 vColor;
        void main() {
            vColor = mix(uBottom, uTop, aCorner.y * 0.5 + 0.5);
            gl_Position = vec4(aCorner, 0.99999, 1.0); // just short of the cleared depth, behind all geometry
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 vColor;
        out vec4 fragColor;
        void main() { fragColor = vec4(vColor, 1.0); }
        """;

    private readonly Shader _shader;
    private readonly int _top, _bottom;
    private readonly uint _vao, _corners;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(_shader, "uTop");
        _bottom = Raylib.GetShaderLocation(_shader, "uBottom");
        // One triangle over the whole screen (its corners beyond the edges are clipped).
        float[] corners = [-1f, -1f, 3f, -1f, -1f, 3f];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = corners) _corners = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public bool IsValid => _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Fills the pixels left uncovered; the depth test must be on (nothing is written to depth).</summary>
    public void Draw(SceneEnvironment env)
    {
        Rlgl.EnableShader(_shader.Id);
        Vector3 top = Rgb(env.SkyColor), bottom = Rgb(env.FogColor);
        Rlgl.SetUniform(_top, &top, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_bottom, &bottom, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_corners);
        Raylib.UnloadShader(_shader);
    }
}
