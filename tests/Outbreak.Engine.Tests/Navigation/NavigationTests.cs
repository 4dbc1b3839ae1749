/*
 * Bakes a navigation grid from a small yard of boxes and checks both the grid and the agents that
 * walk on it. Yard places the colliders and bakes; a test then adds its agents, runs a frame so
 * they are in play, and gives destinations. Single walkers are followed until HasPath turns false,
 * while the crowd tests count field builds and planned paths to show that the work is shared.
 * Distances in the asserts come from the yard's measurements, so moving a box means working them
 * out again.
 */
using System.Numerics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// A 20 x 20 yard: a wall across the middle (x = 0, z from -10 to 6) with a gap at its north
    /// end, a balcony at height 3 over the west side, and a ramp up to a raised deck in the south-east.
    /// </summary>
    private static HeadlessScene Yard()
    {
        var t = new HeadlessScene();
        Box(t, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(t, "wall", new Vector3(0, 1.5f, -2), new Vector3(1, 3, 16));
        Box(t, "balcony", new Vector3(-7, 3, 7), new Vector3(4, 0.2f, 4));
        Box(t, "deck", new Vector3(7, 0.5f, -7), new Vector3(4, 1, 4));
        // The ramp climbs 1 over a run of 4, so its slope length is the square root of 17. Centred
        // on z = -3 it runs from about z = -1 at the floor to z = -5, where the deck begins; the
        // extra 0.1 of length closes the joints.
        float angle = MathF.Atan2(1f, 4f);
        SceneObject ramp = Box(t, "ramp", new Vector3(7, 0.5f - 0.1f, -3), new Vector3(2.5f, 0.2f, MathF.Sqrt(17f) + 0.1f)).Object;
        ramp.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle); // rises towards -z, onto the deck
        // The bake comes last because it has to see the ramp already turned; a box moved
        // afterwards would not be in this grid.
        t.Engine.Navigation.Bake();
        return t;
    }

    private static BoxCollider Box(HeadlessScene t, string name, Vector3 pos, Vector3 size)
    {
        SceneObject o = t.Create(name);
        o.Node.Position = pos;
        return o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private static NavAgent Agent(HeadlessScene t, Vector3 pos, string name = "agent")
    {
        SceneObject o = t.Create(name);
        o.Node.Position = pos;
        o.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0)); // its own body never blocks the bake
        return o.AddComponent<NavAgent>();
    }

    [Fact]
    public void Bake_finds_floors_keeps_clear_of_walls_and_stacks_levels()
    {
        HeadlessScene t = Yard();
        NavGrid grid = t.Engine.Navigation.Grid!;
        // Forty cells across 20 units gives cells of 0.5.
        Assert.Equal(40, grid.Width);
        Assert.True(grid.NodeAt(new Vector3(-5, 0, -5)) >= 0);
        Assert.Equal(-1, grid.NodeAt(new Vector3(0, 0, -5)));          // under the wall
        Assert.Equal(-1, grid.NodeAt(new Vector3(0.6f, 0, -5)));       // within the agent radius of its face
        // The wall is one unit thick, so its face is at x = 0.5 and this point is 0.8 clear of it,
        // against 0.1 for the one before.
        Assert.True(grid.NodeAt(new Vector3(1.3f, 0, -5)) >= 0);
        Assert.Equal(-1, grid.NodeAt(new Vector3(-9.9f, 0, 0)));       // the drop at the yard's edge
        // Both points share x and z and differ only in height, so the lookup has to tell stacked
        // floors apart. The balcony's top is 3 plus half its 0.2 thickness, 3.1.
        int below = grid.NodeAt(new Vector3(-7, 0, 7)), above = grid.NodeAt(new Vector3(-7, 3.1f, 7), 0.5f, 0.5f);
        Assert.True(below >= 0 && above >= 0 && below != above);
        Assert.Equal(3.1f, grid.NodeY[above], 2);
        // Nodes with the same region number can reach one another, which makes region equality the
        // test for a way through.
        Assert.NotEqual(grid.Region[below], grid.Region[above]);      // no stairs to the balcony
        int deck = grid.NodeAt(new Vector3(7, 1, -7));
        Assert.Equal(grid.Region[below], grid.Region[deck]);          // the ramp links the deck
    }

    [Fact]
    public void Agent_walks_around_the_wall_without_touching_it_and_stops_short()
    {
        HeadlessScene t = Yard();
        NavAgent a = Agent(t, new Vector3(-5, 0, -5));
        a.StoppingDistance = 0.5f;
        t.Frames();
        Assert.True(a.SetDestination(new Vector3(3.7f, 0, -6.2f)));
        Assert.True(a.HasPath);
        float closestToWall = float.MaxValue;
        // The stop condition doubles as a sampler: it records the closest approach while the walk
        // goes on, and ends the run when the path is used up.
        bool arrived = t.Host.RunUntil(() =>
        {
            Vector3 p = a.Node.Position;
            // The wall ends at z = 6. Beyond that the agent crosses x = 0 through the gap, where
            // the distance to the face would come out negative and spoil the minimum.
            if (p.Z < 6f) closestToWall = MathF.Min(closestToWall, MathF.Abs(p.X) - 0.5f);
            return !a.HasPath;
        }, 20f);
        Assert.True(arrived);
        Assert.True(closestToWall >= a.Radius - 0.05f, $"came within {closestToWall} of the wall");
        // The upper bound is the stopping distance of 0.5 plus a little slack; the lower one shows
        // the agent did not carry on to the point itself.
        Assert.InRange(Vector3.Distance(a.Node.Position, new Vector3(3.7f, 0, -6.2f)), 0.3f, 0.55f);
        // Losing the path does not have to mean standing still at once, so half a second is
        // allowed for the speed to die away.
        t.Frames(30);
        Assert.True(a.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Agent_follows_the_floor_up_the_ramp()
    {
        HeadlessScene t = Yard();
        NavAgent a = Agent(t, new Vector3(7, 0, 2));
        t.Frames();
        Assert.True(a.SetDestination(new Vector3(7, 1, -7.5f)));
        Assert.True(t.Host.RunUntil(() => !a.HasPath, 15f));
        // Nothing in the test lifts the agent: it starts at height 0 and has to gain the deck's 1
        // from the floor under it.
        Assert.Equal(1f, a.Node.Position.Y, 1);
    }

    [Fact]
    public void Crowd_shares_one_field_and_keeps_apart()
    {
        HeadlessScene t = Yard();
        var crowd = new List<NavAgent>();
        // Lays the agents out four to a row, 1.2 apart: number 5 has column 1 and row 1, so it
        // starts at x = -6.8, z = -6.8.
        for (int i = 0; i < 12; i++) crowd.Add(Agent(t, new Vector3(-8 + (i % 4) * 1.2f, 0, -8 + (i / 4) * 1.2f), $"z{i}"));
        crowd.ForEach(a => a.StoppingDistance = 1f);
        t.Frames();
        NavigationSystem nav = t.Engine.Navigation;
        int before = nav.PathsPlanned;
        var target = new Vector3(6, 0, -3);
        t.Host.RunFor(12f);
        // The condition returns false, so the run lasts its full 12 seconds, and the same
        // destination is given again each time it is asked. Repeated orders like these must not
        // cause repeated planning.
        t.Host.RunUntil(() => { crowd.ForEach(a => a.SetDestination(target)); return false; }, 12f);
        // An unchanged count means no agent planned a path of its own; the crowd was steered by
        // the shared field, which was built three times at most.
        Assert.Equal(before, nav.PathsPlanned);
        Assert.InRange(nav.FieldBuilds, 1, 3);
        // Twelve agents that keep apart cannot all stand on one point, so the limit is a loose 4
        // units.
        foreach (NavAgent a in crowd) Assert.True(Vector3.Distance(a.Node.Position, target) < 4f, $"{a.Name} at {a.Node.Position}");
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector3.Distance(crowd[i].Node.Position, crowd[j].Node.Position) > 0.5f, $"{crowd[i].Name} and {crowd[j].Name} overlap");
    }

    [Fact]
    public void Crowd_follows_a_target_that_jumps_behind_the_wall()
    {
        HeadlessScene t = Yard();
        var crowd = new List<NavAgent>();
        for (int i = 0; i < 8; i++) crowd.Add(Agent(t, new Vector3(-8 + (i % 4) * 1.2f, 0, -8 + (i / 4) * 1.2f), $"z{i}"));
        crowd.ForEach(a => a.StoppingDistance = 1f);
        t.Frames();
        NavigationSystem nav = t.Engine.Navigation;
        var target = new Vector3(-5, 0, -2);
        // Two seconds towards a point on the near side get the crowd moving with a field in use
        // before the target jumps.
        t.Host.RunUntil(() => { crowd.ForEach(a => a.SetDestination(target)); return false; }, 2f);
        target = new Vector3(6, 0, -6); // far side of the wall: the crowd's destination jumps many cells
        // Taken after the first leg, so that only builds caused by the jump are counted. With the
        // order repeated for 15 seconds, one or two builds show that the field is reused.
        int builds = nav.FieldBuilds;
        t.Host.RunUntil(() => { crowd.ForEach(a => a.SetDestination(target)); return false; }, 15f);
        Assert.InRange(nav.FieldBuilds - builds, 1, 2);
        foreach (NavAgent a in crowd) Assert.True(Vector3.Distance(a.Node.Position, target) < 4f, $"{a.Name} at {a.Node.Position}");
    }

    [Fact]
    public void Stopped_disabled_and_zero_speed_agents_hold_still()
    {
        HeadlessScene t = Yard();
        NavAgent stopped = Agent(t, new Vector3(-5, 0, -8), "stopped");
        NavAgent disabled = Agent(t, new Vector3(-5, 0, -5), "disabled");
        NavAgent still = Agent(t, new Vector3(-5, 0, -2), "still");
        t.Frames();
        foreach (NavAgent a in new[] { stopped, disabled, still }) a.SetDestination(a.Node.Position + new Vector3(-3, 0, 0));
        t.Frames(20);
        // Proves the agents' orders had taken effect, as holding still would mean nothing for one
        // that never set off.
        Assert.True(stopped.Velocity.Length() > 1f);
        stopped.IsStopped = true;
        disabled.Enabled = false;
        still.Speed = 0f;
        // The positions are noted after the three switches are set and compared exactly, so even a
        // small drift in the next 30 frames fails.
        Vector3[] at = { stopped.Node.Position, disabled.Node.Position, still.Node.Position };
        t.Frames(30);
        Assert.Equal(at, new[] { stopped.Node.Position, disabled.Node.Position, still.Node.Position });
        Assert.Equal(Vector3.Zero, stopped.Velocity);
        Assert.True(stopped.HasPath); // keeps its path while stopped
        // No new destination is given: clearing the flag alone must send the agent on westward
        // along the path it kept.
        stopped.IsStopped = false;
        t.Frames(10);
        Assert.True(stopped.Node.Position.X < at[0].X);
    }

    [Fact]
    public void Off_grid_destinations_go_to_the_nearest_reachable_cell_and_off_grid_agents_stay_put()
    {
        HeadlessScene t = Yard();
        NavAgent a = Agent(t, new Vector3(-5, 0, -5));
        NavAgent lost = Agent(t, new Vector3(40, 0, 40), "lost");
        t.Frames();
        Assert.True(a.SetDestination(new Vector3(0, 0, -5))); // inside the wall
        // The size of x is used because either side of the wall is an acceptable answer; the faces
        // are at 0.5 and the agent's radius comes on top of that.
        Assert.InRange(MathF.Abs(a.Destination.X), 0.8f, 1.4f); // the cell just clear of either face
        Assert.True(a.SetDestination(new Vector3(-7, 3.1f, 7))); // the balcony has no way up
        // The nearest cell by distance would be on the balcony itself, but it is in another
        // region, so the destination drops to the floor.
        Assert.True(a.Destination.Y < 0.1f);
        Assert.True(t.Host.RunUntil(() => !a.HasPath, 20f));

        Assert.False(lost.IsOnNavMesh);
        // The yard ends at 10, so an agent at 40 has no cell to start from and the order is
        // refused, even though the goal is inside.
        Assert.False(lost.SetDestination(Vector3.Zero));
        t.Frames(30);
        Assert.Equal(new Vector3(40, 0, 40), lost.Node.Position);
        Assert.True(lost.Warp(new Vector3(3, 0, 3)));
        Assert.True(lost.IsOnNavMesh);
        // SetDestination accepted this same point inside the wall by choosing a cell nearby; Warp
        // turns it down.
        Assert.False(lost.Warp(new Vector3(0, 0, -5)));
    }
}
