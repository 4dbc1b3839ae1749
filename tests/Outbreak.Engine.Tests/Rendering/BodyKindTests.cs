using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Rendering;

/// <summary>
/// Bodies are drawn from one skinned mesh per kind and a palette per body. What the desktop
/// draws is the kind's mesh put through the palette, so these tests do exactly that and compare
/// the result with the parts as the scene holds them.
/// </summary>
public class BodyKindTests
{
    private static float[] Palette(Rig rig, Mesh unitBox)
    {
        var p = new float[rig.PartRenderers.Count * BodyPalette.FloatsPerBone + 3];
        Array.Fill(p, float.NaN);
        BodyPalette.Write(rig, unitBox, p, 3); // at an offset, as the second body of a batch is
        return p;
    }

    private static Vector3 Skin(float[] palette, int bone, Vector3 p)
    {
        int o = 3 + bone * BodyPalette.FloatsPerBone;
        var v = new Vector4(p, 1f);
        return new Vector3(
            Vector4.Dot(v, new Vector4(palette[o], palette[o + 1], palette[o + 2], palette[o + 3])),
            Vector4.Dot(v, new Vector4(palette[o + 4], palette[o + 5], palette[o + 6], palette[o + 7])),
            Vector4.Dot(v, new Vector4(palette[o + 8], palette[o + 9], palette[o + 10], palette[o + 11])));
    }

    private static Color Tint(float[] palette, int bone)
    {
        int o = 3 + bone * BodyPalette.FloatsPerBone + 12;
        return new Color(palette[o], palette[o + 1], palette[o + 2], palette[o + 3]);
    }

    /// <summary>Every corner the mesh puts through bone i must be a corner of part i's box where the scene has it.</summary>
    private static void AssertDrawnAsTheScene(Rig rig, Mesh mesh, float[] palette)
    {
        var seen = new HashSet<int>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int bone = mesh.Bones![v];
            seen.Add(bone);
            Node part = rig.PartRenderers[bone].Node;
            Vector3 drawn = Skin(palette, bone, mesh.Positions[v]);
            float best = float.MaxValue;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                best = MathF.Min(best, Vector3.Distance(drawn, part.TransformPoint(corner)));
            }
            Assert.True(best < 1e-4f, $"{part.Object.Name}: corner drawn at {drawn} is {best} m off its box");
            Assert.Equal(rig.PartRenderers[bone].Tint, Tint(palette, bone));
        }
        Assert.Equal(rig.PartRenderers.Count, seen.Count);
    }

    [Fact]
    public void Bodies_of_one_build_share_a_mesh_whose_boxes_follow_their_parts_with_each_bodys_own_size_and_tint()
    {
        var t = new HeadlessScene();
        Mesh unitBox = t.Engine.Render.UnitBox;
        SceneObject a = t.Create("a");
        Rig ra = TestFigure.Build(a);
        SceneObject b = t.Create("b", new Vector3(5, 0, 2));
        b.Node.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        b.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Rig rb = TestFigure.Build(b);
        rb.Part("head")!.Object.GetComponent<MeshRenderer>()!.Tint = Color.Red;
        rb.Joint("shoulder.L")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f); // arm up
        t.Frames();

        Assert.Same(ra.Kind, rb.Kind);
        BodyKind kind = ra.Kind!;
        Assert.Equal(["torso", "head", "arm.L"], ra.PartRenderers.Select(r => r.Object.Name));
        Assert.Equal(3, kind.BoneCount);
        foreach (Rig rig in new[] { ra, rb })
        {
            Assert.All(rig.PartRenderers, r => Assert.True(BodyPalette.InBody(r, unitBox)));
            AssertDrawnAsTheScene(rig, kind.Full, Palette(rig, unitBox));
        }
    }

    /// <summary>
    /// The skinned program lights a triangle by its last corner (corners are shared by three
    /// faces), so that corner must carry the normal of the triangle's own face, facing out.
    /// </summary>
    [Fact]
    public void Each_triangle_of_a_body_mesh_takes_its_light_from_a_corner_with_its_own_faces_normal()
    {
        var t = new HeadlessScene();
        BodyKind kind = TestFigure.Build(t.Create("a")).Kind!;
        for (int level = 0; level < kind.LevelCount; level++)
        {
            Mesh mesh = kind.Level(level);
            Assert.Equal(mesh.VertexCount / 8 * 12, mesh.TriangleCount); // 8 corners and 12 triangles a box
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 p0 = mesh.Positions[mesh.Indices[i]], p1 = mesh.Positions[mesh.Indices[i + 1]], p2 = mesh.Positions[mesh.Indices[i + 2]];
                Vector3 face = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
                Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f) > 0f, "a face winds inwards");
                Assert.Equal(face, mesh.Normals[mesh.Indices[i + 2]]);
            }
        }
    }

    public static TheoryData<string> PartChanges => ["hidden", "renderer off", "other mesh", "tint"];

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void A_changed_part_shows_in_its_bodys_palette(string change)
    {
        var t = new HeadlessScene();
        Mesh unitBox = t.Engine.Render.UnitBox;
        Rig rig = TestFigure.Build(t.Create("a"));
        Node head = rig.Part("head")!;
        MeshRenderer r = head.Object.GetComponent<MeshRenderer>()!;
        switch (change)
        {
            case "hidden": head.Object.SetActive(false); break;
            case "renderer off": r.Enabled = false; break;
            case "other mesh": r.Mesh = Meshes.Box(Vector3.One, Color.White); break;
            case "tint": r.Tint = new Color(0.2f, 0.9f, 0.1f); break;
        }
        t.Frames();
        float[] palette = Palette(rig, unitBox);
        if (change == "tint")
        {
            AssertDrawnAsTheScene(rig, rig.Kind!.Full, palette);
            return;
        }
        // The part vanishes from the body (all its corners at one point); the rest is drawn as before.
        int bone = 1;
        Assert.Equal(Vector3.Zero, Skin(palette, bone, new Vector3(0.5f, 0.5f, 0.5f)) - Skin(palette, bone, new Vector3(-0.5f, -0.5f, -0.5f)));
        Assert.True(palette.Skip(3).All(float.IsFinite));
        Assert.True(BodyPalette.InBody(rig.Part("torso")!.Object.GetComponent<MeshRenderer>()!, unitBox));
        // A part with a mesh of its own is drawn on its own, like any renderer; a hidden one not at all.
        Assert.Equal(change == "other mesh", t.Engine.Render.Renderers.Contains(r) && !BodyPalette.InBody(r, unitBox));
    }

    [Fact]
    public void A_copy_is_drawn_from_its_own_parts_with_the_same_kind()
    {
        var t = new HeadlessScene();
        Mesh unitBox = t.Engine.Render.UnitBox;
        SceneObject body = t.Create("figure");
        Rig rig = TestFigure.Build(body);
        SceneObject copy = t.Scene.Instantiate(body, new Vector3(20, 0, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f));
        Rig copyRig = copy.GetComponent<Rig>()!;
        copyRig.Part("head")!.Object.GetComponent<MeshRenderer>()!.Tint = Color.Red;
        t.Frames();

        Assert.Same(rig.Kind, copyRig.Kind);
        Assert.All(copyRig.PartRenderers, r => Assert.Same(copy, r.Node.Root.Object));
        Assert.Contains(copyRig, t.Engine.Render.Rigs);
        AssertDrawnAsTheScene(copyRig, copyRig.Kind!.Full, Palette(copyRig, unitBox));
        AssertDrawnAsTheScene(rig, rig.Kind!.Full, Palette(rig, unitBox));
        t.Scene.Destroy(copy);
        t.Frames();
        Assert.DoesNotContain(copyRig, t.Engine.Render.Rigs);
    }

    [Fact]
    public void Stand_ins_leave_out_only_parts_too_small_to_see_at_their_size_and_are_picked_by_size_on_screen()
    {
        var t = new HeadlessScene();
        Rig Figure(string name, float eye, int extraParts = 0)
        {
            SceneObject o = t.Create(name);
            Rig rig = TestFigure.Build(o);
            var b = new CharacterRig(o);
            b.Part("eye", rig.Joint("neck")!, new Vector3(0.05f, 0.15f, 0.13f), new Vector3(eye, eye, 0.02f), Color.Black);
            for (int i = 0; i < extraParts; i++) b.Part("bead" + i, rig.Joint("spine")!, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), Color.Black);
            return rig;
        }
        Rig small = Figure("small eye", 0.03f), big = Figure("big eye", 0.3f), other = Figure("another small eye", 0.04f);
        BodyKind kind = small.Kind!;
        (Vector3 _, float bodyRadius) = small.WorldBounds();

        int[] Bones(Mesh m) => m.Bones!.Distinct().Order().Select(b => (int)b).ToArray();
        Assert.Equal([0, 1, 2, 3], Bones(kind.Full));
        for (int level = 1; level < kind.LevelCount; level++)
        {
            // Each part is in the stand-in exactly when it is at least PartPixels across at the stand-in's largest size.
            (float below, float partPixels) = BodyKind.StandIns[level - 1];
            int[] expected = Enumerable.Range(0, 4).Where(i =>
            {
                Vector3 size = small.PartRenderers[i].Node.LossyScale;
                float radius = 0.8660254f * MathF.Max(size.X, MathF.Max(size.Y, size.Z)); // the unit box's sphere, scaled
                return radius / bodyRadius * below >= partPixels;
            }).ToArray();
            Assert.Equal(expected, Bones(kind.Level(level)));
            Assert.DoesNotContain(3, expected); // the small eye goes at once
            Assert.Contains(0, expected);
            Assert.Same(kind.Level(level), kind.ForPixels(below - 0.5f));
            Assert.Same(kind.Level(level - 1), kind.ForPixels(below + 0.5f));
        }
        Assert.Same(kind, other.Kind);
        Assert.NotSame(kind, big.Kind);
        Assert.Contains(3, Bones(big.Kind!.Level(1)));

        // A body with more parts than a skinned mesh takes is drawn part by part.
        Rig huge = Figure("huge", 0.03f, BodyKind.MaxBones);
        Assert.Null(huge.Kind);
        Assert.False(BodyPalette.InBody(huge.PartRenderers[0], t.Engine.Render.UnitBox));
    }
}
