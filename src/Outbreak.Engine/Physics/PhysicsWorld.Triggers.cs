using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

// Trigger enter and leave, evaluated once per physics step.
public sealed partial class PhysicsWorld
{
    private List<(Collider Trigger, Collider Other)> _pairs = new();
    private List<(Collider Trigger, Collider Other)> _nextPairs = new();
    private HashSet<(long, long)> _pairKeys = new();
    private HashSet<(long, long)> _nextPairKeys = new();
    private readonly List<int> _triggerCandidates = new();

    /// <summary>Trigger contacts that are open now (for tests and debug views).</summary>
    public int TriggerContactCount => _pairs.Count;

    /// <summary>
    /// Finds every trigger touching a collider moved by a body or a character mover (or a trigger
    /// on such an object touching any collider). Contacts that ended, including those whose collider
    /// was disabled, deactivated or destroyed, leave first; then new contacts enter.
    /// </summary>
    private void EvaluateTriggers()
    {
        _nextPairs.Clear();
        _nextPairKeys.Clear();
        for (int i = 0; i < _actorSlots.Count; i++) Touch(_slots[_actorSlots[i]]!);
        for (int i = 0; i < _actorSlots.Count; i++)
        {
            Collider actor = _slots[_actorSlots[i]]!;
            Gather(actor.Shape.Min, actor.Shape.Max, _triggerCandidates);
            for (int k = 0; k < _triggerCandidates.Count; k++)
            {
                Collider other = _slots[_triggerCandidates[k]]!;
                if (ReferenceEquals(other, actor)) continue;
                Collider trigger, touched;
                if (other.IsTrigger) { trigger = other; touched = actor; }
                else if (actor.IsTrigger) { trigger = actor; touched = other; }
                else continue;
                if (SameActor(trigger, touched)) continue;
                var key = PairKey(trigger, touched);
                if (_nextPairKeys.Contains(key) || !ShapeMath.Overlaps(actor.Shape, other.Shape)) continue;
                _nextPairKeys.Add(key);
                _nextPairs.Add((trigger, touched));
            }
        }

        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_pairKeys, _nextPairKeys) = (_nextPairKeys, _pairKeys);
        // _nextPairs/_nextPairKeys now hold the previous step's contacts.
        for (int i = 0; i < _nextPairs.Count; i++)
        {
            (Collider t, Collider o) = _nextPairs[i];
            if (_pairKeys.Contains(PairKey(t, o))) continue;
            Notify(t, o, enter: false);
            Notify(o, t, enter: false);
        }
        for (int i = 0; i < _pairs.Count; i++)
        {
            (Collider t, Collider o) = _pairs[i];
            if (_nextPairKeys.Contains(PairKey(t, o))) continue;
            Notify(t, o, enter: true);
            Notify(o, t, enter: true);
        }
    }

    private static bool SameActor(Collider a, Collider b) =>
        (a.Body is not null && ReferenceEquals(a.Body, b.Body)) || (a.Mover is not null && ReferenceEquals(a.Mover, b.Mover));

    /// <summary>Tells the components of self's object (and of the body or mover that carries it) about other.</summary>
    private void Notify(Collider self, Collider other, bool enter)
    {
        if (!self.IsAlive) return;
        SceneObject obj = self.Object;
        NotifyObject(obj, other, enter);
        Component? carrier = (Component?)self.Body ?? self.Mover;
        if (carrier is not null && carrier.IsAlive && !ReferenceEquals(carrier.Object, obj)) NotifyObject(carrier.Object, other, enter);
    }

    private void NotifyObject(SceneObject obj, Collider other, bool enter)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsAlive || !c.Enabled) continue;
            try
            {
                if (enter) c.RunTriggerEntered(other);
                else c.RunTriggerExited(other);
            }
            catch (Exception ex) when (Engine.Options.CatchComponentExceptions)
            {
                Engine.ReportComponentError(c, enter ? "TriggerEntered" : "TriggerExited", ex);
            }
            if (!obj.IsAlive) return;
        }
    }
}
