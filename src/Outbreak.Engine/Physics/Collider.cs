using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>
/// A shape on an object that physics queries hit and triggers report. It follows its node,
/// including nodes moved by animation or parents; its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts instead of blocking movement.</summary>
    public bool IsTrigger;

    /// <summary>The rigid body on this object or above it, if any.</summary>
    public RigidBody? AttachedBody => GetComponentInParent<RigidBody>();

    /// <summary>World-space bounding box.</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }
}
