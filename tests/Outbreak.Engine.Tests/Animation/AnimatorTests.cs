/*
 * Drives an Animator through a small state machine in a HeadlessScene and checks which state it is
 * in after a given number of frames. Each test gets a fresh scene and machine from Chaser, sets
 * parameters, runs frames and then reads the state or the normalized time. The numbers rely on 60
 * frames to the second, so 30 frames are half of a one-second clip.
 */
using Outbreak.Engine.Animation;

namespace Outbreak.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The pose callback does nothing, because these tests look at states and times and not at
    /// joints.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f, bool loop = true) => new(name, length, loop, (_, _) => { });

    /// <summary>The chaser's machine: an int picks idle/run/attack, a trigger kills from any state.</summary>
    private static (HeadlessScene t, Animator a) Chaser()
    {
        var t = new HeadlessScene();
        Animator a = t.Create("zombie").AddComponent<Animator>();
        a.AddParameter("state", ParameterKind.Int);
        a.AddParameter("die", ParameterKind.Trigger);
        a.AddParameter("speed", ParameterKind.Float);
        AnimatorLayer l = a.BaseLayer;
        AnimatorState idle = l.AddState("Idle", Clip("Idle", 2f));
        AnimatorState run = l.AddState("Run", Clip("Run", 0.5f));
        AnimatorState attack = l.AddState("Attack", Clip("Attack", 1f, loop: false));
        AnimatorState dead = l.AddState("Die", Clip("Die", 1f, loop: false));
        idle.AddTransition(run, 0.1f, AnimatorCondition.IntEquals("state", 1));
        // Both conditions must hold to leave Run. With state still 0 but speed at 1 the machine
        // stays in Run, which the float test depends on.
        run.AddTransition(idle, 0.1f, AnimatorCondition.IntEquals("state", 0), AnimatorCondition.Less("speed", 0.5f));
        run.AddTransition(attack, 0f, AnimatorCondition.IntEquals("state", 2));
        // Exit time counts in clip lengths: 1 holds Attack until its one-second clip has run
        // through once, even if state is already 1.
        attack.AddTransition(run, 0.1f, AnimatorCondition.IntEquals("state", 1)).ExitTime = 1f;
        idle.AddTransition(run, 0.1f, AnimatorCondition.Greater("speed", 0.5f));
        l.AddAnyStateTransition(dead, 0.1f, AnimatorCondition.If("die"));
        return (t, a);
    }

    [Fact]
    public void Int_parameter_moves_between_states_and_exit_time_waits_for_the_clip()
    {
        (HeadlessScene t, Animator a) = Chaser();
        t.Frames(1);
        Assert.True(a.IsInState("Idle"));
        a.SetInteger("state", 1);
        t.Frames(1);
        // One frame is enough although the blend lasts 0.1 s, or 6 frames: IsInState already names
        // the state being entered.
        Assert.True(a.IsInState("Run"));
        Assert.Equal(1, a.GetInteger("state"));
        a.SetInteger("state", 2);
        t.Frames(1);
        Assert.True(a.IsInState("Attack"));
        a.SetInteger("state", 1);
        t.Frames(30); // half the attack
        Assert.True(a.IsInState("Attack"));
        Assert.InRange(a.NormalizedTime(0), 0.45f, 0.55f);
        // 30 + 35 = 65 frames is about 1.08 s, just past the exit time of 1.
        t.Frames(35);
        Assert.True(a.IsInState("Run"));
    }

    [Fact]
    public void A_trigger_fires_once_and_is_consumed()
    {
        (HeadlessScene t, Animator a) = Chaser();
        t.Frames(1);
        a.SetTrigger("die");
        t.Frames(1);
        Assert.True(a.IsInState("Die"));
        Assert.False(a.IsTriggerSet("die"));
        t.Frames(30);
        Assert.True(a.IsInState("Die")); // no restart every frame
        // About 30 frames into a 60-frame clip. If the any-state transition fired again each
        // frame, this would stay near 0.
        Assert.InRange(a.NormalizedTime(0), 0.45f, 0.6f);
    }

    [Fact]
    public void ResetTrigger_clears_a_trigger_that_was_not_used()
    {
        (HeadlessScene t, Animator a) = Chaser();
        a.SetTrigger("die");
        a.ResetTrigger("die");
        t.Frames(5);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void Float_condition_and_normalized_time_that_keeps_counting_loops()
    {
        (HeadlessScene t, Animator a) = Chaser();
        a.SetFloat("speed", 1f);
        t.Frames(1);
        Assert.True(a.IsInState("Run"));
        // 75 frames / 60 = 1.25 s, and 1.25 / 0.5 = 2.5 clip lengths, so the count does not wrap
        // at 1.
        t.Frames(75); // 1.25 s of a 0.5 s loop
        Assert.InRange(a.NormalizedTime(0), 2.4f, 2.6f);
        Assert.Equal(0f, a.NormalizedTime(3)); // no such layer
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_change_nothing()
    {
        (HeadlessScene t, Animator a) = Chaser();
        a.SetInteger("stat", 1);
        a.SetInteger("stat", 1);
        a.SetBool("state", true); // wrong kind
        t.Frames(2);
        Assert.True(a.IsInState("Idle"));
        // The quotes matter: 'stat' with its closing quote does not match a message about 'state',
        // so only the misspelt name is counted.
        Assert.Equal(1, t.Host.LogLines.Count("'stat'"));
        Assert.Equal(0, a.GetInteger("state"));
    }
}
