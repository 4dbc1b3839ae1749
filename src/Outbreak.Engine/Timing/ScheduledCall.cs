using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>One delayed or repeating call asked of the <see cref="Scheduler"/>; cancel it through this handle.</summary>
public sealed class ScheduledCall
{
    private readonly Scheduler _scheduler;

    internal ScheduledCall(Scheduler scheduler, Component owner, string name, Action<Component> call)
    {
        _scheduler = scheduler;
        Owner = owner;
        Name = name;
        Call = call;
    }

    public Component Owner { get; private set; }

    /// <summary>The method called.</summary>
    public string Name { get; private set; }

    internal Action<Component> Call { get; private set; }
    internal float Due;
    internal float Period; // <= 0: once
    internal long Sequence;
    internal bool Cancelled;
    internal bool Done;
    // Asked for without a handle (a component's Invoke): the scheduler reuses it once it is over.
    internal bool Reusable;

    /// <summary>Lets go of what a finished reusable call pointed at, so a spent scene is not kept alive by it.</summary>
    internal void Release()
    {
        Owner = null!;
        Call = null!;
        Name = "";
    }

    /// <summary>Makes a finished reusable call a new one.</summary>
    internal void Reset(Component owner, string name, Action<Component> call)
    {
        Owner = owner;
        Name = name;
        Call = call;
        Cancelled = Done = false;
    }

    /// <summary>Still to run (a repeating call until it is cancelled or its component is destroyed).</summary>
    public bool IsPending => !Cancelled && !Done && Owner.IsAlive;

    /// <summary>The call will not run (again); a call already run or cancelled is left as it is.</summary>
    public void Cancel() => _scheduler.Cancel(this);
}
