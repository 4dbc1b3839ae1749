/*
 * Walks a CharacterMover over steps, slopes, walls and ledges built from boxes. Walk plays the
 * part of a motor: it works out a fall speed from IsGrounded, hands Move a displacement for one
 * sixtieth of a second and then runs a frame. The wall test calls Move directly to check a single
 * large displacement. The node's position is the mover's feet, so the height of the surface
 * underfoot can be compared with it directly.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The slope turns the box about z, so a positive angle raises its +x end.
    /// </summary>
    private static BoxCollider Box(HeadlessScene t, string name, Vector3 pos, Vector3 size, float slopeDegrees = 0f)
    {
        SceneObject o = t.Create(name);
        o.Node.Position = pos;
        o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slopeDegrees * MathF.PI / 180f);
        return o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private static CharacterMover Player(HeadlessScene t, Vector3 feet)
    {
        SceneObject p = t.Create("player");
        p.Node.Position = feet;
        return p.AddComponent<CharacterMover>();
    }

    /// <summary>Walks along +x for a time with gravity, the way the player's motor drives it.</summary>
    private static void Walk(HeadlessScene t, CharacterMover m, float seconds, float speed = 4f)
    {
        float vy = 0f;
        for (float s = 0; s < seconds; s += 1f / 60f)
        {
            // On the ground a steady -1 keeps the mover pressed down so contact is found again on
            // the next move; in the air the speed builds up by gravity's share of one step.
            vy = m.IsGrounded ? -1f : vy - 9.81f / 60f;
            m.Move(new Vector3(speed, vy, 0) / 60f);
            t.Frames();
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_to_the_step_offset(float height, bool climbs)
    {
        var t = new HeadlessScene();
        Box(t, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The step covers x from 4 to 8, and half its height as the centre puts its base on the
        // floor. Two seconds at speed 4 is about 8 units, so a climber ends on top near the far
        // edge.
        Box(t, "step", new Vector3(6, height / 2f, 0), new Vector3(4, height, 8));
        CharacterMover m = Player(t, Vector3.Zero);
        Walk(t, m, 2f);
        if (climbs)
        {
            Assert.True(m.Node.Position.X > 5f, $"at {m.Node.Position}");
            Assert.Equal(height, m.Node.Position.Y, 2);
        }
        else Assert.InRange(m.Node.Position.X, 3.5f, 3.61f); // radius 0.4 from the face at x = 4
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(65f, false)]
    public void Slopes_up_to_the_slope_limit_can_be_climbed(float degrees, bool climbs)
    {
        var t = new HeadlessScene();
        Box(t, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // A long slab tilted about z rising towards +x, its low edge at x = 3.
        float len = 12f, rad = degrees * MathF.PI / 180f;
        // The centre lies half a length up the slope from the low edge. For 30 degrees that is x =
        // 3 + 5.2 = 8.2 and y = 3 - 0.1 = 2.9.
        Box(t, "ramp", new Vector3(3 + MathF.Cos(rad) * len / 2f, MathF.Sin(rad) * len / 2f - 0.1f, 0), new Vector3(len, 0.2f, 6), degrees);
        CharacterMover m = Player(t, Vector3.Zero);
        Walk(t, m, 2.5f);
        if (climbs) Assert.True(m.Node.Position.Y > 2f, $"at {m.Node.Position}");
        else Assert.True(m.Node.Position.Y < 0.8f && m.Node.Position.X < 4f, $"at {m.Node.Position}");
    }

    [Fact]
    public void Walls_stop_and_slide_while_ignored_colliders_let_it_pass()
    {
        var t = new HeadlessScene();
        Box(t, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        BoxCollider wall = Box(t, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 20));
        CharacterMover m = Player(t, Vector3.Zero);
        SceneObject capsule = t.Create("capsule", m.Node);
        // This collider sits inside the mover's own space, so the moves below also show that it
        // does not block its owner.
        CapsuleCollider own = capsule.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
        t.Frames();
        m.Move(new Vector3(5, 0, 5));
        // The wall's near face is at 2.5 and the radius is 0.4, so x stops at 2.1, while the z
        // part of the same move is kept in full.
        Assert.InRange(m.Node.Position.X, 2.05f, 2.11f);
        Assert.Equal(5f, m.Node.Position.Z, 2);
        Assert.True(m.Contacts.HasFlag(MoverContacts.Sides));

        // The pair names the child's capsule, not the mover, yet it is the mover that must now
        // pass the wall: 2.1 + 3 = 5.1.
        t.Engine.Physics.IgnoreCollision(own, wall);
        m.Move(new Vector3(3, 0, 0));
        Assert.Equal(5.1f, m.Node.Position.X, 2);
    }

    [Fact]
    public void Falling_off_a_ledge_reports_the_fall_and_lands_grounded()
    {
        var t = new HeadlessScene();
        Box(t, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box(t, "ledge", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2));
        CharacterMover m = Player(t, new Vector3(0, 3, 0));
        // A short stand with no forward speed lets the mover settle on the ledge's top at 3 before
        // it walks off.
        Walk(t, m, 0.2f, speed: 0f);
        Assert.True(m.IsGrounded);
        Walk(t, m, 2f, speed: 3f);
        Assert.True(m.IsGrounded);
        Assert.Equal(0f, m.Node.Position.Y, 2);
        Assert.InRange(m.LastFallDistance, 2.7f, 3.01f); // the capsule rolls over the edge a little before it drops
        // The running distance goes back to zero on landing, and the finished fall stays readable
        // in LastFallDistance.
        Assert.Equal(0f, m.FallDistance);
    }
}
