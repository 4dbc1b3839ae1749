using System.Numerics;
using Outbreak.Engine.Rendering;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Merges every static renderer into one mesh per square of the ground (world transform and
/// tint baked into the vertices), so a whole level is a handful of draw calls that can still be
/// culled by square. Rebuilt when the scene's static set changes.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 32f;
    private readonly List<Chunk> _chunks = new();
    private int _builtVersion = -1;

    public int ChunkCount => _chunks.Count;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    public bool Refresh(RenderWorld world)
    {
        if (world.StaticVersion == _builtVersion) return false;
        _builtVersion = world.StaticVersion;
        Dispose();
        var cells = new Dictionary<(int, int), MeshBuilder>();
        foreach (MeshRenderer r in world.Renderers)
        {
            if (!r.IsStatic || r.Mesh is not Mesh mesh || mesh.VertexCount == 0) continue;
            Matrix4x4 m = r.Node.LocalToWorld;
            Vector3 c = Vector3.Transform(mesh.BoundsCenter, m);
            var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!cells.TryGetValue(key, out MeshBuilder? b)) cells[key] = b = new MeshBuilder();
            else if (b.VertexCount + mesh.VertexCount > GpuMesh.MaxIndexedVertices)
            {
                Add(b, key); // a full square: keep its indices 16-bit and start another
                cells[key] = b = new MeshBuilder();
            }
            b.Append(mesh, m, r.Tint);
        }
        foreach (((int, int) key, MeshBuilder b) in cells) Add(b, key);
        return true;
    }

    private void Add(MeshBuilder b, (int X, int Z) key)
    {
        Mesh merged = b.Build($"static {key.X},{key.Z}");
        _chunks.Add(new Chunk(new GpuMesh(merged), merged.BoundsCenter, merged.BoundsRadius));
    }

    public void Dispose()
    {
        foreach (Chunk c in _chunks) c.Gpu.Dispose();
        _chunks.Clear();
    }

    internal sealed record Chunk(GpuMesh Gpu, Vector3 Center, float Radius);
}
