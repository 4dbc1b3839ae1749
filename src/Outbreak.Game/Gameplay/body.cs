using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>A rising puff (smoke, gas, a popup): climbs 1 unit a second and is gone 1.6 s after it appears.</summary>
public class body : Component
{
    /// <summary>Not read.</summary>
    public SceneObject? target;
    private bool _armed;

    protected override void OnEnabled()
    {
        if (_armed) return;
        _armed = true;
        Scene.Destroy(Object, 1.6f);
    }

    protected override void Update() => Node.Position += Vector3.UnitY * Clock.DeltaTime;
}
