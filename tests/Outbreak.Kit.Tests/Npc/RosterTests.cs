/*
 * Tests how NpcRoster.FindClosestTarget picks between the player and other NPCs. Nothing is
 * returned: the choice is written to the calling brain's target, TargetAIComponent and eye height,
 * which the tests then read. One table covers faction, stance, hearing and distance with a single
 * rival NPC, and a separate test covers a tie between two NPCs.
 */
using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Kit.Tests.Npc;

public class RosterTests
{
    public enum Stance { Standing, Crouched, Prone }

    // Caller at the origin with range 30 and sneak factor 0.4; the player on the +x axis, one other NPC on +z.
    [Theory]
    [InlineData(2, 10f, Stance.Standing, false, false, 3, 20f, "player")]   // player nearer than the enemy NPC
    [InlineData(2, 20f, Stance.Standing, false, false, 3, 20f, "npc")]      // a tie goes to the NPC
    [InlineData(2, 25f, Stance.Standing, false, false, 3, 10f, "npc")]      // the NPC is nearer
    [InlineData(1, 5f, Stance.Standing, false, false, 2, 20f, "npc")]       // a friendly never takes the player
    [InlineData(1, 5f, Stance.Standing, false, true, 2, 20f, "player")]     // ...unless it hunts
    [InlineData(2, 11.9f, Stance.Crouched, false, false, 9, 0f, "player")]  // crouched: within 12 of 30
    [InlineData(2, 12.1f, Stance.Crouched, false, false, 9, 0f, "none")]
    [InlineData(2, 8.9f, Stance.Prone, false, false, 9, 0f, "player")]      // prone: within 9 of 30
    [InlineData(2, 9.1f, Stance.Prone, false, false, 9, 0f, "none")]
    [InlineData(2, 29f, Stance.Crouched, true, false, 9, 0f, "player")]     // heard: full range
    [InlineData(2, 31f, Stance.Standing, false, false, 2, 10f, "none")]     // same faction is no target
    [InlineData(3, 31f, Stance.Standing, false, false, 1, 29.9f, "npc")]
    [InlineData(3, 31f, Stance.Standing, false, false, 3, 10f, "none")]
    [InlineData(7, 31f, Stance.Standing, false, false, 1, 10f, "none")]     // unknown faction targets no NPC
    [InlineData(2, 31f, Stance.Standing, false, false, 1, 30f, "none")]     // exactly at range is out
    public void Closest_target_follows_the_faction_stance_and_distance_rules(
        int faction, float playerDistance, Stance stance, bool heard, bool hunts, int otherFaction, float otherDistance, string expected)
    {
        var t = new KitScene();
        PlayerRig player = t.Player(new Vector3(playerDistance, 0, 0));
        // Standing is simply both flags false. Crouching cuts the range to 30 * 0.4 = 12, and
        // prone to 9, three quarters of that, so the rows at 11.9 and 12.1 and at 8.9 and 9.1 sit
        // on either side of the limits.
        player.Motor.crouched = stance == Stance.Crouched;
        player.Motor.prone = stance == Stance.Prone;
        NpcRoster roster = KitPrefabs.CreateNpcManager(t.Scene, player.Root);
        FakeBrain caller = t.Brain("caller", Vector3.Zero, faction);
        caller.heardPlayer = heard;
        caller.huntPlayer = hunts;
        // On a different axis from the player, so the two distances are set independently. Rows
        // with distance 0 put it on top of the caller, with faction 9 keeping it from being
        // chosen.
        FakeBrain other = t.Brain("other", new Vector3(0, 0, otherDistance), otherFaction);
        roster.Add(caller);
        roster.Add(other);

        roster.FindClosestTarget(caller.Object, caller, Vector3.Zero, 30f, faction);

        switch (expected)
        {
            case "player":
                Assert.Same(player.Root.Node, caller.target);
                // A null brain with a target set is how a player target is told from an NPC.
                Assert.Null(caller.TargetAIComponent);
                Assert.Equal(0.25f * player.Capsule.Height, caller.targetEyeHeight, 4);
                break;
            case "npc":
                Assert.Same(other.Node, caller.target);
                Assert.Same(other, caller.TargetAIComponent);
                Assert.Equal(other.eyeHeight, caller.targetEyeHeight);
                // The point aimed at is eye level, not the feet: an NPC at z = 20 with the default
                // eye height of 0.4 gives (0, 0.4, 20).
                Assert.Equal(other.Node.Position + Vector3.UnitY * other.eyeHeight, caller.lastVisibleTargetPosition);
                break;
            default:
                // The caller starts without a target, so null means that none was assigned.
                Assert.Null(caller.target);
                Assert.Null(caller.TargetAIComponent);
                break;
        }
    }

    [Fact]
    public void Equal_npc_distances_keep_the_earlier_brain_and_the_caller_is_skipped()
    {
        var t = new KitScene();
        // Created without a player, so only the NPCs compete.
        NpcRoster roster = KitPrefabs.CreateNpcManager(t.Scene);
        FakeBrain caller = t.Brain("caller", Vector3.Zero, 1);
        FakeBrain first = t.Brain("first", new Vector3(5, 0, 0), 2);
        // Exactly as far away as the first but on the other side, so only the order of adding can
        // decide. A scan that replaced its choice on an equal distance would end up with this one.
        FakeBrain second = t.Brain("second", new Vector3(-5, 0, 0), 3);
        // The caller is on its own roster at distance 0, nearer than both others, so it would win
        // if it were not skipped.
        roster.Add(caller);
        roster.Add(first);
        roster.Add(second);

        roster.FindClosestTarget(caller.Object, caller, Vector3.Zero, 30f, 1);

        Assert.Same(first, caller.TargetAIComponent);
    }
}
