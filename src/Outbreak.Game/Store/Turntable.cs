using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Store;

/// <summary>Turns its object about the vertical axis at a steady speed, with a gentle bob: a gun on show.</summary>
public class Turntable : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed = 28f;
    public float bobHeight = 0.03f;
    public float bobSeconds = 3f;

    private float _yaw, _baseY, _phase;

    protected override void Started()
    {
        _yaw = Node.LocalEulerAngles.Y;
        _baseY = Node.LocalPosition.Y;
        _phase = Node.Position.X; // neighbours do not bob in step
    }

    protected override void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        _yaw = (_yaw + speed * dt) % 360f;
        _phase += dt;
        Node.LocalRotation = Euler.ToRotation(0f, _yaw, 0f);
        Node.LocalPosition = Node.LocalPosition with { Y = _baseY + bobHeight * MathF.Sin(_phase * MathF.Tau / bobSeconds) };
    }
}
