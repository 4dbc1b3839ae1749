using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

// Ray casts, line casts, sphere sweeps and overlap spheres.
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitBuffer = new();
    private readonly List<int> _candidates = new();

    /// <summary>Every collider the ray meets, in creation order of the colliders (not by distance).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        RaycastAll(origin, direction, _hitBuffer, maxDistance, layerMask, triggers);
        return _hitBuffer.Count == 0 ? Array.Empty<RaycastHit>() : _hitBuffer.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggers)"/>, filling a list the caller keeps (no allocation).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> into, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        into.Clear();
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return 0;
        SyncTransforms();
        Cast(origin, direction, maxDistance, layerMask, triggers, into, out _);
        // Creation order: deterministic, independent of distance (callers take hits as returned).
        SortByCreation(CollectionsMarshal.AsSpan(into));
        return into.Count;
    }

    /// <summary>The nearest collider the ray meets.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignoreBelow: null);

    /// <summary>
    /// The nearest collider the ray meets that is not on <paramref name="ignoreBelow"/> or below it
    /// (a caster's own body and what it carries). Equal distances go to the older collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggers triggers, Node? ignoreBelow)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        return Cast(origin, direction, maxDistance, layerMask, triggers, null, out hit, ignoreBelow);
    }

    /// <summary>The nearest collider on the segment from one point to another.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = LayerMask.All,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-6f) { hit = default; return false; }
        return Raycast(from, d / len, out hit, len, layerMask, triggers);
    }

    /// <summary>First collider a sphere of radius meets when swept from origin along direction; colliders it starts in are passed over.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (radius <= 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        if (ColliderCount == 0) return false;
        float reach = MathF.Min(maxDistance, ClipLength(origin, direction, radius));
        if (reach < 0f) return false;
        Vector3 end = origin + direction * reach;
        var r = new Vector3(radius);
        Gather(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r, _candidates);
        bool found = false;
        float best = reach;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Collider c = _slots[_candidates[i]]!;
            if (!Passes(c, layerMask, triggers)) continue;
            if (ShapeMath.Ray(c.Shape, origin, direction, best, radius, out float t, out Vector3 n) && (!found || t < best))
            {
                found = true;
                best = t;
                hit = new RaycastHit(c, origin + direction * t - n * radius, n, t);
            }
        }
        return found;
    }

    /// <summary>Every collider that touches the sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.All,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        var list = new List<Collider>();
        OverlapSphere(centre, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, QueryTriggers)"/>, filling a list the caller keeps.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> into, int layerMask = LayerMask.All,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        into.Clear();
        SyncTransforms();
        radius = MathF.Max(radius, 0f);
        var r = new Vector3(radius);
        Gather(centre - r, centre + r, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            Collider c = _slots[_candidates[i]]!;
            if (Passes(c, layerMask, triggers) && ShapeMath.Penetration(centre, centre, radius, c.Shape, out _, out _)) into.Add(c);
        }
        into.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return into.Count;
    }

    private RaycastHit[] _sortScratch = new RaycastHit[16];

    /// <summary>
    /// Puts hits in the creation order of their colliders. Keys (order, then the hit's index in the
    /// low byte) sort as plain numbers; the hits are then moved once each, through a scratch array.
    /// </summary>
    private void SortByCreation(Span<RaycastHit> hits)
    {
        int n = hits.Length;
        if (n < 2) return;
        if (n > 256)
        {
            long[] keys = new long[n];
            for (int i = 0; i < n; i++) keys[i] = hits[i].Collider.Order; // unique: one hit per collider
            keys.AsSpan().Sort(hits);
            return;
        }
        Span<long> packed = stackalloc long[n];
        for (int i = 0; i < n; i++) packed[i] = hits[i].Collider.Order << 8 | (long)i;
        packed.Sort();
        if (_sortScratch.Length < n) _sortScratch = new RaycastHit[Math.Max(n, _sortScratch.Length * 2)];
        Span<RaycastHit> scratch = _sortScratch.AsSpan(0, n);
        hits.CopyTo(scratch);
        for (int i = 0; i < n; i++) hits[i] = scratch[(int)(packed[i] & 0xFF)];
        scratch.Clear(); // let go of the colliders
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? (v < 0f ? -1e-12f : 1e-12f) : v;

    private static bool Normalize(ref Vector3 d)
    {
        float len = d.Length();
        if (!(len > 1e-8f) || float.IsInfinity(len)) return false;
        d /= len;
        return true;
    }

    /// <summary>How far along the ray anything can be: the ray is clipped to the filed colliders' bounds.</summary>
    private float ClipLength(Vector3 o, Vector3 d, float pad)
    {
        Vector3 min = _hash.WorldMin - new Vector3(pad), max = _hash.WorldMax + new Vector3(pad);
        float t1 = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return -1f;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            float far = MathF.Max(a, b);
            if (far < t1) t1 = far;
        }
        return t1;
    }

    /// <summary>
    /// Walks the ground-plane cells the ray crosses, nearest first (2D DDA), testing each collider
    /// once however many cells it covers. With a list, every hit is added; without, the walk stops
    /// once the nearest hit lies inside the cell just finished.
    /// </summary>
    private bool Cast(Vector3 o, Vector3 d, float maxDist, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, out RaycastHit nearest,
        Node? ignoreBelow = null)
    {
        nearest = default;
        if (ColliderCount == 0) return false;
        float reach = MathF.Min(maxDist, ClipLength(o, d, 0f));
        if (reach < 0f) return false;
        if (_stillDirty) RebuildStill();
        var ray = new RayProbe(o, d, maxDist, NextMark(), layerMask, triggers, all, ignoreBelow);

        List<int> large = _hash.Large;
        for (int i = 0; i < large.Count; i++)
        {
            ref Bounds3 b = ref _bounds[large[i]];
            _marks[large[i]] = ray.Mark;
            if (ray.Crosses(b.Min, b.Max)) Test(ref ray, large[i]);
        }

        float cell = _hash.CellSize;
        int cx = _hash.CellOf(o.X), cz = _hash.CellOf(o.Z);
        int endX = _hash.CellOf(o.X + d.X * reach), endZ = _hash.CellOf(o.Z + d.Z * reach);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cell - o.X) / d.X;
        float tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cell - o.Z) / d.Z;
        float tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        float tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cell / MathF.Abs(d.Z);
        int[] heads = _moving.Heads, marks = _marks, starts = _still.Starts, stillSlots = _still.Slots;
        SpatialHash.Entry[] entries = _moving.Entries; // nothing is filed during the walk
        float[] minX = _still.MinX, minY = _still.MinY, minZ = _still.MinZ, maxX = _still.MaxX, maxY = _still.MaxY, maxZ = _still.MaxZ;
        Vector128<float> ox = Vector128.Create(o.X), oy = Vector128.Create(o.Y), oz = Vector128.Create(o.Z);
        Vector128<float> ix = Vector128.Create(ray.InvD.X), iy = Vector128.Create(ray.InvD.Y), iz = Vector128.Create(ray.InvD.Z);
        int guard = 1 << 20;
        while (guard-- > 0)
        {
            int bucket = SpatialHash.Bucket(cx, cz);
            // Still colliders, four bounds at a time (the same slab test as RayProbe.Crosses).
            for (int i = starts[bucket], end = starts[bucket + 1]; i < end; i += StaticCells.Batch)
            {
                Vector128<float> ax = (Vector128.LoadUnsafe(ref minX[i]) - ox) * ix, bx = (Vector128.LoadUnsafe(ref maxX[i]) - ox) * ix;
                Vector128<float> ay = (Vector128.LoadUnsafe(ref minY[i]) - oy) * iy, by = (Vector128.LoadUnsafe(ref maxY[i]) - oy) * iy;
                Vector128<float> az = (Vector128.LoadUnsafe(ref minZ[i]) - oz) * iz, bz = (Vector128.LoadUnsafe(ref maxZ[i]) - oz) * iz;
                Vector128<float> enter = Vector128.Max(Vector128.Max(Vector128.Min(ax, bx), Vector128.Min(ay, by)), Vector128.Max(Vector128.Min(az, bz), Vector128<float>.Zero));
                Vector128<float> exit = Vector128.Min(Vector128.Min(Vector128.Max(ax, bx), Vector128.Max(ay, by)), Vector128.Min(Vector128.Max(az, bz), Vector128.Create(ray.Limit)));
                uint bits = Vector128.LessThanOrEqual(enter, exit).ExtractMostSignificantBits();
                if (end - i < StaticCells.Batch) bits &= (1u << (end - i)) - 1u; // lanes past the bucket
                while (bits != 0)
                {
                    int slot = stillSlots[i + BitOperations.TrailingZeroCount(bits)];
                    bits &= bits - 1;
                    if (marks[slot] == ray.Mark) continue;
                    marks[slot] = ray.Mark;
                    Test(ref ray, slot);
                }
            }
            for (int e = heads[bucket]; e >= 0;)
            {
                ref SpatialHash.Entry en = ref entries[e];
                if (en.Cx == cx && en.Cz == cz)
                {
                    // One hard-to-predict branch instead of two: seen before, or bounds missed.
                    bool fresh = marks[en.Slot] != ray.Mark;
                    marks[en.Slot] = ray.Mark;
                    if (fresh & ray.Crosses(en.Min, en.Max)) Test(ref ray, en.Slot);
                }
                e = en.Next;
            }
            float cellExit = MathF.Min(tMaxX, tMaxZ);
            if (all is null && ray.Found && ray.Best <= cellExit) break;
            if (cellExit > reach || (cx == endX && cz == endZ)) break;
            if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
        }
        if (ray.Found) nearest = new RaycastHit(ray.BestCollider!, o + d * ray.Best, ray.BestNormal, ray.Best);
        return ray.Found;
    }

    /// <summary>A collider whose bounds the ray crosses (seen for the first time in this query) against its shape.</summary>
    private void Test(ref RayProbe ray, int slot)
    {
        if (!ShapeMath.Ray(_shapes[slot], ray.O, ray.D, ray.Limit, 0f, out float t, out Vector3 n)) return;
        Collider c = _slots[slot]!;
        if (!Passes(c, ray.LayerMask, ray.Triggers)) return;
        if (ray.IgnoreBelow is { } ignored && c.Node.IsChildOf(ignored)) return;
        ray.All?.Add(new RaycastHit(c, ray.O + ray.D * t, n, t));
        // Equal distances go to the older collider, whichever index found it first.
        if (!ray.Found || t < ray.Best || (t == ray.Best && c.Order < ray.BestCollider!.Order))
        {
            ray.Found = true;
            ray.Best = t;
            ray.BestCollider = c;
            ray.BestNormal = n;
        }
    }

    /// <summary>A ray query in progress.</summary>
    private struct RayProbe(Vector3 o, Vector3 d, float maxDist, int mark, int layerMask, QueryTriggers triggers, List<RaycastHit>? all,
        Node? ignoreBelow)
    {
        public readonly Vector3 O = o, D = d;
        public readonly Vector3 InvD = new(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        public readonly float MaxDist = maxDist;
        public readonly int Mark = mark, LayerMask = layerMask;
        public readonly QueryTriggers Triggers = triggers;
        public readonly List<RaycastHit>? All = all;
        public readonly Node? IgnoreBelow = ignoreBelow;
        public bool Found;
        public float Best = maxDist;
        public Collider? BestCollider;
        public Vector3 BestNormal;

        /// <summary>How far a hit still counts: the nearest so far when only that is wanted.</summary>
        public readonly float Limit => All is null ? Best : MaxDist;

        /// <summary>Slab test against a world box (the inverse direction has no infinite parts); branch-free, in vector registers.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Crosses(in Vector3 min, in Vector3 max) => ShapeMath.RayAabb(min, max, O, InvD, Limit);
    }
}
