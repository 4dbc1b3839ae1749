/*
 * Puts armed NPCs into a SoldierFixture yard and checks what their brains do on being enabled,
 * reactivated or spawned by hand. Each test passes its settings to the fixture's Soldier method,
 * which applies them while the object is built, then steps frames and reads the brain's State,
 * start position and place in the roster. The outcomes covered are watching, patrolling, idling,
 * being removed, and staying put for lack of a navigation grid.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Npc;

public class AiSpawnTests
{
    [Fact]
    public void Enabling_sets_the_brain_up_and_starts_its_watch()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(10, 0, 10));
        f.Frames();

        Assert.Equal(1059841, ai.searchMask);
        Assert.Equal(-16f, ai.attackedTime);
        Assert.Equal(new Vector3(10, 0, 10), ai.startPosition);
        Assert.Equal(60f, ai.agent!.Acceleration);
        // The fixture adds no AudioSource of its own, so both appear with the enabling.
        Assert.Equal(2, ai.Object.GetComponents<AudioSource>().Count);
        Assert.Contains(ai, f.Roster.Npcs.OfType<AI>());
        Assert.Same(f.Player.Root, ai.playerObj);
        Assert.Equal("watching", ai.State);
    }

    [Fact]
    public void Reactivating_runs_the_enable_steps_again_and_a_spawned_npc_waits_for_its_spawner()
    {
        var f = new SoldierFixture();
        AI free = f.Soldier(new Vector3(10, 0, 10));
        AI spawned = f.Soldier(new Vector3(-10, 0, 10), settings: a => a.spawned = true);
        f.Frames();
        Assert.Equal("idle", spawned.State);

        foreach (AI ai in new[] { free, spawned })
        {
            ai.Object.SetActive(false);
            // Moved while inactive, so the enable steps must record the new place: (10, 0, 10)
            // plus 5 along z gives the (10, 0, 15) expected below.
            ai.Node.Position += new Vector3(0, 0, 5);
            ai.Object.SetActive(true);
        }
        f.Frames();

        // Two sources from the first enable and two more from the second: reactivation adds to
        // them and does not reuse them.
        Assert.Equal(4, free.Object.GetComponents<AudioSource>().Count);
        Assert.Equal(new Vector3(10, 0, 15), free.startPosition);
        Assert.Equal("watching", free.State);
        Assert.Equal("idle", spawned.State);
        // No frame is stepped after this call, so the state has to change within SpawnNPC itself.
        spawned.SpawnNPC();
        Assert.Equal("watching", spawned.State);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_spawn_chance_decides_whether_the_npc_stays(float chance, bool stays)
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(10, 0, 10), settings: a => a.randomSpawnChance = chance);
        f.Frames(2);
        Assert.Equal(stays, ai.Object.IsAlive);
        Assert.Equal(stays, f.Roster.Npcs.Contains(ai));
    }

    [Theory]
    [InlineData(1, false, "patrolling", 0)]  // counted from 1: the first waypoint, which becomes the post
    [InlineData(3, false, "patrolling", 2)]
    [InlineData(0, false, "watching", -1)]   // outside the route: watches where it stands
    [InlineData(5, false, "watching", -1)]
    [InlineData(2, true, "watching", -1)]    // told to stand watch, whatever the route
    public void The_first_waypoint_decides_between_a_patrol_from_it_and_a_watch_at_the_post(int firstWaypoint, bool standWatch, string state, int post)
    {
        var f = new SoldierFixture();
        // About 78 units from the NPC, so that the state comes from the route settings and not
        // from meeting the player.
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        WaypointRoute route = KitPrefabs.CreateRoute(f.Scene, "route", new Vector3(10, 0, 10), new Vector3(20, 0, 10), new Vector3(20, 0, 20), new Vector3(10, 0, 20));
        AI ai = f.Soldier(new Vector3(5, 0, 5), settings: a => { a.waypointRoute = route; a.firstWaypoint = firstWaypoint; a.standWatch = standWatch; });
        f.Frames();

        Assert.Equal(state, ai.State);
        // A firstWaypoint of 3 is index 2, so the post becomes (20, 0, 20) although the NPC stands
        // at (5, 0, 5); a post of -1 stands for no waypoint.
        Assert.Equal(post >= 0 ? route.wayPoints[post].Position : new Vector3(5, 0, 5), ai.startPosition);
        if (post >= 0) Assert.Same(route.wayPoints[post], ai.curWayPoint);
    }

    [Fact]
    public void An_npc_off_the_navigation_grid_says_so_once_per_spawn_and_stays_idle()
    {
        var f = new SoldierFixture();
        // The yard reaches only 60 units from the origin on each side, so this spot has no grid
        // under it.
        AI ai = f.Soldier(new Vector3(500, 0, 500));
        f.Frames();
        ai.SpawnNPC();
        f.RunFor(1f);
        // One message comes from the spawn on enabling and one from the SpawnNPC call; the further
        // second of running adds none.
        Assert.Equal(2, f.Host.LogLines.Count(AI.NoNavMeshMessage));
        Assert.Equal("no navigation grid", ai.State);
    }
}
