using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// Moves the whole world back towards the origin when the player has gone far from it, so positions
/// keep their float precision on big maps. <see cref="shiftTime"/> tells the camera not to smooth
/// over the jump. It looks at the scene's roots only at the moment of a shift.
/// </summary>
public sealed class OriginShifter : Component
{
    public float shiftTime = -10f;
    public float threshold = 2000f;

    private readonly List<SceneObject> _roots = new();

    protected override void Update()
    {
        Vector3 p = Node.Position;
        if (p.X * p.X + p.Z * p.Z < threshold * threshold) return;
        var offset = new Vector3(-p.X, 0f, -p.Z);
        _roots.Clear();
        foreach (SceneObject o in Scene.Objects)
            if (o.IsAlive && o.Node.Parent is null) _roots.Add(o);
        foreach (SceneObject o in _roots) o.Node.Position += offset;
        shiftTime = Clock.Time;
    }
}
