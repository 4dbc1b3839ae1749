using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// The low-poly primitives content is built from. Each call makes a new mesh; build a shape once
/// and share it between renderers so the desktop can draw the copies in one instanced call.
/// Shapes stand on their centre unless a comment says otherwise.
/// </summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder().Box(Vector3.Zero, size, color).Build("box");

    /// <summary>A 1 m cube, scaled by its node (the character rig's parts).</summary>
    public static Mesh UnitBox(Color color) => Box(Vector3.One, color);

    /// <summary>A wedge rising along +z from height 0 at z=-d/2 to full height at z=+d/2; its base sits on y=0.</summary>
    public static Mesh Ramp(Vector3 size, Color color)
    {
        float x = size.X * 0.5f, h = size.Y, z = size.Z * 0.5f;
        var b = new MeshBuilder();
        var l0 = new Vector3(-x, 0, -z); var r0 = new Vector3(x, 0, -z);
        var l1 = new Vector3(-x, 0, z); var r1 = new Vector3(x, 0, z);
        var lt = new Vector3(-x, h, z); var rt = new Vector3(x, h, z);
        b.Quad(l0, lt, rt, r0, color);           // slope
        b.Quad(r1, rt, lt, l1, color);           // tall back (+z)
        b.Triangle(l0, l1, lt, color);           // left side
        b.Triangle(r0, rt, r1, color);           // right side
        b.Quad(l1, l0, r0, r1, color);           // bottom
        return b.Build("ramp");
    }

    /// <summary>A flat rectangle on y=0 facing up.</summary>
    public static Mesh Plane(Vector2 size, Color color)
    {
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        return new MeshBuilder().Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), color).Build("plane");
    }

    /// <summary>An upright cylinder of the given radius and height around its centre.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int sides = 10)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            Vector3 p0 = Ring(i, sides, radius), p1 = Ring(i + 1, sides, radius);
            Vector3 up = new(0, h, 0);
            b.Quad(p0 - up, p0 + up, p1 + up, p1 - up, color);
            b.Triangle(up, p1 + up, p0 + up, color);
            b.Triangle(-up, p0 - up, p1 - up, color);
        }
        return b.Build("cylinder");
    }

    /// <summary>An upright capsule: total height includes the two half-sphere caps.</summary>
    public static Mesh Capsule(float radius, float height, Color color, int sides = 10, int capRings = 3)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        return Lathe(sides, capRings * 2 + 1, ring =>
        {
            // rings 0..capRings: bottom cap; capRings+1..: top cap; the straight part lies between.
            int caps = capRings;
            if (ring <= caps)
            {
                float a = -MathF.PI / 2 + ring * (MathF.PI / 2) / caps;
                return (radius * MathF.Cos(a), -half + radius * MathF.Sin(a));
            }
            float b = (ring - caps - 1) * (MathF.PI / 2) / caps;
            return (radius * MathF.Cos(b), half + radius * MathF.Sin(b));
        }, color, "capsule");
    }

    /// <summary>A low-poly sphere around its centre.</summary>
    public static Mesh Sphere(float radius, Color color, int sides = 10, int rings = 6) =>
        Lathe(sides, rings, ring =>
        {
            float a = -MathF.PI / 2 + ring * MathF.PI / rings;
            return (radius * MathF.Cos(a), radius * MathF.Sin(a));
        }, color, "sphere");

    /// <summary>Spins a profile of (radius, height) points, bottom to top, around the y axis.</summary>
    private static Mesh Lathe(int sides, int segments, Func<int, (float R, float Y)> profile, Color color, string name)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            (float r0, float y0) = profile(s);
            (float r1, float y1) = profile(s + 1);
            for (int i = 0; i < sides; i++)
            {
                Vector3 a0 = Ring(i, sides, r0) + new Vector3(0, y0, 0), a1 = Ring(i + 1, sides, r0) + new Vector3(0, y0, 0);
                Vector3 b0 = Ring(i, sides, r1) + new Vector3(0, y1, 0), b1 = Ring(i + 1, sides, r1) + new Vector3(0, y1, 0);
                if (r0 < 1e-5f) b.Triangle(a0, b0, b1, color);
                else if (r1 < 1e-5f) b.Triangle(a0, b0, a1, color);
                else b.Quad(a0, b0, b1, a1, color);
            }
        }
        return b.Build(name);
    }

    // Points turn from +x towards +z, so side quads a0-b0-b1-a1 face outwards.
    private static Vector3 Ring(int i, int sides, float radius)
    {
        float a = i * MathF.Tau / sides;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }
}
