using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Menu;

/// <summary>The menu's backdrop camera: a slow sway and drift, so the street behind the menu feels alive.</summary>
public class CameraDrift : Component
{
    public float swayMetres = 0.6f;
    public float period = 24f;
    public Vector3 lookAt = new(0f, 1.4f, 10f);

    private Vector3 _home;
    private float _t;

    protected override void Created() => _home = Node.Position;

    protected override void Update()
    {
        _t += Clock.UnscaledDeltaTime;
        float a = _t * 2f * MathF.PI / period;
        Node.Position = _home + new Vector3(MathF.Sin(a) * swayMetres, MathF.Sin(a * 0.5f) * 0.12f, MathF.Sin(a * 0.7f) * 0.8f);
        Node.LookAt(lookAt + new Vector3(MathF.Sin(a * 0.8f) * 0.8f, 0f, 0f));
    }
}
