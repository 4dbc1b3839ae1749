using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of a component's method by name, on scaled time. Calls keep
/// running while their component is disabled or its object inactive, and end when the
/// component is destroyed. Due calls run in due order, ties in the order they were asked for.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action<Component> Call;
        public float Due;
        public float Period; // <= 0: once
        public long Sequence;
        public bool Cancelled;
    }

    private readonly Clock _clock;
    private readonly Action<Component, string, Exception> _onError;
    private readonly List<Entry> _entries = new(); // sorted by (Due, Sequence)
    private readonly List<Entry> _due = new();
    private long _sequence;

    internal Scheduler(Clock clock, Action<Component, string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Number of pending calls (for diagnostics and benchmarks).</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Schedules owner.name() after delay scaled seconds, then every period seconds if period > 0.</summary>
    /// <returns>False (and nothing scheduled) when the type has no such parameterless method.</returns>
    internal bool Schedule(Component owner, string name, float delay, float period)
    {
        Action<Component>? call = MethodCache.Action(owner.GetType(), name);
        if (call is null) return false;
        Insert(new Entry
        {
            Owner = owner, Name = name, Call = call,
            Due = _clock.Time + MathF.Max(0f, delay), Period = period, Sequence = _sequence++,
        });
        return true;
    }

    internal void Cancel(Component owner, string? name = null)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            Entry e = _due[i];
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Component owner, string? name = null)
    {
        foreach (Entry e in _entries)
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
            Entry e = _due[i];
            if (e.Cancelled || !e.Owner.IsAlive) continue;
            if (e.Period > 0f)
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
        _due.Clear();
    }

    private void Insert(Entry entry)
    {
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            Entry m = _entries[mid];
            if (m.Due < entry.Due || (m.Due == entry.Due && m.Sequence < entry.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, entry);
    }
}
