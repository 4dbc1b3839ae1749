using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class HiddenFacesTests
{
    private static Mesh Merge(params (Vector3 Centre, Vector3 Size)[] boxes)
    {
        var b = new MeshBuilder();
        foreach ((Vector3 c, Vector3 s) in boxes) b.Box(c, s, Color.White);
        return b.Build("merged");
    }

    /// <summary>The faces left, as (normal, centre) rounded, to ask which went.</summary>
    private static List<(Vector3 Normal, Vector3 Centre)> FacesOf(Mesh m)
    {
        var list = new List<(Vector3, Vector3)>();
        for (int i = 0; i < m.Indices.Length; i += 6) // a box's faces are quads: two triangles each
        {
            Vector3 a = m.Positions[m.Indices[i]], b = m.Positions[m.Indices[i + 1]], c = m.Positions[m.Indices[i + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 centre = (a + c) / 2f; // a and c are opposite corners of the quad
            list.Add((Round(n), Round(centre)));
        }
        return list;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    public static TheoryData<string, (Vector3, Vector3)[], int, (Vector3, Vector3)[]> Cases => new()
    {
        // A small crate on a big one: the small one's bottom goes, the big one's top (only partly covered) stays.
        { "crate on crate", [(new(0, 1, 0), new(4, 2, 4)), (new(0, 2.5f, 0), new(1, 1, 1))], 1,
            [(new(0, -1, 0), new(0, 2, 0))] },
        // Two equal crates stacked: the faces between them both go.
        { "equal stack", [(new(0, 0.5f, 0), Vector3.One), (new(0, 1.5f, 0), Vector3.One)], 2,
            [(new(0, 1, 0), new(0, 1, 0)), (new(0, -1, 0), new(0, 1, 0))] },
        // A window frame on a wall: its back against the wall goes; the wall and the frame's front stay.
        { "window on wall", [(new(0, 5, 0), new(10, 10, 10)), (new(0, 5, -5.03f), new(1, 1.3f, 0.06f))], 1,
            [(new(0, 0, 1), new(0, 5, -5))] },
        // A hair's gap (1 cm): nothing touches, nothing goes.
        { "gap", [(new(0, 0.5f, 0), Vector3.One), (new(0, 1.51f, 0), Vector3.One)], 0, [] },
        // Side by side but offset: each face only partly against the other, both stay.
        { "half over", [(new(0, 0.5f, 0), Vector3.One), (new(0.5f, 1.5f, 0), Vector3.One)], 0, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_face_pressed_against_another_solid_goes_and_exposed_ones_stay(string name, (Vector3, Vector3)[] boxes, int gone, (Vector3, Vector3)[] goneFaces)
    {
        Mesh merged = Merge(boxes);
        Mesh left = HiddenFaces.Remove(merged);
        List<(Vector3, Vector3)> before = FacesOf(merged), after = FacesOf(left);
        Assert.True(before.Count - after.Count == gone, $"{name}: {before.Count - after.Count} faces went, expected {gone}");
        foreach ((Vector3 n, Vector3 c) in goneFaces)
        {
            Assert.Contains((n, c), before);
            Assert.DoesNotContain((n, c), after);
        }
        Assert.Equal(merged.VertexCount, left.VertexCount);
    }
}
