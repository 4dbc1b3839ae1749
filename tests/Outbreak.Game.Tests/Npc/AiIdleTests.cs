/*
 * Covers what an NPC does outside a fight: patrolling a route, keeping its post, following the
 * player and taking orders. Each test places an NPC through SoldierFixture, steps the host, and
 * reads the outcome from fields such as curWayPoint, startPosition and followPlayer, or from the
 * animation state. startPosition is the post the NPC goes back to, so patrols and orders act by
 * moving it. Where the player would disturb the result, they are first moved far away to (-50, 0,
 * -50).
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Npc;

public class AiIdleTests
{
    /// <summary>
    /// A silent clip whose sample count sets its length.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);

    /// <summary>
    /// PickNextWaypoint is called directly, without walking. Waypoint 2 leads to 3 on the way out
    /// and to 1 on the way back, from the same arguments, so the direction is remembered between
    /// calls and their order matters.
    /// </summary>
    [Fact]
    public void Four_waypoints_are_walked_back_and_forth()
    {
        var f = new SoldierFixture();
        WaypointRoute route = KitPrefabs.CreateRoute(f.Scene, "route", new Vector3(0, 0, 10), new Vector3(5, 0, 10), new Vector3(10, 0, 10), new Vector3(15, 0, 10));
        AI ai = f.Soldier(new Vector3(0, 0, 10), settings: a => { a.spawned = true; a.waypointRoute = route; });

        var walk = new List<int> { 0 };
        Node at = route.wayPoints[0];
        for (int step = 0; step < 7; step++)
        {
            at = ai.PickNextWaypoint(at, route.wayPoints.IndexOf(at));
            walk.Add(route.wayPoints.IndexOf(at));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0, 1 }, walk);
    }

    [Fact]
    public void A_single_patrol_walks_the_route_once_and_stands_watch_at_its_end()
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50); // far out of sight
        WaypointRoute route = KitPrefabs.CreateRoute(f.Scene, "route", new Vector3(10, 0, 10), new Vector3(20, 0, 10), new Vector3(20, 0, 20));
        AI ai = f.Soldier(new Vector3(5, 0, 5), settings: a => { a.waypointRoute = route; a.patrolOnce = true; a.walkSpeed = 3f; });

        Assert.Equal(route.wayPoints[0].Position, ai.startPosition); // the post of a patrol is its first waypoint
        var reached = new List<int>();
        // Notes a waypoint only when it changes, so the list shows the order of visits and not one
        // entry per frame. A missing current waypoint would go in as -1 and fail the comparison.
        f.Host.RunUntil(() =>
        {
            int i = route.wayPoints.IndexOf(ai.curWayPoint!);
            if (reached.Count == 0 || reached[^1] != i) reached.Add(i);
            return ai.State == "watching";
        }, 40f);

        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.Equal("watching", ai.State);
        // The post has moved to the last waypoint; otherwise the NPC would walk back to the first
        // one, and the three seconds that follow would show it.
        Assert.Equal(route.wayPoints[2].Position, ai.startPosition);
        f.RunFor(3f);
        Assert.True(Vector3.Distance(ai.Node.Position, route.wayPoints[2].Position) < ai.pickNextDestDist);
    }

    [Theory]
    [InlineData(2.49f, true)]
    [InlineData(2.5f, false)]
    public void A_waypoint_counts_as_reached_only_closer_than_the_arrival_distance(float distance, bool reached)
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        WaypointRoute route = KitPrefabs.CreateRoute(f.Scene, "route", new Vector3(10, 0, 10), new Vector3(30, 0, 10));
        // Both speeds are zero so the distance stays as placed: 2.49 is inside the arrival
        // distance and moves on to the next waypoint, while exactly 2.5 is not.
        AI ai = f.Soldier(new Vector3(10 - distance, 0, 10), settings: a => { a.waypointRoute = route; a.runSpeed = 0f; a.walkSpeed = 0f; });
        f.Frames(2);
        f.RunFor(0.35f); // one more step of the patrol
        Assert.Equal(reached ? route.wayPoints[1] : route.wayPoints[0], ai.curWayPoint);
    }

    /// <summary>
    /// The arrival distance is 2.5, so the walking band ends at 5: 4 walks, 6 runs and 2 halts. A
    /// recent run keeps the NPC running at 4, which stops it from flickering between the two paces.
    /// </summary>
    [Theory]
    [InlineData(4f, false, 1)]  // within twice the arrival distance: walks
    [InlineData(4f, true, 2)]   // ...unless it ran less than two seconds ago
    [InlineData(6f, false, 2)]  // farther: runs
    [InlineData(2f, false, 0)]  // close enough: halts
    public void A_following_npc_walks_runs_or_halts_by_its_distance_to_the_player(float distance, bool ranJustNow, int animState)
    {
        var f = new SoldierFixture();
        // The watch loop takes its first step as the NPC wakes: that step is the one looked at.
        AI ai = f.Soldier(new Vector3(0, 0, distance), 180f, faction: 1, a =>
        {
            a.followPlayer = true;
            a.walkSpeed = 1f;
            a.runSpeed = 6f;
            // -10 puts the last run more than two seconds back even when the clock is near zero.
            a.lastRunTime = ranJustNow ? f.Now - 1f : -10f;
            a.speedAmt = ranJustNow ? a.runSpeed : 1f;
        });
        f.Frames(1);
        Assert.Equal(animState, f.AnimState(ai));
    }

    [Fact]
    public void Within_two_seconds_of_a_shot_the_npc_neither_walks_back_to_its_post_nor_follows()
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        AI ai = f.Soldier(new Vector3(10, 0, 10), faction: 1, settings: a => a.walkSpeed = 2f);
        f.Frames(2);
        // The post is moved 10 units away only after the NPC has settled, which gives it a reason
        // to walk. attackTime is the moment the hold ends, so setting it 2 seconds ahead mimics a
        // shot just fired.
        ai.startPosition = new Vector3(20, 0, 10);
        ai.attackTime = f.Now + 2f;
        f.RunFor(1.5f);
        Assert.Equal(10f, ai.Node.Position.X, 1);
        f.RunFor(2f);
        // By now 3.5 seconds have passed and up to 1.5 of them were free for walking, about 3
        // units at speed 2, so half a unit is an easy margin.
        Assert.True(ai.Node.Position.X > 10.5f);
    }

    [Fact]
    public void The_use_action_toggles_follow_and_stay_and_stay_moves_the_post()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(3, 0, 3), faction: 1, settings: a =>
        {
            a.followOnUse = true;
            a.followFx1 = Clip("follow");
            a.stayFx1 = Clip("stay");
        });
        f.Frames(2);
        var start = ai.startPosition;

        ai.CommandNPC();
        Assert.True(ai.followPlayer);
        ai.CommandNPC(); // within half a second: ignored
        Assert.True(ai.followPlayer);

        // Waits out the half second in which a repeated order is ignored. The NPC is then moved by
        // hand, so that the new post can be told from the old one.
        f.RunFor(0.6f);
        ai.Node.Position = new Vector3(8, 0, 8);
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        Assert.Equal(new Vector3(8, 0, 8), ai.startPosition);
        Assert.NotEqual(start, ai.startPosition);

        AI enemy = f.Soldier(new Vector3(-3, 0, 3), faction: 2, settings: a => a.followOnUse = true);
        f.Frames();
        enemy.CommandNPC();
        Assert.False(enemy.followPlayer); // only friends take orders
    }

    /// <summary>
    /// Presses less than half a second apart still count, so 33 of them leave 33, and the next one
    /// plays the joke and resets the count. The slow row stops on an even press, one that puts the
    /// count back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 33, false, 33)]
    [InlineData(0.4f, 34, true, 0)]    // the 34th quick press
    [InlineData(0.55f, 40, false, 0)]  // slow presses: every other one starts the count again
    public void Many_quick_presses_end_in_a_joke(float apart, int presses, bool joke, int count)
    {
        var f = new SoldierFixture();
        AudioClip jokeClip = Clip("joke", 3f);
        AI ai = f.Soldier(new Vector3(3, 0, 3), faction: 1, settings: a => { a.followOnUse = true; a.jokeFx = jokeClip; });
        f.Frames(2);
        for (int i = 0; i < presses; i++)
        {
            ai.CommandNPC();
            // No wait after the last press: the joke's start time is compared with the current
            // time exactly.
            if (i < presses - 1) f.RunFor(apart);
        }
        Assert.Equal(joke, ai.jokePlaying == f.Now);
        Assert.Equal(count, ai.jokeCount);
    }

    [Fact]
    public void Go_to_position_sends_a_watching_npc_running_to_its_new_post()
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        AI ai = f.Soldier(new Vector3(10, 0, 10), faction: 1);
        f.Frames(2);
        // The true asks for a run, and 0.7 seconds leave the watch loop time to take its next step
        // and notice the new post.
        ai.GoToPosition(new Vector3(30, 0, 10), true);
        f.RunFor(0.7f);
        Assert.Equal(AI.AnimRun, f.AnimState(ai));
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(ai.Node.Position, new Vector3(30, 0, 10)) < 2.5f, 10f));
    }
}
