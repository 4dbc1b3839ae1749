using Outbreak.Engine.Core;

namespace Outbreak.Engine.Scenes;

// Destruction: at the end of the frame, or after a delay in scaled seconds.
public sealed partial class Scene
{
    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after delay scaled seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is Node node) target = node.Object;
        if (target is null || !target.IsAlive) return;
        if (delay > 0f)
        {
            float due = Engine.Clock.Time + delay;
            int i = _delayedDestroys.Count;
            while (i > 0 && _delayedDestroys[i - 1].Due > due) i--;
            _delayedDestroys.Insert(i, (target, due));
            return;
        }
        if (target is SceneObject obj)
        {
            if (obj.PendingDestroy) return;
            obj.PendingDestroy = true;
        }
        _destroyQueue.Add(target);
    }

    /// <summary>Objects and components whose destruction is due go now (end of frame).</summary>
    internal void ProcessDestroys()
    {
        float now = Engine.Clock.Time + Timing.Clock.DueTolerance;
        int due = 0;
        while (due < _delayedDestroys.Count && _delayedDestroys[due].Due <= now) due++;
        for (int i = 0; i < due; i++) _destroyQueue.Add(_delayedDestroys[i].Target);
        if (due > 0) _delayedDestroys.RemoveRange(0, due);

        for (int i = 0; i < _destroyQueue.Count; i++) // callbacks may queue more
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyComponentNow(c, detach: true); break;
            }
        }
        _destroyQueue.Clear();
        if (_listsNeedCompaction) Compact();
    }

    /// <summary>Destroys at once, children first. Used by the end-of-frame pass and scene loads.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        IReadOnlyList<Node> children = obj.Node.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].Object);
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Sleep(comps[i]);
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i], detach: false);
        Engine.Routines.StopAll(obj);
        Unindex(_byTag, obj.Tag, obj);
        Unindex(_byName, obj.Name, obj);
        obj.MarkDestroyed();
        _listsNeedCompaction = true;
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (!c.IsAlive) return;
        Sleep(c);
        if (c.CreatedCalled) Call(c, Callback.Destroyed);
        Engine.Scheduler.Cancel(c);
        Engine.Routines.StopAll(c);
        c.MarkDestroyed();
        ComponentCount--;
        if (detach) c.Object.Detach(c);
        _listsNeedCompaction = true;
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => !o.IsAlive);
        _updaters.RemoveAll(static c => !c.IsAlive);
        _physicsSteppers.RemoveAll(static c => !c.IsAlive);
        _debugDrawers.RemoveAll(static c => !c.IsAlive);
        _listsNeedCompaction = false;
    }

    /// <summary>Destroys every object not kept across scenes, at once (scene loads).</summary>
    internal void Clear()
    {
        var roots = new List<SceneObject>();
        foreach (SceneObject o in _objects)
            if (o.IsAlive && o.Node.Parent is null && !o.KeptAcrossScenes) roots.Add(o);
        foreach (SceneObject o in roots) DestroyNow(o);
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => !d.Target.IsAlive);
        Compact();
    }
}
