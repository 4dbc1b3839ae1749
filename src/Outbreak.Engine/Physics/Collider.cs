using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>
/// A shape on an object that physics queries hit and triggers report. It follows its node,
/// including nodes moved by animation or parents; its layer is its object's layer. It takes part
/// while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts instead of blocking movement.</summary>
    public bool IsTrigger;

    // World bookkeeping: slot in the world, cached shape, and what it belongs to.
    internal int Slot = -1;
    internal int NodeStamp = int.MinValue;
    internal WorldShape Shape;
    internal int ActorVersion = -1;
    internal RigidBody? Body;          // the body on this object or above it
    internal CharacterMover? Mover;    // the character mover on this object or above it
    internal int StillSweeps;          // sweeps since it last moved (moving colliders are checked every query)
    internal bool Mobile;
    internal int ShapeVersion;         // counts recomputations of Shape
    internal int FiledVersion = -1;    // the version the world's index holds

    /// <summary>The rigid body on this object or above it, if any.</summary>
    public RigidBody? AttachedBody => GetComponentInParent<RigidBody>();

    /// <summary>World-space bounding box.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            RefreshShape();
            return (Shape.Min, Shape.Max);
        }
    }

    /// <summary>Moved by a body or a character mover rather than standing still in the scene.</summary>
    internal bool IsActor => Body is not null || Mover is not null;

    /// <summary>Recomputes the world shape when the node or the settings changed; true if it did.</summary>
    internal bool RefreshShape()
    {
        Node node = Node;
        if (node.ChangeStamp == NodeStamp && !SettingsChanged()) return false;
        // Reading the placement refreshes the node, so the stamp taken after it moves on the next change.
        Vector3 pos = node.Position;
        Quaternion rot = node.Rotation;
        Vector3 scale = Vector3.Abs(node.LossyScale);
        NodeStamp = node.ChangeStamp;
        RememberSettings();
        Shape = Compute(pos, rot, scale);
        ShapeVersion++;
        return true;
    }

    private protected abstract WorldShape Compute(Vector3 position, Quaternion rotation, Vector3 scale);
    private protected abstract bool SettingsChanged();
    private protected abstract void RememberSettings();

    protected override void OnEnabled() => Physics.Register(this);

    protected override void OnDisabled() => Physics.Unregister(this);
}
