using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Triangle geometry with one normal and one colour per vertex. Meshes from <see cref="MeshBuilder"/>
/// are flat-shaded: every triangle has its own three vertices carrying the face normal. The desktop
/// uploads a mesh once and again only after <see cref="MarkChanged"/> bumps <see cref="Version"/>.
/// Front faces wind clockwise seen from the front, as the left-handed world expects.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("positions, normals and colours must have one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Color[] Colors { get; private set; }
    public int[] Indices { get; private set; }

    /// <summary>
    /// For a skinned mesh, the bone each vertex follows (an index into the palette the desktop is
    /// handed per copy); null for an ordinary mesh drawn by one matrix.
    /// </summary>
    public byte[]? Bones { get; private set; }

    /// <summary>Makes this a skinned mesh: one bone index per vertex.</summary>
    public void SetBones(byte[] bones)
    {
        if (bones.Length != Positions.Length) throw new ArgumentException("one bone per vertex");
        Bones = bones;
        Version++;
    }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by every change; the desktop re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Local axis-aligned bounds.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> holding every vertex (for culling).</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Replaces the geometry (same rules as the constructor) and bumps the version.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || indices.Length % 3 != 0)
            throw new ArgumentException("mesh data does not line up");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bones = null;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        Vector3 min = Positions[0], max = Positions[0];
        foreach (Vector3 p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        Vector3 c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (Vector3 p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"Mesh '{Name}' ({TriangleCount} triangles)";
}
