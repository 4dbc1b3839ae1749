using System.Numerics;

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
        for (int i = 1; i < into.Count; i++)
        {
            RaycastHit h = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Collider.Order > h.Collider.Order) { into[j + 1] = into[j]; j--; }
            into[j + 1] = h;
        }
        return into.Count;
    }

    /// <summary>The nearest collider the ray meets.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        return Cast(origin, direction, maxDistance, layerMask, triggers, null, out hit);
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
    /// Walks the ground-plane cells the ray crosses, nearest first. With a list, every hit is added;
    /// without, the walk stops once the nearest hit lies inside the cell just finished.
    /// </summary>
    private bool Cast(Vector3 o, Vector3 d, float maxDist, int layerMask, QueryTriggers triggers, List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        if (ColliderCount == 0) return false;
        float reach = MathF.Min(maxDist, ClipLength(o, d, 0f));
        if (reach < 0f) return false;
        int mark = NextMark();
        Vector3 invD = new(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        bool found = false;
        float best = maxDist;
        RaycastHit bestHit = default;

        IReadOnlyList<int> large = _hash.Large;
        for (int i = 0; i < large.Count; i++) Test(large[i]);

        float cell = _hash.CellSize;
        int cx = _hash.CellOf(o.X), cz = _hash.CellOf(o.Z);
        int endX = _hash.CellOf(o.X + d.X * reach), endZ = _hash.CellOf(o.Z + d.Z * reach);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cell - o.X) / d.X;
        float tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cell - o.Z) / d.Z;
        float tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        float tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cell / MathF.Abs(d.Z);
        int guard = 1 << 20;
        while (guard-- > 0)
        {
            for (int e = _hash.Head(SpatialHash.Bucket(cx, cz)); e >= 0; e = _hash.EntryNext(e)) Test(_hash.EntrySlot(e));
            float cellExit = MathF.Min(tMaxX, tMaxZ);
            if (all is null && found && best <= cellExit) break;
            if (cellExit > reach || (cx == endX && cz == endZ)) break;
            if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
        }
        nearest = bestHit;
        return found;

        void Test(int slot)
        {
            if (_marks[slot] == mark) return;
            _marks[slot] = mark;
            float limit = all is null ? best : maxDist;
            // Bounds sit in their own array so most candidates are rejected without touching the collider.
            ref Bounds3 box = ref _bounds[slot];
            if (!ShapeMath.RayAabb(box.Min, box.Max, o, invD, limit)) return;
            Collider c = _slots[slot]!;
            if (!Passes(c, layerMask, triggers)) return;
            if (!ShapeMath.Ray(c.Shape, o, d, limit, 0f, out float t, out Vector3 n)) return;
            var h = new RaycastHit(c, o + d * t, n, t);
            if (all is not null) all.Add(h);
            if (!found || t < best) { found = true; best = t; bestHit = h; }
        }
    }
}
