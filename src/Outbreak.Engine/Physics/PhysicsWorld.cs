using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The engine's physics: colliders, queries, bodies and triggers. Queries include trigger
/// colliders unless asked otherwise. <see cref="RaycastAll"/> returns every hit in an order of
/// its own that is not sorted by distance: the order the colliders were created in.
/// </summary>
/// <remarks>
/// Every enabled collider is filed in one spatial hash. Colliders that move (bodies, animated
/// parts, carried objects) are found by their node's change stamp at the first query of each frame
/// and at each physics step, re-filed, and from then on re-checked at every query until they have
/// stood still for a while.
/// Rays read a second index built for them: colliders that are not carried by a body or mover and
/// have not moved since they were filed (or have settled again) sit in packed per-cell arrays
/// (<see cref="StaticCells"/>, rebuilt when that set changes); the rest sit in a linked hash of
/// their own. Every other query reads the main hash.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const int StillSweepsBeforeSettled = 50;

    private readonly SpatialHash _hash = new(4f);
    private readonly SpatialHash _moving = new(4f); // rays: colliders not in the still set
    private readonly StaticCells _still;
    private bool[] _isStill = new bool[256];
    private bool _stillDirty;
    private Bounds3[] _bounds = new Bounds3[256];

    internal struct Bounds3 { public Vector3 Min, Max; }
    private WorldShape[] _shapes = new WorldShape[256]; // as filed: rays read shapes here, not from scattered colliders
    private Collider?[] _slots = new Collider?[256];
    private readonly Stack<int> _freeSlots = new();
    private int _slotCount;
    private int[] _marks = new int[256];
    private int _mark;
    private readonly List<int> _mobile = new();
    private readonly List<int> _actorSlots = new();
    private bool _actorsDirty;
    private int _actorVersion;
    private long _syncedFrame = -1;
    private int _syncedStep = -1;
    private int _stepCount;
    private readonly HashSet<(long, long)> _ignored = new();
    private readonly List<RigidBody> _bodies = new();

    internal PhysicsWorld(Core.GameEngine engine)
    {
        Engine = engine;
        _still = new StaticCells(_hash);
    }

    internal Core.GameEngine Engine { get; }

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    internal int ActorVersion => _actorVersion;

    /// <summary>Changes whenever a collider comes or goes (movers re-learn their own colliders).</summary>
    internal int Registrations { get; private set; }

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount { get; private set; }

    // ---------- registration ----------

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _marks, _slots.Length);
            Array.Resize(ref _bounds, _slots.Length);
            Array.Resize(ref _shapes, _slots.Length);
            Array.Resize(ref _isStill, _slots.Length);
        }
        _slots[slot] = c;
        c.Slot = slot;
        c.NodeStamp = int.MinValue;
        c.RefreshShape();
        Classify(c);
        c.Mobile = false;
        c.StillSweeps = 0;
        _hash.Insert(slot, c.Shape.Min, c.Shape.Max);
        _bounds[slot] = new Bounds3 { Min = c.Shape.Min, Max = c.Shape.Max };
        _shapes[slot] = c.Shape;
        c.FiledVersion = c.ShapeVersion;
        if (c.IsActor) _moving.Insert(slot, c.Shape.Min, c.Shape.Max);
        else SetStill(slot, true);
        if (c.IsActor) _actorSlots.Add(slot);
        ColliderCount++;
        Registrations++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        _hash.Remove(slot);
        if (_isStill[slot]) SetStill(slot, false);
        else _moving.Remove(slot);
        _slots[slot] = null;
        _freeSlots.Push(slot);
        c.Slot = -1;
        if (c.Mobile) { _mobile.Remove(slot); c.Mobile = false; }
        if (c.IsActor) _actorSlots.Remove(slot);
        ColliderCount--;
        Registrations++;
    }

    internal void BodyEnabled(RigidBody body)
    {
        _bodies.Add(body);
        ActorsChanged();
    }

    internal void BodyDisabled(RigidBody body)
    {
        _bodies.Remove(body);
        ActorsChanged();
    }

    /// <summary>A body or mover came or went: colliders re-learn what moves them at the next sync.</summary>
    internal void ActorsChanged()
    {
        _actorVersion++;
        _actorsDirty = true;
        _syncedFrame = -1;
    }

    private void Classify(Collider c)
    {
        c.ActorVersion = _actorVersion;
        c.Body = c.GetComponentInParent<RigidBody>();
        if (c.Body is not null && !c.Body.IsActiveAndEnabled) c.Body = null;
        c.Mover = c.GetComponentInParent<CharacterMover>();
        if (c.Mover is not null && !c.Mover.IsActiveAndEnabled) c.Mover = null;
    }

    // ---------- keeping the index in step with the nodes ----------

    /// <summary>Re-files colliders whose nodes moved. Queries and steps call it; call it yourself only to be explicit.</summary>
    public void SyncTransforms()
    {
        long frame = Engine.Clock.FrameCount;
        if (frame != _syncedFrame || _stepCount != _syncedStep)
        {
            _syncedFrame = frame;
            _syncedStep = _stepCount;
            FullSweep();
            return;
        }
        for (int i = 0; i < _mobile.Count; i++)
        {
            Collider c = _slots[_mobile[i]]!;
            if (Moved(c)) Refile(c);
        }
    }

    private void FullSweep()
    {
        bool rebuildActors = _actorsDirty;
        _actorsDirty = false;
        for (int slot = 0; slot < _slotCount; slot++)
        {
            Collider? c = _slots[slot];
            if (c is null) continue;
            if (c.ActorVersion != _actorVersion)
            {
                Classify(c);
                rebuildActors = true;
            }
            if (Moved(c))
            {
                Refile(c);
                c.StillSweeps = 0;
                if (!c.Mobile) { c.Mobile = true; _mobile.Add(slot); }
            }
            else if (c.Mobile && ++c.StillSweeps > StillSweepsBeforeSettled)
            {
                c.Mobile = false;
                if (!c.IsActor && !_isStill[slot])
                {
                    _moving.Remove(slot);
                    SetStill(slot, true);
                }
            }
        }
        int kept = 0;
        for (int i = 0; i < _mobile.Count; i++)
            if (_slots[_mobile[i]] is { Mobile: true }) _mobile[kept++] = _mobile[i];
        _mobile.RemoveRange(kept, _mobile.Count - kept);
        if (rebuildActors)
        {
            _actorSlots.Clear();
            for (int slot = 0; slot < _slotCount; slot++)
                if (_slots[slot] is { IsActor: true }) _actorSlots.Add(slot);
        }
    }

    /// <summary>Whether the collider's shape changed since the index last filed it (reading Bounds elsewhere does not hide a move).</summary>
    private static bool Moved(Collider c)
    {
        c.RefreshShape();
        if (c.ShapeVersion == c.FiledVersion) return false;
        c.FiledVersion = c.ShapeVersion;
        return true;
    }

    private void Refile(Collider c)
    {
        _bounds[c.Slot] = new Bounds3 { Min = c.Shape.Min, Max = c.Shape.Max };
        _shapes[c.Slot] = c.Shape;
        bool sameCells = !_hash.NeedsMove(c.Slot, c.Shape.Min, c.Shape.Max);
        if (_isStill[c.Slot])
        {
            SetStill(c.Slot, false);
            _moving.Insert(c.Slot, c.Shape.Min, c.Shape.Max);
        }
        else if (sameCells) _moving.UpdateBounds(c.Slot, c.Shape.Min, c.Shape.Max);
        else
        {
            _moving.Remove(c.Slot);
            _moving.Insert(c.Slot, c.Shape.Min, c.Shape.Max);
        }
        if (sameCells)
        {
            _hash.UpdateBounds(c.Slot, c.Shape.Min, c.Shape.Max);
            return;
        }
        _hash.Remove(c.Slot);
        _hash.Insert(c.Slot, c.Shape.Min, c.Shape.Max);
    }

    private void SetStill(int slot, bool still)
    {
        _isStill[slot] = still;
        _stillDirty = true;
    }

    /// <summary>Re-packs the still colliders for rays; runs at the first ray after that set changed.</summary>
    private void RebuildStill()
    {
        _stillDirty = false;
        _still.Rebuild(_isStill.AsSpan(0, _slotCount), _bounds);
    }

    // ---------- ignore pairs ----------

    /// <summary>Makes the character mover and rigid bodies pass through the pair (queries still see both).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null) return;
        var key = PairKey(a, b);
        if (ignore) _ignored.Add(key);
        else _ignored.Remove(key);
    }

    public bool IsIgnoring(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(PairKey(a, b));

    private static (long, long) PairKey(Collider a, Collider b) => a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);

    // ---------- candidates ----------

    private int NextMark()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
        return _mark;
    }

    /// <summary>Slots of every collider whose bounds meet the box, each once.</summary>
    internal void Gather(Vector3 min, Vector3 max, List<int> into)
    {
        into.Clear();
        int mark = NextMark();
        int x0 = _hash.CellOf(min.X), x1 = _hash.CellOf(max.X), z0 = _hash.CellOf(min.Z), z1 = _hash.CellOf(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
        {
            // A huge box: cheaper to look at every collider than at every cell.
            for (int s = 0; s < _slotCount; s++)
                if (_slots[s] is { } c && ShapeMath.AabbOverlap(min, max, c.Shape.Min, c.Shape.Max)) into.Add(s);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int e = _hash.FirstInCell(x, z); e >= 0; e = _hash.NextInCell(e, x, z))
                    Consider(_hash.EntrySlot(e), mark, min, max, into);
        IReadOnlyList<int> large = _hash.Large;
        for (int i = 0; i < large.Count; i++) Consider(large[i], mark, min, max, into);
    }

    private void Consider(int slot, int mark, Vector3 min, Vector3 max, List<int> into)
    {
        if (_marks[slot] == mark) return;
        _marks[slot] = mark;
        Collider c = _slots[slot]!;
        if (ShapeMath.AabbOverlap(min, max, c.Shape.Min, c.Shape.Max)) into.Add(slot);
    }

    internal Collider ColliderAt(int slot) => _slots[slot]!;

    /// <summary>
    /// Every collider that belongs to the scenery rather than to something that moves: not a trigger,
    /// not carried by a body, a character mover or a navigation agent, and on the mask's layers.
    /// </summary>
    public void CollectStatic(List<Collider> into, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        for (int s = 0; s < _slotCount; s++)
        {
            Collider? c = _slots[s];
            if (c is null || c.IsTrigger || c.IsActor || (layerMask & (1 << c.Object.Layer)) == 0) continue;
            if (c.GetComponentInParent<Navigation.NavAgent>() is not null) continue;
            into.Add(c);
        }
    }

    private static bool Passes(Collider c, int layerMask, QueryTriggers triggers) =>
        (triggers == QueryTriggers.Collide || !c.IsTrigger) && (layerMask & (1 << c.Object.Layer)) != 0;
}
