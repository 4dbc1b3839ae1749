using Outbreak.Engine.Rendering;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Engine meshes on the card, uploaded on first use and again when their version changes.
/// Meshes nobody drew for a while (a previous scene's) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = new();
    private long _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh);
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Called once per frame; now and then drops meshes left unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach ((Mesh mesh, GpuMesh gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (Mesh m in _evict)
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
