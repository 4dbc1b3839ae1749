/*
 * Checks calls scheduled by method name: their order and times, cancelling by name or by handle,
 * and what ends them. Counter logs each call with the game time, while Chain schedules itself
 * again from inside its own run. Tests go through the component's Invoke methods or straight to
 * the engine's Scheduler, then advance the headless host with a chosen frame length. PendingCount
 * at the end shows whether finished calls were let go.
 */
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;

namespace Outbreak.Engine.Tests.Timing;

public class SchedulerTests
{
    private sealed class Counter : Component
    {
        public readonly List<(string Name, float Time)> Calls = new();
        public void Tick() => Calls.Add((nameof(Tick), Clock.Time));
        public void Once() => Calls.Add((nameof(Once), Clock.Time));
        private void Hidden() => Calls.Add((nameof(Hidden), Clock.Time));
    }

    private static (HeadlessScene, Counter) Make()
    {
        var t = new HeadlessScene();
        Counter c = t.Create().AddComponent<Counter>();
        return (t, c);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_on_scaled_time_in_due_order()
    {
        var (t, c) = Make();
        c.InvokeRepeating(nameof(Counter.Tick), 0.5f, 1f);
        c.Invoke(nameof(Counter.Once), 0.2f);
        c.Invoke("Hidden", 0.2f); // private methods are callable by name too
        t.Host.RunFor(2.6f, 0.1f);
        // Once and Hidden are both due at 0.2 and run in the order they were asked for. Tick
        // follows at 0.5, 1.5 and 2.5.
        Assert.Equal(new[] { "Once", "Hidden", "Tick", "Tick", "Tick" }, c.Calls.Select(x => x.Name));
        Assert.Equal(0.5f, c.Calls[2].Time, 3);
        Assert.Equal(2.5f, c.Calls[4].Time, 3);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        c.CancelInvoke(nameof(Counter.Tick));
        Assert.False(c.IsInvoking(nameof(Counter.Tick)));
        t.Host.RunFor(3f);
        Assert.Equal(5, c.Calls.Count);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero_go_on_while_disabled_and_end_with_the_component()
    {
        var (t, c) = Make();
        c.InvokeRepeating(nameof(Counter.Tick), 1f, 1f);
        t.Engine.Clock.TimeScale = 0f;
        t.Host.RunFor(5f);
        // Five real seconds pass, but scaled time does not move, so the call is still a full
        // second away.
        Assert.Empty(c.Calls);
        t.Engine.Clock.TimeScale = 1f;
        c.Enabled = false;
        c.Object.SetActive(false);
        t.Host.RunFor(1.05f);
        // Neither the disabled component nor the inactive object holds the call back: it runs at
        // 1.0 of scaled time. Only destroying the component ends the repetition.
        Assert.Single(c.Calls);
        t.Scene.Destroy(c);
        t.Host.RunFor(3f);
        Assert.Single(c.Calls);
        Assert.Equal(0, t.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void Unknown_method_name_logs_one_clear_error_naming_type_and_method()
    {
        var (t, c) = Make();
        c.Invoke("Nope", 1f);
        Assert.Contains(t.Host.LogLines.Entries, e => e.Message.Contains("Counter") && e.Message.Contains("'Nope'"));
        // Asked without a name, IsInvoking covers every method, so nothing was scheduled for the
        // unknown one.
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_handle_cancels_its_own_call_and_leaves_others_of_the_same_name()
    {
        var (t, c) = Make();
        // Two calls share the name Tick: this one repeats every 0.5 s, the next has no interval
        // and runs once at 0.75. Cancelling by name could not tell them apart.
        ScheduledCall first = t.Engine.Scheduler.Schedule(c, nameof(Counter.Tick), 0.5f, 0.5f)!;
        ScheduledCall second = t.Engine.Scheduler.Schedule(c, nameof(Counter.Tick), 0.75f)!;
        ScheduledCall once = t.Engine.Scheduler.Schedule(c, nameof(Counter.Once), 0.1f)!;
        Assert.Null(t.Engine.Scheduler.Schedule(c, "Nope", 1f));
        t.Host.RunFor(0.6f, 0.1f);
        Assert.False(once.IsPending); // ran
        Assert.True(first.IsPending);
        first.Cancel();
        first.Cancel(); // twice is harmless
        once.Cancel();  // so is a call that already ran
        Assert.False(first.IsPending);
        // Still true because of the second Tick, due at 0.75, which the cancelled handle must not
        // touch.
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        t.Host.RunFor(2f, 0.1f);
        Assert.Equal(new[] { "Once", "Tick", "Tick" }, c.Calls.Select(x => x.Name));
        Assert.False(second.IsPending);
        Assert.Equal(0, t.Engine.Scheduler.PendingCount);
    }

    private sealed class Chain : Component
    {
        public int Runs, Stops;
        // Asks for itself again each time, as a screen's "once a few seconds" check does.
        public void Again()
        {
            Runs++;
            Invoke(nameof(Again), 0.25f);
        }
        // Repeats, and once cancels itself from inside its own run before asking again.
        public void Repeat()
        {
            // Stops counts on past 3, so the cancelling below happens in the third run only.
            if (++Stops != 3) return;
            CancelInvoke(nameof(Repeat));
            // Asked for at 1.5 with a delay of 0.5, the next run falls at 2.0, just where the old
            // repetition would have put it.
            InvokeRepeating(nameof(Repeat), 0.5f, 0.5f);
        }
    }

    [Fact]
    public void Calls_asked_for_again_from_inside_their_own_run_keep_their_times()
    {
        var t = new HeadlessScene();
        Chain c = t.Create().AddComponent<Chain>();
        c.Invoke(nameof(Chain.Again), 0.25f);
        c.InvokeRepeating(nameof(Chain.Repeat), 0.5f, 0.5f);
        t.Host.RunFor(2f, 0.05f);
        // 2 s at 0.25 s each makes 8 runs. If each run slipped by one 0.05 s frame, the gap would
        // be 0.3 s and only 6 would fit.
        Assert.Equal(8, c.Runs);
        Assert.Equal(4, c.Stops); // 0.5, 1.0, 1.5 (cancelled and asked for again), 2.0
        Assert.Equal(2, t.Engine.Scheduler.PendingCount);

        // The records of calls that are over are used again: the chains go on as before.
        t.Host.RunFor(2f, 0.05f);
        Assert.Equal(16, c.Runs);
        Assert.Equal(8, c.Stops);
        // One pending call for each chain, as before: the 24 runs so far have left nothing behind
        // in the count.
        Assert.Equal(2, t.Engine.Scheduler.PendingCount);
    }
}
