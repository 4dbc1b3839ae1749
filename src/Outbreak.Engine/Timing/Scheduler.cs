using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of a component's method by name, on scaled time. Calls keep
/// running while their component is disabled or its object inactive, and end when the
/// component is destroyed. Due calls run in due order, ties in the order they were asked for.
/// Each call is a <see cref="ScheduledCall"/> that can cancel it; components also cancel by name.
/// </summary>
public sealed class Scheduler
{
    private readonly Clock _clock;
    private readonly Action<Component, string, Exception> _onError;
    private readonly List<ScheduledCall> _entries = new(); // sorted by (Due, Sequence)
    private readonly List<ScheduledCall> _due = new();
    // Finished calls that no handle refers to, kept for the next Invoke, so a delayed call allocates nothing.
    private readonly Stack<ScheduledCall> _free = new();
    private long _sequence;

    internal Scheduler(Clock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Number of pending calls (for diagnostics and benchmarks).</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Schedules owner.name() after delay scaled seconds, then every period seconds if period > 0.</summary>
    /// <returns>The call's handle, or null (and nothing scheduled) when the type has no such parameterless method.</returns>
    public ScheduledCall? Schedule(Component owner, string name, float delay, float period = 0f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Action<Component>? call = MethodCache.Action(owner.GetType(), name);
        if (call is null) return null;
        var entry = new ScheduledCall(this, owner, name, call)
        {
            Due = _clock.Time + MathF.Max(0f, delay), Period = period, Sequence = _sequence++,
        };
        Insert(entry);
        return entry;
    }

    /// <summary>
    /// As <see cref="Schedule"/>, for a caller that keeps no handle (a component's Invoke): the
    /// call's record is reused once it is over. False when the type has no such method.
    /// </summary>
    internal bool Post(Component owner, string name, float delay, float period = 0f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Action<Component>? call = MethodCache.Action(owner.GetType(), name);
        if (call is null) return false;
        ScheduledCall entry;
        if (_free.TryPop(out ScheduledCall? reused))
        {
            entry = reused;
            entry.Reset(owner, name, call);
        }
        else entry = new ScheduledCall(this, owner, name, call) { Reusable = true };
        entry.Due = _clock.Time + MathF.Max(0f, delay);
        entry.Period = period;
        entry.Sequence = _sequence++;
        Insert(entry);
        return true;
    }

    internal void Cancel(ScheduledCall call)
    {
        if (call.Cancelled || call.Done) return;
        call.Cancelled = true;
        _entries.Remove(call); // a call already taken for this frame is skipped by its flag
    }

    internal void Cancel(Component owner, string? name = null)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            ScheduledCall e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            ScheduledCall e = _due[i];
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Component owner, string? name = null)
    {
        foreach (ScheduledCall e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call due at the current scaled time. Calls asked for while running wait for a later frame.</summary>
    internal void RunDue()
    {
        float now = _clock.Time + Clock.DueTolerance;
        int count = 0;
        while (count < _entries.Count && _entries[count].Due <= now) count++;
        if (count == 0) return;
        for (int i = 0; i < count; i++) _due.Add(_entries[i]);
        _entries.RemoveRange(0, count);
        for (int i = 0; i < _due.Count; i++)
        {
            ScheduledCall e = _due[i];
            if (e.Cancelled || !e.Owner.IsAlive)
            {
                e.Done = true;
                continue;
            }
            if (e.Period <= 0f) e.Done = true;
            else
            {
                e.Due += e.Period;
                if (e.Due <= now) e.Due = _clock.Time + e.Period; // fell behind: do not burst
                e.Sequence = _sequence++;
                Insert(e);
            }
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex)
            {
                _onError(e.Owner, e.Name, ex);
            }
        }
        // Calls over for good (run once, cancelled, or their component gone) are kept for reuse: none
        // of them is in the list any more (a cancel takes it out; a repeating call goes back in only
        // while it is neither). A call cancelled outside this pass is simply left to the collector.
        for (int i = 0; i < _due.Count; i++)
        {
            ScheduledCall e = _due[i];
            if (!e.Reusable || !(e.Done || e.Cancelled)) continue;
            e.Release();
            _free.Push(e);
        }
        _due.Clear();
    }

    private void Insert(ScheduledCall entry)
    {
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            ScheduledCall m = _entries[mid];
            if (m.Due < entry.Due || (m.Due == entry.Due && m.Sequence < entry.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, entry);
    }
}
