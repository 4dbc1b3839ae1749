using System.Numerics;
using System.Runtime.CompilerServices;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Merges a scene's static renderers into one mesh per square of the ground (world placement and
/// tint baked into the vertices), so a whole scene is a handful of draws that can still be culled
/// square by square. A renderer goes whole into the square of its centre, unless it is larger than
/// half a square (the ground, a long wall): then each of its triangles goes to the square of its
/// own centre, so the squares out of view leave their part of it out too. Faces pressed against
/// another solid are dropped (<see cref="HiddenFaces"/>); each square's triangles come in <see cref="FaceClusters"/>.
/// With a scene's environment, the light baked over its ground (<see cref="GroundLight"/>) goes
/// into the colours of the vertices near the ground.
/// </summary>
public static class StaticMerge
{
    /// <summary>One merged mesh of a square (a square holding more corners than a mesh may have gets several).</summary>
    public sealed record Square(int X, int Z, Mesh Mesh, FaceClusters Clusters);

    /// <summary>A static renderer's mesh where it stands, with its tint.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 World, Color Tint);

    public static List<Square> Build(IEnumerable<Part> parts, float cellSize, int maxVertices, SceneEnvironment? lit = null)
    {
        var cells = new Dictionary<(int, int), MeshBuilder>();
        var squares = new List<Square>();
        var triangles = new Dictionary<(int, int), List<int>>();
        foreach (Part p in parts)
        {
            Mesh mesh = p.Mesh;
            if (mesh.VertexCount == 0) continue;
            float scale = MaxScale(p.World);
            if (mesh.BoundsRadius * scale <= cellSize * 0.5f)
            {
                Builder(Cell(Vector3.Transform(mesh.BoundsCenter, p.World), cellSize), mesh.VertexCount).Append(mesh, p.World, p.Tint);
                continue;
            }
            // Too big for one square: its triangles by where each one is.
            foreach (List<int> list in triangles.Values) list.Clear();
            int[] idx = mesh.Indices;
            for (int t = 0; t < idx.Length / 3; t++)
            {
                Vector3 centre = (mesh.Positions[idx[t * 3]] + mesh.Positions[idx[t * 3 + 1]] + mesh.Positions[idx[t * 3 + 2]]) / 3f;
                (int, int) key = Cell(Vector3.Transform(centre, p.World), cellSize);
                if (!triangles.TryGetValue(key, out List<int>? list)) triangles[key] = list = new List<int>();
                list.Add(t);
            }
            foreach (((int, int) key, List<int> list) in triangles)
                if (list.Count > 0) Builder(key, list.Count * 3).AppendTriangles(mesh, p.World, p.Tint, list);
        }
        foreach (((int, int) key, MeshBuilder b) in cells) Add(key, b);
        return squares;

        MeshBuilder Builder((int, int) key, int adding)
        {
            if (!cells.TryGetValue(key, out MeshBuilder? b)) cells[key] = b = new MeshBuilder();
            else if (b.VertexCount + adding > maxVertices)
            {
                Add(key, b); // a full square: keep its indices small and start another
                cells[key] = b = new MeshBuilder();
            }
            return b;
        }

        void Add((int X, int Z) key, MeshBuilder b)
        {
            Mesh built = HiddenFaces.Remove(b.Build($"static {key.X},{key.Z}"));
            if (lit?.GroundLight is GroundLight light) Bake(built, light, lit);
            FaceClusters clusters = FaceClusters.Build(built);
            squares.Add(new Square(key.X, key.Z, new Mesh(built.Name, built.Positions, built.Normals, built.Colors, clusters.Indices), clusters));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // once per merge, over every vertex
    private static void Bake(Mesh mesh, GroundLight light, SceneEnvironment env)
    {
        Color[] colors = mesh.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            Vector3 n = mesh.Normals[i];
            Vector3 k = light.Shade(mesh.Positions[i], n, env) * FaceTone(n, Vector3.Dot(mesh.Positions[i], n));
            Color c = colors[i];
            colors[i] = new Color(c.R * k.X, c.G * k.Y, c.B * k.Z, c.A);
        }
    }

    /// <summary>
    /// A shade within 3 % either side of one, the same for every corner of a flat face (they share
    /// its plane) and different from face to face: two sides of a building or two crates of one
    /// colour never read as one flat sheet of paint.
    /// </summary>
    private static float FaceTone(Vector3 n, float offset)
    {
        int h = (int)MathF.Round(n.X * 7f) * 73856093 ^ (int)MathF.Round(n.Y * 7f) * 19349663 ^ (int)MathF.Round(n.Z * 7f) * 83492791
            ^ (int)MathF.Round(offset * 4f) * 2654435;
        uint u = (uint)h;
        u = (u ^ (u >> 15)) * 2246822519u;
        u ^= u >> 13;
        return 0.97f + 0.06f * ((u & 0xffff) / 65535f);
    }

    private static (int, int) Cell(Vector3 p, float size) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));

    private static float MaxScale(Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
