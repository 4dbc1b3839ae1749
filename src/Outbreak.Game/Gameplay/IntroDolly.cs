using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Drifts an intro camera slowly sideways so the opening shot is not a still.</summary>
public class IntroDolly : Component
{
    public float speed = 0.6f;
    private Vector3 _lookAt;

    protected override void Started() => _lookAt = Node.Position + Node.Forward * 20f;

    protected override void Update()
    {
        Node.Position += Node.Right * (speed * Clock.DeltaTime);
        Node.LookAt(_lookAt);
    }
}
