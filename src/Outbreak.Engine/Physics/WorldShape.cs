using System.Numerics;

namespace Outbreak.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space, recomputed only when its node or settings change. A sphere
/// is a capsule whose segment ends meet, so most tests treat both as "segment plus radius".
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;   // box orientation
    public Vector3 Half;          // box half extents
    public float Radius;          // sphere and capsule
    public Vector3 A, B;          // capsule segment ends (both Center for a sphere)
    public Vector3 Min, Max;      // world bounding box

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half, A = center, B = center };
        // Extent of an oriented box along each world axis: sum of |axis component| x half size.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 ext = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        s.Min = center - ext;
        s.Max = center + ext;
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
            Center = (a + b) * 0.5f, Rotation = Quaternion.Identity, Radius = radius, A = a, B = b,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Sphere(Vector3 c, float radius) => Capsule(c, c, radius);

    public readonly bool IsBox => Kind == ShapeKind.Box;
}
