/*
 * Gives the base collider its world sphere and compares the public settings with remembered copies
 * to tell whether they changed.
 */
using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>A sphere around Center (local), its radius scaled by the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _center;
    private float _radius;

    /// <summary>
    /// Scale comes before rotation, so Center stretches along the node's own axes; a negative
    /// Radius counts by its size.
    /// </summary>
    private protected override WorldShape Compute(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(position + Vector3.Transform(Center * scale, rotation), MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    private protected override bool SettingsChanged() => Center != _center || Radius != _radius;

    private protected override void RememberSettings() { _center = Center; _radius = Radius; }
}
