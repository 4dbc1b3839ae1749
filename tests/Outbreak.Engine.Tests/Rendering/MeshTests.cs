/*
 * Checks mesh geometry from the raw index, position and normal arrays, without drawing. The tests
 * take triangles three indices at a time and use the cross product of two edges as the face
 * direction, so they depend on corner order. They cover the primitives, meshes merged through
 * MeshBuilder, and a mesh edited in place.
 */
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "box", "ramp", "cylinder", "capsule", "sphere" };

    private static Mesh Make(string name) => name switch
    {
        "box" => Meshes.Box(new Vector3(1, 2, 3), Color.White),
        "ramp" => Meshes.Ramp(new Vector3(2, 1, 3), Color.White),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, Color.White),
        "capsule" => Meshes.Capsule(0.4f, 1.8f, Color.White),
        "sphere" => Meshes.Sphere(1f, Color.White),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Every face of a closed convex primitive must face away from its centre, or the renderer's
    /// back-face culling eats it: checks winding and normals together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_face_outwards_with_flat_normals(string name)
    {
        Mesh m = Make(name);
        Vector3 c = m.BoundsCenter;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Positions[m.Indices[i]], b = m.Positions[m.Indices[i + 1]], d = m.Positions[m.Indices[i + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            Vector3 centroid = (a + b + d) / 3f;
            // In a convex solid the line from the centre to a face's middle leaves through that
            // face, so a negative dot product means reversed winding.
            Assert.True(Vector3.Dot(n, centroid - c) > 0f, $"{name} triangle {i / 3} faces inwards");
            // All three corners must carry the face's own normal; normals smoothed across faces
            // would fail here.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Distance(n, m.Normals[m.Indices[i + k]]) < 1e-4f);
        }
    }

    [Fact]
    public void Append_bakes_placement_and_tint_and_keeps_mirrored_parts_facing_out()
    {
        Mesh box = Meshes.Box(Vector3.One, new Color(1f, 0.5f, 1f));
        // Vectors are rows, so the scale applies first and the mirrored box lands at x -10;
        // swapped, it would land at +10.
        Mesh merged = new MeshBuilder()
            .Append(box, Matrix4x4.CreateTranslation(10, 0, 0), new Color(0.5f, 1f, 1f))
            .Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), Color.White)
            .Build("two");
        Assert.Equal(48, merged.VertexCount); // 24 corners a box: each face shares its four between two triangles
        // Mesh colour times tint, channel by channel: (1, 0.5, 1) by (0.5, 1, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 1f), merged.Colors[0]);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.BoundsMin);
        // Starts at 36 because the first box uses 12 triangles of 3 indices. Mirroring one axis
        // reverses winding, so Append has to turn the corner order back.
        for (int i = 36; i < merged.Indices.Length; i += 3) // the mirrored copy
        {
            Vector3 a = merged.Positions[merged.Indices[i]], b = merged.Positions[merged.Indices[i + 1]], d = merged.Positions[merged.Indices[i + 2]];
            Vector3 n = Vector3.Cross(b - a, d - a);
            Assert.True(Vector3.Dot(n, (a + b + d) / 3f - new Vector3(-10, 0, 0)) > 0f);
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], n) > 0f);
        }
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bounds()
    {
        Mesh m = Meshes.Box(Vector3.One, Color.White);
        int v = m.Version;
        // Writes straight into the array, so version and bounds are only checked after
        // MarkChanged; the corner at 0.5 moves to 1.
        for (int i = 0; i < m.VertexCount; i++) m.Positions[i] *= 2f;
        m.MarkChanged();
        Assert.NotEqual(v, m.Version);
        Assert.Equal(new Vector3(1f), m.BoundsMax);
    }
}
