using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>A sphere around Center (local), its radius scaled by the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}
