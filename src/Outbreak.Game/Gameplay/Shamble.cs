using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>A backdrop walker: shuffles forward and starts again from the fog when it gets close.</summary>
public class Shamble : Component
{
    public float speed = 0.5f;
    public float loopFrom = 30f;
    public float loopTo = -1f;

    protected override void Update()
    {
        Node.Position += Node.Forward * (speed * Clock.DeltaTime);
        if (Node.Position.Z < loopTo) Node.Position = Node.Position with { Z = loopFrom };
    }
}
