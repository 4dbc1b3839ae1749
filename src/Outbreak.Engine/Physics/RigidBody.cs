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
/// static colliders and comes to rest. A kinematic body is moved only by its node. Its shape is the
/// non-trigger colliders on its object and below it. Bodies do not push each other (no stacking).
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public Vector3 Velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool IsKinematic;
    public BodyConstraints Constraints;
    /// <summary>How quickly sliding on the ground stops (fraction of gravity that brakes the slide).</summary>
    public float Friction = 0.6f;

    internal Vector3 PendingAcceleration;
    internal readonly List<Collider> Colliders = new();
    internal int CollidersVersion = -1;
    internal float RestTime;

    /// <summary>At rest: skipped by the step until a force, a blast or a set velocity wakes it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Touched walkable ground in the last step.</summary>
    public bool IsGrounded { get; internal set; }

    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        float mass = Mass > 0f ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>
    /// A blast at position: force falls off linearly to 0 at radius (no fall-off when radius is 0);
    /// upwardsModifier lowers the apparent centre so the push also lifts. Force mode spreads the push
    /// over one physics step, as a continuous force would.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        Vector3 centre = CentreOfMass();
        float distance = Vector3.Distance(centre, position);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            scale = 1f - distance / radius;
        }
        Vector3 from = position - Vector3.UnitY * upwardsModifier;
        Vector3 dir = centre - from;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * scale), mode);
    }

    /// <summary>Centre of the body's colliders, or its node when it has none.</summary>
    public Vector3 CentreOfMass()
    {
        Collider? c = GetComponentInChildren<Collider>();
        if (c is null) return Node.Position;
        (Vector3 min, Vector3 max) = c.Bounds;
        return (min + max) * 0.5f;
    }

    protected override void OnEnabled() => Physics.BodyEnabled(this);

    protected override void OnDisabled() => Physics.BodyDisabled(this);

    internal Vector3 FreezeMove(Vector3 v) => new(
        (Constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (Constraints & BodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (Constraints & BodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    internal Vector3 FreezeTurn(Vector3 w) => new(
        (Constraints & BodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (Constraints & BodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (Constraints & BodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
}
