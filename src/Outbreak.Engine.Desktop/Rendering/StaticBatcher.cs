using System.Numerics;
using Outbreak.Engine.Rendering;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into one mesh per square of the ground (<see cref="StaticMerge"/>)
/// and kept on the card; rebuilt when the scene's static set changes.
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
        _parts.Clear();
        foreach (MeshRenderer r in world.Renderers)
            if (r.IsStatic && r.Mesh is Mesh mesh) _parts.Add(new StaticMerge.Part(mesh, r.Node.LocalToWorld, r.Tint));
        foreach (StaticMerge.Square sq in StaticMerge.Build(_parts, CellSize, GpuMesh.MaxIndexedVertices))
            _chunks.Add(new Chunk(new GpuMesh(sq.Mesh), sq.Order, sq.Mesh.BoundsMin, sq.Mesh.BoundsMax));
        _parts.Clear();
        return true;
    }

    private readonly List<StaticMerge.Part> _parts = new();

    public void Dispose()
    {
        foreach (Chunk c in _chunks) c.Gpu.Dispose();
        _chunks.Clear();
    }

    /// <summary>A merged square on the card; its triangles in <see cref="FacingOrder"/>, so faces turned away can be left out.</summary>
    internal sealed record Chunk(GpuMesh Gpu, FacingOrder Order, Vector3 Min, Vector3 Max)
    {
        /// <summary>Draws the faces that may be turned towards eye; returns the triangles handed over.</summary>
        public int Draw(Vector3 eye, ref int drawCalls)
        {
            int indices = 0;
            for (int s = 0; s < Order.Directions; s++)
            {
                (int first, int count) = Order.Visible(s, eye);
                if (count == 0) continue;
                Gpu.DrawRange(first, count);
                indices += count;
                drawCalls++;
            }
            int rest = Order.Indices.Length - Order.RestStart;
            if (rest > 0)
            {
                Gpu.DrawRange(Order.RestStart, rest);
                indices += rest;
                drawCalls++;
            }
            return indices / 3;
        }
    }
}
