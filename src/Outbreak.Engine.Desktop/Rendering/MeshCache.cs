using Outbreak.Engine.Rendering;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Engine meshes on the card, uploaded on first use and again when their version changes. A few
/// frames after a scene loads, every mesh not drawn since the load (the previous scene's) is
/// released; meshes nobody drew for a while are released too.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    // Long enough for the new scene to have drawn what it shows; meshes shared with the previous
    // scene (the cast, the props) are then in use again and stay on the card.
    private const long SweepAfterSceneFrames = 3;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = new();
    private long _frame;
    private long _sceneStart = -1;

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

    /// <summary>A scene has loaded: what it does not draw in its first frames goes.</summary>
    public void SceneLoaded() => _sceneStart = _frame;

    /// <summary>Called once per frame; after a scene load, and now and then, drops meshes left unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_sceneStart >= 0 && _frame - _sceneStart == SweepAfterSceneFrames)
        {
            foreach ((Mesh mesh, GpuMesh gpu) in _meshes)
                if (gpu.LastUsedFrame < _sceneStart) _evict.Add(mesh);
            _sceneStart = -1;
        }
        else if (_frame % 300 == 0)
        {
            foreach ((Mesh mesh, GpuMesh gpu) in _meshes)
                if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        }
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
