using System.Numerics;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// Screen rectangles drawn with one call: flat colour ones with rounded corners (bar layers), and
/// glyphs cut from one texture (a font atlas). Each quad is a rectangle, a texture rectangle, a
/// colour and a corner radius; the corners are rounded per pixel, so a quad is four corners however
/// round it is. Pixels come out as raylib draws the same shapes: a pixel is covered when its centre
/// is inside, glyphs are sampled with the atlas's own filtering, blended over what is there in the
/// order the quads were added.
/// The quads' corners are written out into one vertex buffer and drawn as one indexed list rather
/// than instanced: the software rasteriser runs its whole vertex pipeline once per instance, which
/// for a thousand small quads cost more than the quads themselves. Buffers grow once and are
/// reused, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class ScreenQuads : IDisposable
{
    private const int Float = 0x1406;
    private const int VertexFloats = 14; // position 2, uv 2, colour 4, from the centre 2, shape 4
    private const int QuadFloats = 4 * VertexFloats;
    /// <summary>16-bit indices reach 65,536 corners: quads beyond this many go in a further draw.</summary>
    private const int MaxQuadsPerDraw = 16384;
    private const int PositionAttrib = 0, UvAttrib = 1, ColorAttrib = 2, FromCentreAttrib = 3, ShapeAttrib = 4;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aFromCentre;
        layout(location = 4) in vec4 aShape;  // half size less the radius (xy), corner radius, 1 when textured
        uniform mat4 uMvp;
        out vec2 vFromCentre;
        out vec2 vUv;
        out vec4 vColor;
        flat out vec4 vShape;
        void main() {
            vFromCentre = aFromCentre;
            vShape = aShape;
            vUv = aUv;
            vColor = aColor;
            gl_Position = uMvp * vec4(aPosition, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 vFromCentre;
        in vec2 vUv;
        in vec4 vColor;
        flat in vec4 vShape;
        uniform sampler2D uAtlas;
        out vec4 fragColor;
        void main() {
            if (vShape.z > 0.0 && length(max(abs(vFromCentre) - vShape.xy, 0.0)) > vShape.z) discard;
            fragColor = vColor * mix(vec4(1.0), texture(uAtlas, vUv), vShape.w);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _atlas;
    private uint _vao, _vertices, _indices;
    private int _capacity;
    /// <summary>Room made up front: a crowd's bars and a few popups, so play does not grow the buffers.</summary>
    private const int InitialQuads = 1024;

    private float[] _data = new float[InitialQuads * QuadFloats];

    public ScreenQuads()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _mvp = Raylib.GetShaderLocation(_shader, "uMvp");
        _atlas = Raylib.GetShaderLocation(_shader, "uAtlas");
    }

    public bool IsValid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Quads added since the last draw.</summary>
    public int Count { get; private set; }

    /// <summary>A flat rectangle; corners rounded by radius pixels (0 for square).</summary>
    public void Flat(float x, float y, float w, float h, float radius, Color c) => Add(x, y, w, h, 0f, 0f, 0f, 0f, radius, 0f, c);

    /// <summary>A rectangle showing the texture's part from (u0, v0) to (u1, v1).</summary>
    public void Textured(float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color c) => Add(x, y, w, h, u0, v0, u1, v1, 0f, 1f, c);

    private void Add(float x, float y, float w, float h, float u0, float v0, float u1, float v1, float radius, float textured, Color c)
    {
        if (c.A == 0) return;
        if ((Count + 1) * QuadFloats > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f, a = c.A / 255f;
        float hx = w * 0.5f, hy = h * 0.5f, sx = hx - radius, sy = hy - radius;
        int i = Count++ * QuadFloats;
        // Corners in raylib's order for a quad: top-left, bottom-left, bottom-right, top-right.
        Corner(i, x, y, u0, v0, -hx, -hy);
        Corner(i + VertexFloats, x, y + h, u0, v1, -hx, hy);
        Corner(i + 2 * VertexFloats, x + w, y + h, u1, v1, hx, hy);
        Corner(i + 3 * VertexFloats, x + w, y, u1, v0, hx, -hy);

        void Corner(int at, float px, float py, float u, float v, float fx, float fy)
        {
            float[] d = _data;
            d[at] = px; d[at + 1] = py; d[at + 2] = u; d[at + 3] = v;
            d[at + 4] = r; d[at + 5] = g; d[at + 6] = b; d[at + 7] = a;
            d[at + 8] = fx; d[at + 9] = fy;
            d[at + 10] = sx; d[at + 11] = sy; d[at + 12] = radius; d[at + 13] = textured;
        }
    }

    /// <summary>
    /// Draws the quads added (textured ones from the atlas) over what raylib has drawn so far, with
    /// raylib's current matrices and blending, and empties the list.
    /// </summary>
    public void Draw(Texture2D atlas)
    {
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive(); // what raylib holds goes first
        Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        int unit = 0;
        Rlgl.SetUniform(_atlas, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas.Id);
        Rlgl.DisableBackfaceCulling();
        if (Count > _capacity) Grow();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = _data)
        {
            Rlgl.EnableVertexBuffer(_vertices);
            Rlgl.UpdateVertexBuffer(_vertices, p, Count * QuadFloats * sizeof(float), 0);
            for (int first = 0; first < Count; first += MaxQuadsPerDraw)
            {
                int quads = Math.Min(MaxQuadsPerDraw, Count - first);
                if (first > 0) Layout(first * 4); // the next run of corners starts where 16-bit indices begin again
                Rlgl.DrawVertexArrayElements(0, quads * 6, null);
            }
            if (Count > MaxQuadsPerDraw) Layout(0);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Count = 0;
    }

    /// <summary>Room for at least the quads added: a vertex buffer, and the unchanging two-triangles-a-quad index list.</summary>
    private void Grow()
    {
        if (_vao != 0) Unload();
        _capacity = Math.Max(InitialQuads, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(Count, _data.Length / QuadFloats)));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vertices = Rlgl.LoadVertexBuffer(null, _capacity * QuadFloats * sizeof(float), true);
        Layout(0);
        int quads = Math.Min(_capacity, MaxQuadsPerDraw);
        var indices = new ushort[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, at = q * 6;
            // The two triangles raylib makes of a quad: (0, 1, 2) and (0, 2, 3).
            indices[at] = (ushort)v; indices[at + 1] = (ushort)(v + 1); indices[at + 2] = (ushort)(v + 2);
            indices[at + 3] = (ushort)v; indices[at + 4] = (ushort)(v + 2); indices[at + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) _indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the attributes at the vertex buffer from a given corner on.</summary>
    private void Layout(int firstCorner)
    {
        const int stride = VertexFloats * sizeof(float);
        int b = firstCorner * stride;
        Rlgl.EnableVertexBuffer(_vertices);
        Attribute(PositionAttrib, 2, stride, b);
        Attribute(UvAttrib, 2, stride, b + 8);
        Attribute(ColorAttrib, 4, stride, b + 16);
        Attribute(FromCentreAttrib, 2, stride, b + 32);
        Attribute(ShapeAttrib, 4, stride, b + 40);
    }

    private static void Attribute(uint loc, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(loc, size, Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(loc);
    }

    private void Unload()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
        _vao = 0;
    }

    public void Dispose()
    {
        if (_vao != 0) Unload();
        Raylib.UnloadShader(_shader);
    }
}
