/*
 * Turns the node's placement and the local settings into a world capsule, given as two segment
 * ends and a radius, and remembers the settings last used so a change can be noticed.
 */
using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>An upright capsule around Center (local): Height end to end, Radius, along the node's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    private Vector3 _center;
    private float _radius, _height;

    private protected override WorldShape Compute(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 c = position + Vector3.Transform(Center * scale, rotation);
        float r = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        // Half the segment without the round ends: Height 2 and Radius 0.5 at scale 1 give 0.5. A
        // height below the diameter gives 0, which leaves a sphere.
        float half = MathF.Max(MathF.Abs(Height) * scale.Y * 0.5f - r, 0f);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation) * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }

    private protected override bool SettingsChanged() => Center != _center || Radius != _radius || Height != _height;

    private protected override void RememberSettings() { _center = Center; _radius = Radius; _height = Height; }
}
