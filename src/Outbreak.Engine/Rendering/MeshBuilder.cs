using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Builds flat-shaded meshes: each face gets its own vertices and its normal (a flat quad's two
/// triangles share its four corners; a box is 24 vertices), so the low-poly facets read under one sun. Triangles are given clockwise seen from their front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Applied to every point added from now on (places parts of a compound mesh).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return this; // degenerate: nothing to see
        n /= len;
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        return this;
    }

    /// <summary>A quad a-b-c-d, clockwise seen from its front. A flat one shares its four corners between its two triangles.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 ta = Vector3.Transform(a, Transform), tb = Vector3.Transform(b, Transform);
        Vector3 tc = Vector3.Transform(c, Transform), td = Vector3.Transform(d, Transform);
        Vector3 n1 = Vector3.Cross(tb - ta, tc - ta), n2 = Vector3.Cross(tc - ta, td - ta);
        float l1 = n1.Length(), l2 = n2.Length();
        if (l1 < 1e-12f || l2 < 1e-12f || Vector3.Dot(n1 / l1, n2 / l2) < 0.99999f)
        {
            // Bent or degenerate: two triangles of their own, each with its own normal.
            Triangle(a, b, c, color);
            return Triangle(a, c, d, color);
        }
        Vector3 n = n1 / l1;
        int i = _positions.Count;
        _positions.Add(ta); _positions.Add(tb); _positions.Add(tc); _positions.Add(td);
        for (int k = 0; k < 4; k++) { _normals.Add(n); _colors.Add(color); }
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
        return this;
    }

    /// <summary>An axis-aligned box (in the builder's transform) around centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color);

    /// <summary>A box whose top face has its own colour (grass on dirt, snow on rock).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color sides, Color top)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), sides); // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), sides);     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), sides); // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), sides);     // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);       // top (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), sides); // bottom (-y)
        return this;
    }

    /// <summary>Appends another mesh through a matrix, its colours multiplied by tint.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Matrix4x4 m = transform * Transform;
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        int start = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], m));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            Color c = mesh.Colors[i];
            _colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        bool mirrored = m.GetDeterminant() < 0f; // a negative scale flips the winding back
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            _indices.Add(start + mesh.Indices[t]);
            _indices.Add(start + mesh.Indices[mirrored ? t + 2 : t + 1]);
            _indices.Add(start + mesh.Indices[mirrored ? t + 1 : t + 2]);
        }
        return this;
    }

    /// <summary>
    /// Appends some of another mesh's triangles (by triangle number) through a matrix, colours
    /// multiplied by tint; only the corners they use are copied.
    /// </summary>
    public MeshBuilder AppendTriangles(Mesh mesh, Matrix4x4 transform, Color tint, IReadOnlyList<int> triangles)
    {
        Matrix4x4 m = transform * Transform;
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = m.GetDeterminant() < 0f;
        var copied = new Dictionary<int, int>();
        foreach (int t in triangles)
        {
            int a = Corner(mesh.Indices[t * 3]);
            int b = Corner(mesh.Indices[t * 3 + (mirrored ? 2 : 1)]);
            int c = Corner(mesh.Indices[t * 3 + (mirrored ? 1 : 2)]);
            _indices.Add(a); _indices.Add(b); _indices.Add(c);
        }
        return this;

        int Corner(int v)
        {
            if (copied.TryGetValue(v, out int at)) return at;
            at = _positions.Count;
            _positions.Add(Vector3.Transform(mesh.Positions[v], m));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
            Color col = mesh.Colors[v];
            _colors.Add(new Color(col.R * tint.R, col.G * tint.G, col.B * tint.B, col.A * tint.A));
            copied[v] = at;
            return at;
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear();
        Transform = Matrix4x4.Identity;
    }
}
