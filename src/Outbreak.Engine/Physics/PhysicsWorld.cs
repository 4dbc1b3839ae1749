using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The engine's physics: colliders, queries, bodies and triggers. Queries include trigger
/// colliders unless asked otherwise. <see cref="RaycastAll"/> returns every hit in an order of
/// its own that is not sorted by distance.
/// </summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) => throw new NotImplementedException();

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) => throw new NotImplementedException();

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = LayerMask.All,
        QueryTriggers triggers = QueryTriggers.Collide) => throw new NotImplementedException();

    /// <summary>First collider a sphere of radius meets when swept from origin along direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) => throw new NotImplementedException();

    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.All,
        QueryTriggers triggers = QueryTriggers.Collide) => throw new NotImplementedException();

    /// <summary>Makes the character mover and rigid bodies pass through the pair (queries still see both).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) => throw new NotImplementedException();

    /// <summary>One fixed step: bodies integrate, then trigger contacts are evaluated.</summary>
    internal void Step(float dt)
    {
    }
}
