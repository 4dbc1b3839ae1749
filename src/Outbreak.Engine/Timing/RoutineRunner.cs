using System.Collections;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>
/// Resumes routines once per frame in the order they were started. A routine runs at once up to
/// its first yield when started; it stops when its object is deactivated or destroyed, not when
/// its component is merely disabled.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Clock _clock;
    private readonly Action<Component, string, Exception> _onError;
    private readonly List<RoutineHandle> _routines = new();
    private bool _needsCompaction;

    internal RoutineRunner(Clock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (RoutineHandle r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, RoutineHandle.NameOf(body), body);
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Runs a new body on a handle of the owner's that has ended, so a routine started again and again allocates nothing.</summary>
    internal RoutineHandle Restart(Component owner, RoutineHandle? handle, IEnumerator body)
    {
        if (handle is null || handle.IsRunning || !ReferenceEquals(handle.Owner, owner)) return Start(owner, body);
        handle.Stack.Clear();
        handle.Stack.Push(body);
        handle.Name = RoutineHandle.NameOf(body);
        handle.Waiting = null;
        handle.IsRunning = true;
        if (!handle.Listed)
        {
            handle.Listed = true;
            _routines.Add(handle);
        }
        Advance(handle);
        return handle;
    }

    internal void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        handle.IsRunning = false;
        handle.Stack.Clear();
        _needsCompaction = true;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (RoutineHandle r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner) && r.Name == name) Stop(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (RoutineHandle r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void StopAll(SceneObject obj)
    {
        foreach (RoutineHandle r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner.Object, obj)) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    internal void ResumeAll()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineHandle r = _routines[i];
            // A routine that yielded this frame (started during Update, say) waits for the next one.
            if (r.IsRunning && r.LastAdvancedFrame != _clock.FrameCount && IsReady(r)) Advance(r);
        }
        if (_needsCompaction)
        {
            _routines.RemoveAll(static r =>
            {
                if (r.IsRunning) return false;
                r.Listed = false;
                return true;
            });
            _needsCompaction = false;
        }
    }

    private bool IsReady(RoutineHandle r) => r.Waiting switch
    {
        null => true,
        WaitSeconds => _clock.Time + Clock.DueTolerance >= r.WaitUntilTime,
        WaitSecondsRealtime => _clock.RealTime + Clock.DueTolerance >= r.WaitUntilTime,
        WaitUntil w => w.Predicate(),
        RoutineHandle other => !other.IsRunning,
        _ => true,
    };

    private void Advance(RoutineHandle r)
    {
        r.Waiting = null;
        r.LastAdvancedFrame = _clock.FrameCount;
        try
        {
            while (r.IsRunning)
            {
                IEnumerator top = r.Stack.Peek();
                bool more = top.MoveNext();
                if (!r.IsRunning) return; // the routine stopped itself (or its owner) while it ran
                if (!more)
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0)
                    {
                        Stop(r);
                        return;
                    }
                    continue; // the outer routine goes on at once
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        continue;
                    case WaitSeconds w:
                        r.WaitUntilTime = _clock.Time + w.Seconds;
                        r.Waiting = w;
                        return;
                    case WaitSecondsRealtime w:
                        r.WaitUntilTime = _clock.RealTime + w.Seconds;
                        r.Waiting = w;
                        return;
                    case WaitUntil w:
                        if (w.Predicate()) continue;
                        r.Waiting = w;
                        return;
                    case RoutineHandle other:
                        if (!other.IsRunning) continue;
                        r.Waiting = other;
                        return;
                    default:
                        return; // null or anything else: the next frame
                }
            }
        }
        catch (Exception ex)
        {
            Stop(r);
            _onError(r.Owner, r.Name, ex);
        }
    }
}
