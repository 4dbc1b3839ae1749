using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Tests.Npc;

public class AiAttackTests
{
    private static AudioClip Clip(string name) => new(name, new float[AudioClip.SampleRate / 4]);

    [Fact]
    public void A_shot_winds_up_fires_and_recovers_and_counts_as_attacking_for_two_seconds()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(0, 0, 10), 180f, settings: a => a.spawned = true);
        f.Frames();
        int shots = 0;
        ai.GetComponent<NpcWeapon>()!.Fired += _ => shots++;
        float start = f.Now;

        ai.StartRoutine(ai.Shoot());
        Assert.False(ai.attackFinished);
        Assert.Equal(AI.AnimShoot, f.AnimState(ai));
        Assert.True(ai.AnimatorComponent!.IsTriggerSet(AI.AttackTrigger) || ai.AnimatorComponent.CurrentStateName() != "");

        f.Host.RunUntil(() => shots > 0, 1f);
        Assert.Equal(start + ai.delayShootTime, f.Now, 1);
        Assert.Equal(f.Now + 2f, ai.attackTime, 3);
        float fired = f.Now;

        f.Host.RunUntil(() => ai.attackFinished, 2f);
        float recovery = f.Now - fired;
        Assert.InRange(recovery, 0.35f - 0.02f, 1.1f + 0.02f);
        Assert.Equal(AI.AnimStand, f.AnimState(ai));
    }

    [Theory]
    [InlineData(15f, false)]    // exactly at the shooting range: turns and stops, but holds fire
    [InlineData(14.5f, true)]
    public void The_npc_fires_only_closer_than_its_shooting_range(float distance, bool fires)
    {
        var f = new SoldierFixture();
        // Off the world axes (a turn along an axis ends at once) and facing 5 degrees off the player,
        // so the turn is needed before a shot.
        AI ai = f.Soldier(new Vector3(0.6f, 0, 0.8f) * distance, 216.87f + 5f);
        int shots = 0;
        ai.GetComponent<NpcWeapon>()!.Fired += _ => shots++;

        f.RunFor(5f);

        Assert.Equal("engaged", ai.State);
        Assert.True(ai.FiringAngle() < ai.shootAngle);
        Assert.Equal(distance, Vector3.Distance(ai.Node.Position, f.Player.Root.Node.Position), 1);
        Assert.Equal(fires, shots > 0);
    }

    [Fact]
    public void The_first_step_of_an_engagement_calls_out_and_later_taunts_are_spaced()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(7.2f, 0, 9.6f), 216.87f, settings: a =>
        {
            a.alertSnds.Add(Clip("alert"));
            a.tauntSnds.Add(Clip("taunt"));
            a.tauntChance = 1f;
        });
        f.RunFor(1.5f); // the first second after a spawn it neither sees nor hears
        Assert.True(ai.alertTaunt);
        float alertTime = ai.lastTauntTime;
        f.RunFor(1.5f);
        Assert.Equal(alertTime, ai.lastTauntTime); // no taunt within tauntDelay
        Assert.True(f.Host.RunUntil(() => ai.lastTauntTime > alertTime, 4f));
        Assert.True(ai.lastTauntTime > alertTime + ai.tauntDelay);
    }

    [Fact]
    public void A_hunter_never_gives_up_while_the_player_is_there_and_goes_idle_when_not()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(50, 0, 50), 0f, faction: 1, a => { a.huntPlayer = true; a.runSpeed = 0.5f; });
        f.Frames();
        Assert.Equal(2, ai.factionNum);
        Assert.Equal(2048f, ai.attackRange);
        Assert.Equal(30f, ai.attackRangeAmt);

        f.RunFor(12f);
        Assert.Equal("hunting", ai.State);
        Assert.Same(f.Player.Root.Node, ai.target);

        f.Player.Root.SetActive(false);
        f.RunFor(1f);
        Assert.Null(ai.target);
        Assert.Equal("idle", ai.State);
    }

    [Fact]
    public void A_hunter_shot_by_a_soldier_who_then_dies_keeps_hunting_the_player()
    {
        var f = new SoldierFixture();
        AI hunter = f.Soldier(new Vector3(30, 0, 30), 0f, settings: a => { a.huntPlayer = true; a.runSpeed = 0.5f; });
        AI friend = f.Soldier(new Vector3(-30, 0, 30), 0f, faction: 1, settings: a => a.spawned = true);
        f.RunFor(1.5f);
        Assert.Equal("hunting", hunter.State);

        // The friend's round turns the hunter on it for a moment; then the friend falls.
        hunter.GetComponent<CharacterHealth>()!.ApplyDamage(new DamageInfo(1f, hunter.Node.Position, Vector3.UnitX, friend.Object));
        Assert.Same(friend, hunter.TargetAIComponent);
        f.RunFor(0.5f);
        friend.GetComponent<CharacterHealth>()!.Die();
        f.RunFor(3f);

        Assert.Equal("hunting", hunter.State);
        Assert.Same(f.Player.Root.Node, hunter.target);
    }

    [Fact]
    public void A_soldier_that_loses_sight_searches_for_six_seconds_then_goes_quiet()
    {
        // A wall right across the yard, built before the player so it blocks the view.
        var f = new SoldierFixture(beforePlayer: t => t.Wall(new Vector3(0, 1.5f, -4), new Vector3(120, 3, 1)));
        AI ai = f.Soldier(new Vector3(7.2f, 0, 9.6f), 216.87f);
        f.RunFor(1.5f);
        Assert.True(ai.targetVisible);

        f.Player.Root.Node.Position = new Vector3(0, 0, -12);
        f.RunFor(5f);
        Assert.Equal("engaged", ai.State);
        Assert.Same(f.Player.Root.Node, ai.target);
        f.RunFor(2f);
        // It gave up and stands watch again (the roster search may point it at the player once more,
        // but without sight of them it stays put).
        Assert.Equal("watching", ai.State);
        Assert.False(ai.alertTaunt);
        Assert.False(ai.heardPlayer);
    }

    [Fact]
    public void Changing_faction_clears_the_target_and_ends_the_attack()
    {
        var f = new SoldierFixture();
        AI ai = f.Soldier(new Vector3(7.2f, 0, 9.6f), 216.87f);
        f.RunFor(1.5f);
        Assert.Equal("engaged", ai.State);
        ai.ChangeFaction(1);
        Assert.Null(ai.target);
        f.RunFor(1f);
        Assert.Equal("watching", ai.State);
        Assert.Null(ai.target); // a friend does not take the player back
    }

    [Fact]
    public void A_soldier_that_dies_in_a_fight_stops_turning_taunting_and_shooting()
    {
        var f = new SoldierFixture();
        // Facing 20 degrees off the player, so it is mid-turn when it dies.
        AI ai = f.Soldier(new Vector3(7.2f, 0, 9.6f), 216.87f + 20f, settings: a =>
        {
            a.tauntSnds.Add(Clip("taunt"));
            a.tauntChance = 1f;
        });
        f.RunFor(1.2f);
        Assert.Equal("engaged", ai.State);
        Assert.True(ai.turning);

        ai.GetComponent<CharacterHealth>()!.Die();
        Quaternion fell = ai.Node.Rotation;
        float lastTaunt = ai.lastTauntTime;
        float lastShot = ai.attackTime;
        f.RunFor(4f);

        Assert.Equal(fell, ai.Node.Rotation);
        Assert.Equal(lastTaunt, ai.lastTauntTime);
        Assert.Equal(lastShot, ai.attackTime);
    }

    [Theory]
    [InlineData(0f, 10f, false)]   // straight along the z axis: the turn ends at once
    [InlineData(10f, 0f, false)]   // ...or along x
    [InlineData(3f, 10f, true)]
    public void A_turn_toward_a_point_on_a_world_axis_ends_at_once(float x, float z, bool turns)
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        AI ai = f.Soldier(Vector3.Zero, 90f, settings: a => a.spawned = true);
        f.Frames();
        ai.StartRoutine(ai.RotateTowards(new Vector3(x, 0, z), 10f, 2f, false));
        f.RunFor(2.1f);
        Assert.Equal(turns, MathF.Abs(MathUtil.DeltaAngle(90f, ai.Node.EulerAngles.Y)) > 1f);
        Assert.False(ai.turning);
    }

    [Fact]
    public void A_turn_the_brain_started_itself_answers_to_the_name_RotateTowards()
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-8, 0, -6);
        AI ai = f.Soldier(Vector3.Zero, 90f, faction: 1, settings: a => { a.spawned = true; a.followOnUse = true; });
        f.Frames();
        ai.CommandNPC(); // turns to face the player
        f.Frames(3);
        float yaw = ai.Node.EulerAngles.Y;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(90f, yaw)) > 1f);

        // Whoever stops turns by name (a move order starting its own) stops this one as well.
        ai.StopRoutine(nameof(AI.RotateTowards));
        f.RunFor(0.5f);
        Assert.Equal(yaw, ai.Node.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(1, 1f, 3)]      // walking with a step a second: three steps in three seconds
    [InlineData(1, 0.5f, 6)]
    [InlineData(0, 1f, 0)]      // no footstep sounds: silence
    public void Footsteps_keep_the_walking_pace_and_the_model_turns_to_its_moving_yaw(int sounds, float walkStepTime, int steps)
    {
        var f = new SoldierFixture();
        f.Player.Root.Node.Position = new Vector3(-50, 0, -50);
        AI ai = f.Soldier(new Vector3(10, 0, 10), faction: 1, settings: a =>
        {
            a.walkStepTime = walkStepTime;
            a.walkSpeed = 0.5f;
            a.movingYaw = 30f;
            a.idleYaw = -10f;
            a.objectWithAnims = f.Scene.CreateObject("model", a.Node).Node;
            for (int k = 0; k < sounds; k++) a.footSteps.Add(new AudioClip("step", new float[AudioClip.SampleRate / 20]));
        });
        f.RunFor(0.2f);
        Assert.Equal(0f, MathUtil.DeltaAngle(-10f, ai.objectWithAnims!.LocalEulerAngles.Y), 1); // standing: the idle yaw
        ai.GoToPosition(new Vector3(40, 0, 10), false); // walks back to a far post
        f.Host.RunUntil(() => ai.stepInterval > 0f, 1f);

        int heard = 0;
        bool was = false;
        float until = f.Now + 3f - 0.05f;
        f.Host.RunUntil(() =>
        {
            bool playing = ai.footstepsFx!.IsPlaying;
            if (playing && !was) heard++;
            was = playing;
            return f.Now >= until;
        }, 4f);
        Assert.Equal(steps, heard);
        Assert.Equal(0f, MathUtil.DeltaAngle(30f, ai.objectWithAnims.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void In_the_first_second_after_the_level_loads_the_attack_waits()
    {
        var f = new SoldierFixture(skipLevelStart: false);
        AI ai = f.Soldier(new Vector3(0, 0, 30), 180f, settings: a =>
        {
            a.huntPlayer = true;
            a.alertSnds.Add(Clip("alert"));
        });
        f.RunFor(0.9f);
        Assert.False(ai.alertTaunt);
        f.RunFor(0.2f);
        Assert.True(ai.alertTaunt);
    }
}
