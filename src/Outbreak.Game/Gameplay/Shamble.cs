using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>A backdrop walker: shuffles forward and starts again from the fog when it gets close.</summary>
public class Shamble : Component
{
    public float speed = 0.5f;
    public float loopFrom = 30f;
    public float loopTo = -1f;

    private float _startX;

    protected override void Created() => _startX = Node.Position.X;

    protected override void Update()
    {
        Node.Position += Node.Forward * (speed * Clock.DeltaTime);
        // Back into the fog on the line it started on: walking at a slant, it would otherwise drift
        // a few metres sideways each time round and end up in the houses on a long stay in the menu.
        if (Node.Position.Z < loopTo) Node.Position = Node.Position with { X = _startX, Z = loopFrom };
    }
}
