namespace Outbreak.Engine.Rendering;

/// <summary>The enabled cameras; <see cref="Main"/> is the one with the highest depth (the latest enabled on a tie).</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in _cameras)
                if (c.IsActiveAndEnabled && (best is null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }

    public IReadOnlyList<Camera> All => _cameras;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
