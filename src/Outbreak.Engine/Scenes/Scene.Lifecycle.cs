/*
 * Drives components through their callbacks, guarded by flags on each component. ComponentAdded
 * births a component, or parks it in _unborn while a build is open. Birth, activation and enabling
 * lead to Wake, which queues the component for RunStarts; deactivation, disabling and destruction
 * lead to Sleep. Update and PhysicsStep are held back until Started has been called.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Scenes;

// Component lifecycle and the per-frame passes.
public sealed partial class Scene
{
    private enum Callback { Created, Enabled, Started, Update, PhysicsStep, Disabled, Destroyed }

    internal void ComponentAdded(Component c)
    {
        c.Order = _nextComponentOrder++;
        ComponentCount++;
        // Registration ignores whether the component is active or enabled; the passes test that on
        // each run.
        LifecycleHooks hooks = LifecycleHooks.Of(c.GetType());
        if (hooks.Update) _updaters.Add(c);
        if (hooks.PhysicsStep) _physicsSteppers.Add(c);
        if (hooks.DrawDebug) _debugDrawers.Add(c);
        if (_buildDepth > 0) _unborn.Add(c);
        else Birth(c);
    }

    /// <summary>
    /// A callback that instantiates can re-enter here. The inner pass walks the list from the start
    /// and clears it, which ends the outer loop; the flags tested in Wake prevent repeated
    /// callbacks.
    /// </summary>
    private void BirthPending()
    {
        // Births can add components; those are born in the same pass, in order.
        for (int i = 0; i < _unborn.Count; i++) Birth(_unborn[i]);
        _unborn.Clear();
    }

    private void Birth(Component c)
    {
        // Set even when the object is inactive, so a later ObjectActivated can wake the component.
        c.Born = true;
        if (c.IsAlive && c.Object.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Created the first time, then OnEnabled if the component is enabled.</summary>
    private void Wake(Component c)
    {
        if (!c.CreatedCalled)
        {
            c.CreatedCalled = true;
            Call(c, Callback.Created);
        }
        // Tested after Created, which may have disabled the component or switched its object off.
        if (c.IsAlive && c.Enabled && !c.EnabledFired && c.Object.ActiveInHierarchy)
        {
            c.EnabledFired = true;
            Call(c, Callback.Enabled);
            // A component enabled, disabled and enabled again before RunStarts is queued once, as
            // StartQueued stays true.
            if (!c.StartedCalled && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    /// <summary>
    /// Disabled only answers an earlier Enabled, so the second Sleep during DestroyNow does
    /// nothing.
    /// </summary>
    private void Sleep(Component c)
    {
        if (!c.EnabledFired) return;
        c.EnabledFired = false;
        Call(c, Callback.Disabled);
    }

    internal void ObjectActivated(SceneObject obj)
    {
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Born && c.IsAlive) Wake(c);
        }
    }

    internal void ObjectDeactivated(SceneObject obj)
    {
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++) Sleep(list[i]);
        Engine.Routines.StopAll(obj);
    }

    internal void EnabledChanged(Component c)
    {
        // Nothing fires before birth; Birth reads Enabled later through Wake.
        if (!c.Born) return;
        if (c.Enabled) { if (c.Object.ActiveInHierarchy) Wake(c); }
        else Sleep(c);
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            // Cleared before the skip below, so a component that is off now can be queued again by
            // a later Wake.
            c.StartQueued = false;
            if (c.StartedCalled || !c.IsActiveAndEnabled) continue;
            c.StartedCalled = true;
            Call(c, Callback.Started);
        }
        _startQueue.Clear();
    }

    internal void RunUpdates()
    {
        int count = _updaters.Count; // components added during the pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            Component c = _updaters[i];
            // Tested right before each call, since an earlier callback in the pass may have
            // changed it.
            if (c.StartedCalled && c.Enabled && c.IsAlive && c.Object.ActiveInHierarchy) Call(c, Callback.Update);
        }
    }

    internal void RunPhysicsSteps()
    {
        int count = _physicsSteppers.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _physicsSteppers[i];
            if (c.StartedCalled && c.Enabled && c.IsAlive && c.Object.ActiveInHierarchy) Call(c, Callback.PhysicsStep);
        }
    }

    internal void RunDebugDraw(DebugDraw draw)
    {
        foreach (Component c in _debugDrawers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.RunDrawDebug(draw); }
            catch (Exception ex) when (Engine.Options.CatchComponentExceptions) { Engine.ReportComponentError(c, "DrawDebug", ex); }
        }
    }

    /// <summary>
    /// Callers set their flags first, so a callback that throws is not retried: with
    /// CatchComponentExceptions on, a failing Created is reported and Wake carries on; with it off,
    /// the exception reaches the caller.
    /// </summary>
    private void Call(Component c, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Created: c.RunCreated(); break;
                case Callback.Enabled: c.RunEnabled(); break;
                case Callback.Started: c.RunStarted(); break;
                case Callback.Update: c.RunUpdate(); break;
                case Callback.PhysicsStep: c.RunPhysicsStep(); break;
                case Callback.Disabled: c.RunDisabled(); break;
                case Callback.Destroyed: c.RunDestroyed(); break;
            }
        }
        catch (Exception ex) when (Engine.Options.CatchComponentExceptions)
        {
            Engine.ReportComponentError(c, which.ToString(), ex);
        }
    }
}
