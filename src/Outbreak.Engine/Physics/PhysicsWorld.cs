namespace Outbreak.Engine.Physics;

/// <summary>The engine's physics: colliders, queries, bodies and triggers.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>One fixed step: bodies integrate, then trigger contacts are evaluated.</summary>
    internal void Step(float dt)
    {
    }
}
