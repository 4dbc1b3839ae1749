/*
 * Drives rigid bodies through falling, sliding, explosions and ignored pairs, and checks where
 * they end up. Floor and Body build the scene, and the test then applies a force and lets the host
 * run for a set time. Explosion results are read straight after the call, before any time has
 * passed, so only the impulse itself is measured. Expected positions follow from the 0.3 half-size
 * that both body shapes share.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The slab is one unit thick and is placed half a unit below the wanted top, so top is the
    /// height of the surface.
    /// </summary>
    private static SceneObject Floor(HeadlessScene t, float top = 0f)
    {
        SceneObject floor = t.Create("floor");
        floor.Node.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        return floor;
    }

    /// <summary>
    /// A sphere of radius 0.3 and a box of side 0.6 both rest with their centre 0.3 above the
    /// floor, which lets one expected height serve both.
    /// </summary>
    private static RigidBody Body(HeadlessScene t, Vector3 pos, bool box = false, string name = "body")
    {
        SceneObject o = t.Create(name);
        o.Node.Position = pos;
        if (box) o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f));
        else o.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return o.AddComponent<RigidBody>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_falls_lands_on_the_floor_and_goes_to_sleep(bool box)
    {
        var t = new HeadlessScene();
        Floor(t);
        RigidBody b = Body(t, new Vector3(0, 3, 0), box);
        t.Host.RunFor(0.3f);
        // Gravity gives nearly 3 units a second after 0.3 s, and the 2.7 drop takes about 0.74 s,
        // so the body is still in the air here.
        Assert.True(b.Velocity.Y < -2f);
        t.Host.RunFor(3f);
        Assert.Equal(0.3f, b.Node.Position.Y, 1);
        Assert.True(b.IsSleeping);
        Assert.True(b.IsGrounded);
    }

    [Fact]
    public void Sliding_body_is_stopped_by_a_wall_and_by_friction()
    {
        var t = new HeadlessScene();
        Floor(t);
        SceneObject wall = t.Create("wall");
        wall.Node.Position = new Vector3(3, 1, 0);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 10));
        RigidBody b = Body(t, new Vector3(0, 0.3f, 0));
        t.Frames();
        b.AddForce(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        t.Host.RunFor(3f);
        // The centre stops a radius short of the face: 2.5 - 0.3 = 2.2.
        Assert.InRange(b.Node.Position.X, 2.1f, 2.21f); // against the wall's face at x = 2.5
        Assert.True(b.IsSleeping);

        RigidBody slider = Body(t, new Vector3(0, 0.3f, 5), name: "slider");
        t.Frames();
        slider.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        t.Host.RunFor(3f);
        Assert.Equal(Vector3.Zero, slider.Velocity);
        Assert.InRange(slider.Node.Position.Z, 5.5f, 6.5f); // v^2 / (2 * 0.6 * g) = 0.76
    }

    /// <summary>
    /// Pairs of distance and speed for an impulse of 10 and a radius of 5, from 10 * (1 - distance
    /// / 5): at 2.5 half is left, at 4.5 a tenth, and from 5 outwards nothing.
    /// </summary>
    public static TheoryData<float, float> FallOff => new()
    {
        { 0f, 10f }, { 2.5f, 5f }, { 4.5f, 1f }, { 5f, 0f }, { 6f, 0f },
    };

    [Theory]
    [MemberData(nameof(FallOff))]
    public void Explosion_force_falls_off_linearly_to_the_radius(float distance, float expectedSpeed)
    {
        var t = new HeadlessScene();
        RigidBody b = Body(t, new Vector3(distance, 10, 0));
        b.UseGravity = false;
        b.AddExplosionForce(10f, new Vector3(0, 10, 0), 5f, 0f, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, b.Velocity.Length(), 3);
        // At distance 0 the blast has no direction of its own, so the sideways check is left out
        // there.
        if (distance > 0 && expectedSpeed > 0) Assert.Equal(0f, b.Velocity.Y, 4);
    }

    [Fact]
    public void Upwards_modifier_lifts_and_kinematic_or_frozen_bodies_hold()
    {
        var t = new HeadlessScene();
        RigidBody lifted = Body(t, new Vector3(2, 10, 0), name: "lifted");
        lifted.AddExplosionForce(10f, new Vector3(0, 10, 0), 5f, 3f, ForceMode.Impulse);
        Assert.True(lifted.Velocity.Y > 0f && lifted.Velocity.X > 0f);
        // The real centre is 2 away, giving 10 * (1 - 2/5) = 6. Measured from a centre lowered by
        // 3, the distance would be about 3.6 and the speed only 2.8.
        Assert.Equal(6f, lifted.Velocity.Length(), 3); // fall-off uses the real centre, not the lowered one

        RigidBody kinematic = Body(t, new Vector3(-5, 10, 0), name: "kinematic");
        kinematic.IsKinematic = true;
        kinematic.AddExplosionForce(10f, new Vector3(-4, 10, 0), 5f, 3f, ForceMode.Impulse);
        RigidBody frozen = Body(t, new Vector3(5, 10, 5), name: "frozen");
        frozen.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;
        // Only the x part may survive: one unit a second for one second takes the body from 5 to
        // about 6. Gravity is left on, so the y check covers that as well.
        frozen.AddForce(new Vector3(1, 5, 5), ForceMode.VelocityChange);
        frozen.AngularVelocity = new Vector3(3, 3, 3);
        t.Host.RunFor(1f);
        Assert.Equal(new Vector3(-5, 10, 0), kinematic.Node.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(10f, frozen.Node.Position.Y, 4);
        Assert.Equal(5f, frozen.Node.Position.Z, 4);
        Assert.True(frozen.Node.Position.X > 5.9f);
        Assert.Equal(Quaternion.Identity, frozen.Node.Rotation);
    }

    [Fact]
    public void Ignored_pair_lets_a_body_fall_through()
    {
        var t = new HeadlessScene();
        SceneObject floor = Floor(t);
        RigidBody b = Body(t, new Vector3(0, 1, 0));
        t.Engine.Physics.IgnoreCollision(b.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        t.Host.RunFor(1f);
        // The slab's underside is at -1, so being lower than that means the body went right
        // through and is not merely sunk into it.
        Assert.True(b.Node.Position.Y < -1f);
    }
}
