using System.Numerics;
using Outbreak.Engine.Rendering;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into one mesh per square of the ground (<see cref="StaticMerge"/>)
/// and kept on the card; rebuilt when the scene's static set changes. Each frame a square hands the
/// card only the clusters of faces that may be seen (<see cref="FaceClusters"/>), in one draw.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 32f;
    private readonly List<Chunk> _chunks = new();
    private readonly List<StaticMerge.Part> _parts = new();
    private ushort[] _scratch = Array.Empty<ushort>();
    private int _builtVersion = -1;
    private GroundLight? _builtLight;

    public int ChunkCount => _chunks.Count;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    public bool Refresh(RenderWorld world)
    {
        GroundLight? light = world.Environment.GroundLight;
        if (world.StaticVersion == _builtVersion && ReferenceEquals(light, _builtLight)) return false;
        _builtVersion = world.StaticVersion;
        _builtLight = light;
        Dispose();
        foreach (MeshRenderer r in world.Renderers)
            if (r.IsStatic && r.Mesh is Mesh mesh) _parts.Add(new StaticMerge.Part(mesh, r.Node.LocalToWorld, r.Tint));
        foreach (StaticMerge.Square sq in StaticMerge.Build(_parts, CellSize, GpuMesh.MaxIndexedVertices, world.Environment))
        {
            _chunks.Add(new Chunk(new GpuMesh(sq.Mesh, dynamicIndices: true), sq.Clusters, sq.Mesh.BoundsMin, sq.Mesh.BoundsMax));
            if (sq.Clusters.Indices.Length > _scratch.Length) _scratch = new ushort[sq.Clusters.Indices.Length];
        }
        _parts.Clear();
        return true;
    }

    /// <summary>Draws the faces of a square that may be seen from eye within view; returns the triangles handed over.</summary>
    public int Draw(Chunk chunk, Vector3 eye, in Frustum view, float pixelsPerUnit, ref int drawCalls)
    {
        FaceClusters clusters = chunk.Clusters;
        ushort[] from = chunk.Indices, to = _scratch;
        int n = 0;
        for (int c = 0; c < clusters.Count; c++)
        {
            if (!clusters.MaySee(c, eye, view, pixelsPerUnit)) continue;
            (int first, int length) = clusters.Range(c);
            Array.Copy(from, first, to, n, length);
            n += length;
        }
        if (n == 0) return 0;
        chunk.Gpu.DrawIndices(to, n);
        drawCalls++;
        return n / 3;
    }

    public void Dispose()
    {
        foreach (Chunk c in _chunks) c.Gpu.Dispose();
        _chunks.Clear();
    }

    /// <summary>A merged square on the card with its clusters of faces (and their indices, to pick from each frame).</summary>
    internal sealed record Chunk(GpuMesh Gpu, FaceClusters Clusters, Vector3 Min, Vector3 Max)
    {
        public readonly ushort[] Indices = Array.ConvertAll(Clusters.Indices, i => (ushort)i);
    }
}
