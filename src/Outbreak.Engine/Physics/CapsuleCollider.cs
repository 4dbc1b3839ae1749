using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>An upright capsule around Center (local): Height end to end, Radius, along the node's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}
