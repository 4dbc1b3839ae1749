using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>A box around Center (local), Size along the node's axes, scaled by the node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}
