using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>A box around Center (local), Size along the node's axes, scaled by the node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _center, _size;

    private protected override WorldShape Compute(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(position + Vector3.Transform(Center * scale, rotation), rotation, Vector3.Abs(Size) * scale * 0.5f);

    private protected override bool SettingsChanged() => Center != _center || Size != _size;

    private protected override void RememberSettings() { _center = Center; _size = Size; }
}
