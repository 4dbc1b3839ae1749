using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>Axes a body may not move or turn about.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A body moved by physics: gravity, drag, forces and blasts; it lands on and slides against
/// static colliders and comes to rest. A kinematic body is moved only by its node.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool IsKinematic;
    public BodyConstraints Constraints;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    /// <summary>A blast at position: force falls off linearly to 0 at radius; upwardsModifier lifts the apparent centre below the body.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) =>
        throw new NotImplementedException();
}
