/*
 * Checks coroutines driven by the engine: when they resume, what stops them, and how their handles
 * are reused. Runner supplies the iterators and logs each step with the game time. Each test
 * starts routines on a Runner, advances the headless host by frames or seconds, and compares the
 * log. Since a routine runs up to its first yield inside StartRoutine, the log already has an
 * entry before any frame is stepped.
 */
using System.Collections;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;

namespace Outbreak.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public bool Flag;

        public IEnumerator Sequence()
        {
            Steps.Add($"start {Clock.Time:0.00}");
            yield return null;
            Steps.Add($"frame {Clock.Time:0.00}");
            yield return new WaitSeconds(1f);
            Steps.Add($"waited {Clock.Time:0.00}");
            // A yielded iterator runs as a nested routine, and this one resumes in the same frame
            // in which it ends: both log 1.60.
            yield return Inner();
            Steps.Add($"after inner {Clock.Time:0.00}");
            yield return new WaitUntil(() => Flag);
            Steps.Add("flag");
        }

        private IEnumerator Inner()
        {
            yield return new WaitSeconds(0.5f);
            Steps.Add($"inner {Clock.Time:0.00}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }

        /// <summary>Stops every routine of its owner, itself included, and starts a fresh one, as a restart does.</summary>
        public IEnumerator Restarter()
        {
            // The yield makes the rest run during a frame update, so the routine stops itself
            // while it is being resumed.
            yield return null;
            StopAllRoutines();
            StartRoutine(Forever());
            // Still reached after StopAllRoutines, because stopping cannot break off a body in
            // mid-run; it only keeps it from being resumed. Forever has logged its first "tick" by
            // now.
            Steps.Add("restarted");
        }

        public IEnumerator RealWait()
        {
            yield return new WaitSecondsRealtime(0.5f);
            Steps.Add("real");
        }
    }

    [Fact]
    public void Routine_runs_to_first_yield_then_resumes_on_frames_seconds_nested_and_predicates()
    {
        var t = new HeadlessScene();
        Runner r = t.Create().AddComponent<Runner>();
        t.Host.FrameTime = 0.1f;
        RoutineHandle h = r.StartRoutine(r.Sequence())!;
        Assert.Equal(new[] { "start 0.00" }, r.Steps);
        t.Host.RunFor(2.0f);
        // With frames of 0.1 s the null yield resumes at 0.10, the one-second wait at 1.10 and the
        // inner half second at 1.60. The routine then waits for Flag.
        Assert.Equal(new[] { "start 0.00", "frame 0.10", "waited 1.10", "inner 1.60", "after inner 1.60" }, r.Steps);
        Assert.True(h.IsRunning);
        r.Flag = true;
        t.Frames();
        Assert.Equal("flag", r.Steps[^1]);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_by_name_but_not_when_disabled()
    {
        var t = new HeadlessScene();
        Runner r = t.Create().AddComponent<Runner>();
        r.StartRoutine(r.Forever());
        r.Enabled = false;
        t.Frames(2);
        // One tick at the start and one for each of the two frames: disabling the component does
        // not stop its routines.
        Assert.Equal(3, r.Steps.Count);
        r.StopRoutine(nameof(Runner.Forever));
        t.Frames(2);
        Assert.Equal(3, r.Steps.Count);

        r.StartRoutine(nameof(Runner.Forever));
        r.Object.SetActive(false);
        t.Frames(2);
        // Starting by name gives the fourth tick at once. Deactivating the object then ends the
        // routine for good, as the zero count below shows, and does not merely pause it.
        Assert.Equal(4, r.Steps.Count);
        Assert.Equal(0, t.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_quietly_and_what_it_started_runs()
    {
        var t = new HeadlessScene();
        Runner r = t.Create().AddComponent<Runner>();
        r.StartRoutine(r.Restarter());
        t.Frames(3);
        // The first frame logs "tick" and "restarted"; the fresh routine does not run a second
        // time in that frame. The other two frames add one tick each.
        Assert.Equal(new[] { "tick", "restarted", "tick", "tick" }, r.Steps);
        Assert.Equal(1, t.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_restarted_on_its_ended_handle_reuses_it_and_a_running_one_gets_a_new_handle()
    {
        var t = new HeadlessScene();
        Runner r = t.Create().AddComponent<Runner>();
        RoutineHandle first = r.StartRoutine(r.RealWait())!;
        t.Host.RunFor(0.6f);
        Assert.False(first.IsRunning);
        // Needed before the restart: a handle that has ended is only dropped from the list on a
        // later frame.
        t.Frames(); // the ended handle leaves the runner's list

        RoutineHandle again = r.RestartRoutine(first, r.Forever())!;
        Assert.Same(first, again);
        Assert.Equal(nameof(Runner.Forever), again.Name);
        t.Frames(2);
        Assert.Equal(new[] { "real", "tick", "tick", "tick" }, r.Steps);

        RoutineHandle other = r.RestartRoutine(again, r.Forever())!; // still running: a handle of its own
        Assert.NotSame(again, other);
        // Stopping by name ends both running Forever routines, whichever handle they belong to.
        r.StopRoutine(nameof(Runner.Forever));
        Assert.Equal(0, t.Engine.Routines.RunningCount);
    }

    [Fact]
    public void Realtime_wait_runs_at_time_scale_zero_while_scaled_wait_stands_still()
    {
        var t = new HeadlessScene();
        Runner r = t.Create().AddComponent<Runner>();
        t.Engine.Clock.TimeScale = 0f;
        r.StartRoutine(r.RealWait());
        r.StartRoutine(r.Sequence());
        t.Host.RunFor(1f);
        // A null yield waits for a frame, not for time, so Sequence still gets to "frame 0.00".
        // Its scaled one-second wait then never ends, while the realtime one does.
        Assert.Equal(new[] { "start 0.00", "frame 0.00", "real" }, r.Steps);
    }
}
