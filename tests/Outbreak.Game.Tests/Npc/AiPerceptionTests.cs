using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Npc;

public class AiPerceptionTests
{
    // The brains here are marked spawned, so no loop runs: each test drives the sight test by hand.
    private static AI Idle(SoldierFixture f, Vector3 at, float yaw = 180f, int faction = 2, Action<AI>? settings = null) =>
        f.Soldier(at, yaw, faction, a =>
        {
            a.spawned = true;
            settings?.Invoke(a);
        });

    private static void TargetPlayer(SoldierFixture f, AI ai)
    {
        ai.target = f.Player.Root.Node;
        ai.targetEyeHeight = f.EyeLevel;
    }

    [Fact]
    public void Nothing_changes_in_the_first_second_after_a_spawn()
    {
        var f = new SoldierFixture();
        AI ai = Idle(f, new Vector3(0, 0, 10));
        f.Frames();
        TargetPlayer(f, ai);
        f.PlayerShoots();
        ai.spawnTime = f.Now - 0.99f;

        ai.CanSeeTarget();
        Assert.False(ai.targetVisible);
        Assert.False(ai.heardPlayer);

        ai.spawnTime = f.Now - 1.01f;
        ai.CanSeeTarget();
        Assert.True(ai.heardPlayer);
    }

    [Theory]
    [InlineData(29.99f, false, 0f, 2, true)]    // just inside the listening range
    [InlineData(30f, false, 0f, 2, false)]      // exactly at it: not heard
    [InlineData(10f, true, 0f, 2, false)]       // a silenced weapon is never heard
    [InlineData(10f, false, 1.9f, 2, true)]     // the shot still rings 1.9 s later
    [InlineData(10f, false, 2.1f, 2, false)]    // ...but not 2.1 s later
    [InlineData(10f, false, 0f, 1, false)]      // a friendly NPC does not listen for the player
    [InlineData(10f, false, 0f, 3, true)]
    public void Player_shots_are_heard_within_listen_range_for_two_seconds(float distance, bool silent, float ago, int faction, bool heard)
    {
        var f = new SoldierFixture();
        // Facing away, so only the ear can notice.
        AI ai = Idle(f, new Vector3(0, 0, distance), yaw: 0f, faction: faction);
        f.Frames();
        f.PlayerShoots(silent);
        f.Player.Inventory.currentWeapon!.shootStartTime = f.Now - ago;

        ai.CanSeeTarget();

        Assert.Equal(heard, ai.heardPlayer);
        if (heard)
        {
            Assert.Same(f.Player.Root.Node, ai.target);
            Assert.Equal(f.Now + 6f, ai.timeout, 3);
        }
        else Assert.Null(ai.target);
    }

    [Fact]
    public void Shots_are_not_heard_until_two_and_a_half_seconds_after_the_player_dropped_in()
    {
        var f = new SoldierFixture();
        AI ai = Idle(f, new Vector3(0, 0, 10));
        f.Frames();
        f.Player.Motor.dropTime = f.Now - 2f;
        f.PlayerShoots();
        ai.CanSeeTarget();
        Assert.False(ai.heardPlayer);
    }

    public enum Reason { None, Hurt, Searching, Heard, Sprinting, Hunter }

    [Theory]
    [InlineData(100f, Reason.None, true)]
    [InlineData(116f, Reason.None, true)]
    [InlineData(118f, Reason.None, false)]   // more than about 117 degrees off the facing
    [InlineData(180f, Reason.None, false)]
    [InlineData(180f, Reason.Hurt, true)]
    [InlineData(180f, Reason.Searching, true)]
    [InlineData(180f, Reason.Heard, true)]
    [InlineData(180f, Reason.Sprinting, true)]
    [InlineData(180f, Reason.Hunter, true)]
    public void A_player_behind_the_npc_is_not_seen_unless_it_has_reason_to_look(float offFacing, Reason reason, bool seen)
    {
        var f = new SoldierFixture();
        // The NPC stands 10 units north of the player; at yaw 180 it faces the player.
        AI ai = Idle(f, new Vector3(0, 0, 10), yaw: 180f + offFacing, settings: a => a.huntPlayer = reason == Reason.Hunter);
        f.Frames();
        TargetPlayer(f, ai);
        switch (reason)
        {
            case Reason.Hurt: ai.attackedTime = f.Now - 5f; break;
            case Reason.Searching: ai.timeout = f.Now + 1f; break;
            case Reason.Heard: ai.heardPlayer = true; break;
            case Reason.Sprinting: f.Player.Motor.sprintActive = true; break;
        }

        ai.CanSeeTarget();

        Assert.Equal(seen, ai.targetVisible);
        Assert.Equal(!seen, ai.playerIsBehind);
    }

    [Theory]
    [InlineData(true, false)]   // the wall comes first in the cast's list: blocked
    [InlineData(false, true)]   // the player comes first: clear
    public void Hits_are_taken_in_the_order_the_cast_returns_them_not_by_distance(bool wallFirst, bool seen)
    {
        // A thin wall through the player's aim point: the ray meets both, and the cast lists them in creation order.
        var wallAt = new Vector3(0, 0.5f, 0.3f);
        var wallSize = new Vector3(2, 1, 0.1f);
        var f = new SoldierFixture(beforePlayer: wallFirst ? t => t.Wall(wallAt, wallSize) : null);
        if (!wallFirst) f.Wall(wallAt, wallSize);
        f.Player.Root.Node.Position = new Vector3(0, 0, 0.3f);
        AI ai = Idle(f, new Vector3(0, 0, 10));
        f.Frames();
        TargetPlayer(f, ai);

        ai.CanSeeTarget();

        Assert.True(ai.hits.Count >= 2);
        Assert.Equal(seen, ai.targetVisible);
        Assert.Equal(!seen, ai.sightBlocked);
    }

    [Fact]
    public void A_friendly_npc_does_not_see_an_enemy_through_the_player()
    {
        var f = new SoldierFixture();
        AI friend = Idle(f, new Vector3(0, 0, -5), yaw: 0f, faction: 1);
        AI enemy = Idle(f, new Vector3(0, 0, 10), yaw: 180f, faction: 2);
        f.Frames();
        friend.target = enemy.Node;
        friend.TargetAIComponent = enemy;
        friend.targetEyeHeight = enemy.eyeHeight;

        friend.CanSeeTarget();
        Assert.False(friend.targetVisible);

        f.Player.Root.Node.Position = new Vector3(5, 0, 0); // out of the line of fire
        friend.CanSeeTarget();
        Assert.True(friend.targetVisible);
    }

    [Fact]
    public void An_npc_target_that_dies_is_dropped_and_a_shooting_one_behind_cover_is_heard()
    {
        var f = new SoldierFixture();
        f.Wall(new Vector3(0, 1, 5), new Vector3(14, 2, 0.5f)); // built before the characters, as a level is
        AI me = Idle(f, new Vector3(5, 0, -10), yaw: 0f, faction: 1);
        AI enemy = Idle(f, new Vector3(0, 0, 10), yaw: 180f, faction: 2);
        f.Frames();
        me.target = enemy.Node;
        me.TargetAIComponent = enemy;
        me.targetEyeHeight = enemy.eyeHeight;

        enemy.attackTime = f.Now + 1.5f; // it fired half a second ago
        me.CanSeeTarget();
        Assert.False(me.targetVisible);
        Assert.True(me.heardTarget);

        enemy.Enabled = false;
        me.CanSeeTarget();
        Assert.Null(me.target);
        Assert.Null(me.TargetAIComponent);
        Assert.False(me.heardTarget);
    }

    [Fact]
    public void A_leaning_player_who_hurt_the_npc_is_aimed_at_through_the_lean_object()
    {
        var f = new SoldierFixture();
        AI ai = Idle(f, new Vector3(0, 0, 10));
        f.Frames();
        TargetPlayer(f, ai);
        ai.attackedTime = f.Now;
        f.Player.Motor.leanAmt = 0.5f;

        ai.CanSeeTarget();
        Assert.Same(f.Player.Lean.Node, ai.target);
        Assert.Equal(0f, ai.targetEyeHeight);

        f.Player.Motor.leanAmt = 0f;
        ai.CanSeeTarget();
        Assert.Same(f.Player.Root.Node, ai.target);
    }
}
