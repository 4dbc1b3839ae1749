using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// One skinned mesh for every body built of the same boxes: box i of the mesh follows bone i, and
/// bone i is the body's i-th part as its builder made them (the part's world matrix, which carries
/// its size, and its tint: see <see cref="BodyPalette"/>). So every body of a kind, whatever its
/// proportions and colours, is drawn from this one mesh in one instanced call with a palette per
/// body. Smaller on screen, coarser stand-ins are drawn instead: the same palette, without the
/// parts too small to see at that size.
/// </summary>
public sealed class BodyKind
{
    /// <summary>Bodies with more parts than this are drawn part by part.</summary>
    public const int MaxBones = 64;

    /// <summary>
    /// The stand-ins after the full body, finest first: a body whose sphere is smaller on screen
    /// than <c>BelowPixels</c> (radius) is drawn without the parts that would then be under
    /// <c>PartPixels</c> (radius, a part measured as the renderer measures any mesh): under 60 px
    /// (a person beyond about 25 m) the small parts of the face and the hands; under 30 px also
    /// the next smallest. This is the rule the renderer applied part by part before, at the size where it
    /// starts; limbs, feet and hair, which it dropped on bodies some twenty pixels tall, stay.
    /// </summary>
    public static readonly (float BelowPixels, float PartPixels)[] StandIns = [(60f, 2.5f), (30f, 2.5f)];

    private readonly Mesh[] _levels;
    private readonly ulong[] _parts;

    private BodyKind(int bones, ulong[] parts)
    {
        BoneCount = bones;
        _parts = parts;
        _levels = new Mesh[parts.Length];
        for (int i = 0; i < parts.Length; i++) _levels[i] = Build(i == 0 ? "body" : $"body (stand-in {i})", bones, parts[i]);
    }

    /// <summary>Parts (bones) in a body of this kind; its palette holds this many bones.</summary>
    public int BoneCount { get; }

    /// <summary>Every part's box.</summary>
    public Mesh Full => _levels[0];

    /// <summary>Detail levels: 0 is the full body, then one per <see cref="StandIns"/> entry.</summary>
    public int LevelCount => _levels.Length;

    /// <summary>The mesh of a level (0: full).</summary>
    public Mesh Level(int level) => _levels[level];

    /// <summary>Bit i set: part i is drawn at that level.</summary>
    public ulong PartsAt(int level) => _parts[level];

    /// <summary>The level for a body this big on screen (radius of its sphere in pixels).</summary>
    public int LevelFor(float bodyPixelRadius)
    {
        int level = 0;
        for (int i = 0; i < StandIns.Length; i++)
            if (bodyPixelRadius < StandIns[i].BelowPixels) level = i + 1;
        return level;
    }

    /// <summary>The mesh for a body this big on screen (radius of its sphere in pixels).</summary>
    public Mesh ForPixels(float bodyPixelRadius) => _levels[LevelFor(bodyPixelRadius)];

    /// <summary>
    /// The kind of a body whose parts have these radii (in the body's own units) inside a sphere
    /// of <paramref name="bodyRadius"/>; null when it has no parts or too many. Kinds are shared
    /// through <paramref name="known"/>: bodies with as many parts and the same stand-ins get the same one.
    /// </summary>
    internal static BodyKind? For(ReadOnlySpan<float> partRadii, float bodyRadius, Dictionary<string, BodyKind> known)
    {
        if (partRadii.Length == 0 || partRadii.Length > MaxBones) return null;
        var parts = new ulong[StandIns.Length + 1];
        parts[0] = partRadii.Length == 64 ? ulong.MaxValue : (1UL << partRadii.Length) - 1;
        for (int level = 1; level <= StandIns.Length; level++)
        {
            (float below, float partPixels) = StandIns[level - 1];
            for (int i = 0; i < partRadii.Length; i++)
                if (partRadii[i] >= bodyRadius * partPixels / below) parts[level] |= 1UL << i;
        }
        string key = $"{partRadii.Length}:{string.Join(',', parts)}";
        if (!known.TryGetValue(key, out BodyKind? kind)) known[key] = kind = new BodyKind(partRadii.Length, parts);
        return kind;
    }

    // The unit box as 8 shared corners. A face's light is the same at all its corners (faces are
    // flat), so the skinned program takes it from each triangle's last corner (flat interpolation,
    // GL's default provoking vertex) and a box is shaded at 8 corners instead of 24. That needs, for
    // every face, a corner of its own to carry the face's normal: a face-to-corner matching.
    private static readonly (Vector3 Normal, int Corner, int[] Quad)[] Faces =
    [
        // Each quad clockwise seen from outside; corner index = x | y << 1 | z << 2 (1 = the + side).
        (-Vector3.UnitZ, 2, [0, 2, 3, 1]),
        (Vector3.UnitZ, 5, [5, 7, 6, 4]),
        (-Vector3.UnitX, 0, [4, 6, 2, 0]),
        (Vector3.UnitX, 7, [1, 3, 7, 5]),
        (Vector3.UnitY, 6, [2, 6, 7, 3]),
        (-Vector3.UnitY, 1, [4, 0, 1, 5]),
    ];

    private static Mesh Build(string name, int bones, ulong parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var bone = new List<byte>();
        var indices = new List<int>();
        for (int i = 0; i < bones; i++)
        {
            if ((parts & (1UL << i)) == 0) continue;
            int first = positions.Count;
            for (int c = 0; c < 8; c++)
            {
                positions.Add(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f));
                normals.Add(Vector3.UnitY); // the two corners no face takes its light from
                bone.Add((byte)i);
            }
            foreach ((Vector3 normal, int corner, int[] quad) in Faces)
            {
                normals[first + corner] = normal;
                // A fan from the face's own corner, which comes last in both triangles (the winding kept).
                int k = Array.IndexOf(quad, corner);
                indices.Add(first + quad[(k + 1) & 3]); indices.Add(first + quad[(k + 2) & 3]); indices.Add(first + corner);
                indices.Add(first + quad[(k + 2) & 3]); indices.Add(first + quad[(k + 3) & 3]); indices.Add(first + corner);
            }
        }
        var colors = new Color[positions.Count];
        Array.Fill(colors, Color.White);
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), colors, indices.ToArray());
        mesh.SetBones(bone.ToArray());
        return mesh;
    }
}
