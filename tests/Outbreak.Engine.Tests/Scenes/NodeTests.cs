/*
 * Fixes the geometry rules that nodes and Euler angles follow: how a child's world place derives
 * from its parent, which way positive angles turn, and in what order rotations combine. NodeTests
 * compares positions and directions with values worked out by hand, mostly through Near.
 * NodeMatrixTests instead checks two ways of transforming a point against each other.
 */
using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Tests.Scenes;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_parent_and_keep_world_place_when_reparented()
    {
        var t = new HeadlessScene();
        var parent = t.Create("p").Node;
        var child = t.Create("c", parent).Node;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotation = Euler.ToRotation(0, 90, 0); // yaw right: +z turns to +x
        // The child's offset (0, 0, 2) turns to (2, 0, 0) and the parent's (1, 0, 0) is added.
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        parent.LocalScale = new Vector3(2, 2, 2);
        // Scaling the parent doubles the offset from 2 to 4, so the child moves to 1 + 4 = 5.
        Near(new Vector3(5, 0, 0), child.Position);

        child.SetParent(null);
        Near(new Vector3(5, 0, 0), child.Position);
        // With no parent left, the child's own scale must take over the parent's 2 to keep its
        // size in the world.
        Near(new Vector3(2, 2, 2), child.LocalScale);
        parent.Position = Vector3.Zero;
        Near(new Vector3(5, 0, 0), child.Position);
    }

    /// <summary>
    /// Angles are in degrees: x is pitch, y yaw, z roll. A pitch of -30 tilts forward up to y = sin
    /// 30 = 0.5 and z = cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right
    [InlineData(90, 0, 0, 0, -1, 0)]  // positive pitch looks down
    [InlineData(-30, 0, 0, 0, 0.5, 0.8660254)]
    public void Euler_angles_follow_left_handed_y_up_convention(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(45, 300, 270)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 back = Euler.FromRotation(Euler.ToRotation(x, y, z));
        // Compares the rotations, not the angles, because different triples can describe the same
        // rotation.
        Assert.True(MathUtil.Angle(Euler.ToRotation(x, y, z), Euler.ToRotation(back)) < 0.01f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        // A quaternion product applies its right-hand factor first, so this reads from right to
        // left: roll 45, pitch 30, yaw 90.
        Quaternion composed = Euler.ToRotation(0, 90, 0) * Euler.ToRotation(30, 0, 0) * Euler.ToRotation(0, 0, 45);
        Assert.True(MathUtil.Angle(composed, Euler.ToRotation(30, 90, 45)) < 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_target_with_up_kept()
    {
        var t = new HeadlessScene();
        var n = t.Create().Node;
        n.Position = new Vector3(1, 1, 1);
        n.LookAt(new Vector3(1, 1, -4));
        Near(-Vector3.UnitZ, n.Forward);
        Near(Vector3.UnitY, n.Up);
        // Leaves out yaw on one side and clears X on the other, so what is checked is that pitch
        // and roll are both zero. The half turn must come out as yaw alone.
        Near(new Vector3(180, 0, 0) with { X = 0 }, n.EulerAngles with { Y = 0 });
        Assert.Equal(180f, n.EulerAngles.Y, 2);
    }
}

public class NodeMatrixTests
{
    [Fact]
    public void Local_to_world_matches_scale_then_rotation_then_translation()
    {
        var t = new HeadlessScene();
        var parent = t.Create("p").Node;
        var child = t.Create("c", parent).Node;
        parent.Position = new System.Numerics.Vector3(1, 2, 3);
        parent.Rotation = Outbreak.Engine.Mathx.Euler.ToRotation(10, 70, 5);
        // An uneven scale together with a rotation makes the order matter: a matrix that rotated
        // before scaling would send the point elsewhere.
        parent.LocalScale = new System.Numerics.Vector3(2, 1, 0.5f);
        child.LocalPosition = new System.Numerics.Vector3(0.3f, -1, 2);
        var p = new System.Numerics.Vector3(0.5f, 0.25f, -1f);
        System.Numerics.Vector3 expected = child.TransformPoint(p);
        System.Numerics.Vector3 actual = System.Numerics.Vector3.Transform(p, child.LocalToWorld);
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }
}
