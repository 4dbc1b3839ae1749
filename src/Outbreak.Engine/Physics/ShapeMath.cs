using System.Numerics;
using System.Runtime.CompilerServices;

namespace Outbreak.Engine.Physics;

/// <summary>
/// Exact ray, sweep, closest-point and overlap tests on world shapes. A ray or sweep that starts
/// inside a shape does not hit it, so a shot from inside one's own collider passes out freely.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with plain components as well as squared lengths: as a squared length it means
    /// 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    // ---------- rays ----------

    /// <summary>Ray (unit direction) against a shape grown by inflate (a sphere sweep); t is the travel of the ray's origin.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return inflate <= 0f ? RayBox(s, o, d, maxT, out t, out normal) : SweepBox(s, o, d, maxT, inflate, out t, out normal);
            default:
                // Growing a capsule or sphere only enlarges its radius, so the sweep needs no
                // separate method.
                return RayCapsule(s.A, s.B, s.Radius + inflate, o, d, maxT, out t, out normal);
        }
    }

    /// <summary>Slab test of a ray (inverse direction, no infinite components) against a world box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayAabb(Vector3 min, Vector3 max, Vector3 o, Vector3 invD, float maxT)
    {
        // A negative direction component makes the far plane come first, so Min and Max put each
        // pair back in order.
        Vector3 t1 = (min - o) * invD, t2 = (max - o) * invD;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        // Starting from 0 and ending at maxT limits the overlap to the ray's own stretch. An
        // origin within the bounds enters at 0 and counts as a hit, unlike in RayBox.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        // Most scenery boxes are not turned: skip the two rotations (they would change nothing).
        bool turned = !s.Rotation.IsIdentity;
        // The conjugate undoes a unit rotation, so the box can be tested as axis-aligned around
        // the origin.
        Quaternion inv = Quaternion.Conjugate(s.Rotation);
        Vector3 lo = turned ? Vector3.Transform(o - s.Center, inv) : o - s.Center;
        Vector3 ld = turned ? Vector3.Transform(d, inv) : d;
        t = 0f; normal = default;
        // Strict on all three axes: an origin exactly on a face is not inside and can still hit at
        // t = 0 when heading inwards.
        if (MathF.Abs(lo.X) < s.Half.X && MathF.Abs(lo.Y) < s.Half.Y && MathF.Abs(lo.Z) < s.Half.Z) return false;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), h = Get(s.Half, i);
            // Parallel to this pair of faces: dividing would blow up, and the ray stays between
            // them for its whole length or misses.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            // Travel to the two faces of this axis. The ray is in the box from the latest entry to
            // the earliest exit: with half size 1, origin x = -3 and direction +X, a = 2 and b =
            // 4, so it enters at 2 through the -X face.
            float a = (-h - oi) / di, b = (h - oi) / di;
            float sg = -1f;
            if (a > b) { (a, b) = (b, a); sg = 1f; }
            if (a > tEnter) { tEnter = a; axis = i; sign = sg; }
            if (b < tExit) tExit = b;
            if (tEnter > tExit) return false;
        }
        // No axis is set when the direction is close to zero on all three; a negative entry means
        // the box was entered behind the origin.
        if (axis < 0 || tEnter < 0f || tEnter > maxT) return false;
        t = tEnter;
        Vector3 ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = turned ? Vector3.Transform(ln, s.Rotation) : ln;
        return true;
    }

    /// <summary>A sphere swept against a box: the box grown by radius, with rounded edges and corners.</summary>
    private static bool SweepBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, float r, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        Quaternion inv = Quaternion.Conjugate(s.Rotation);
        Vector3 lo = Vector3.Transform(o - s.Center, inv);
        if (Vector3.DistanceSquared(lo, Vector3.Clamp(lo, -s.Half, s.Half)) < r * r) return false; // starts touching
        WorldShape grown = s;
        grown.Half = s.Half + new Vector3(r);
        if (!RayBox(grown, o, d, maxT, out float tf, out Vector3 nf)) return false;
        Vector3 ld = Vector3.Transform(d, inv);
        Vector3 p = lo + ld * tf;
        int outside = 0;
        // Counts the axes on which the entry point lies beyond the original box. With half size 1
        // and r = 0.5, (-1.5, 0.2, 0) is over a face, where the grown box is exact; (-1.5, 1.3, 0)
        // is by an edge, where its sharp corner sticks out past the rounded surface.
        for (int i = 0; i < 3; i++) if (MathF.Abs(Get(p, i)) > Get(s.Half, i)) outside++;
        if (outside <= 1) { t = tf; normal = nf; return true; }
        // Edge or corner region: the exact surface there is a set of capsules along the box edges.
        bool hit = false;
        // Shrinks with each hit, so later edges only count when they are reached no later.
        float best = maxT;
        Vector3 h = s.Half;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int k = 0; k < 4; k++)
            {
                // The two bits of k pick the signs of the other two axes, giving the four edges
                // parallel to this one.
                float u = (k & 1) == 0 ? -1f : 1f, v = (k & 2) == 0 ? -1f : 1f;
                Vector3 a, b;
                switch (axis)
                {
                    case 0: a = new Vector3(-h.X, u * h.Y, v * h.Z); b = new Vector3(h.X, u * h.Y, v * h.Z); break;
                    case 1: a = new Vector3(u * h.X, -h.Y, v * h.Z); b = new Vector3(u * h.X, h.Y, v * h.Z); break;
                    default: a = new Vector3(u * h.X, v * h.Y, -h.Z); b = new Vector3(u * h.X, v * h.Y, h.Z); break;
                }
                if (RayCapsule(a, b, r, lo, ld, best, out float te, out Vector3 ne) && te <= best)
                {
                    best = te; hit = true; normal = ne;
                }
            }
        }
        if (!hit) return false;
        t = best;
        // The edges were tested in box space, so the normal must be turned back; t needs no
        // change, as rotation keeps lengths.
        normal = Vector3.Transform(normal, s.Rotation);
        return true;
    }

    /// <summary>Ray against the capsule around segment ab (a sphere when a equals b).</summary>
    public static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        if (DistanceSquaredToSegment(o, a, b) < r * r) return false;
        Vector3 ba = b - a, oa = o - a;
        float baba = Vector3.Dot(ba, ba);
        bool hit = false;
        float best = maxT;
        if (baba > Epsilon)
        {
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
            // Near zero when the ray runs along the segment; it then cannot enter through the
            // side, and the end spheres decide.
            float k2 = baba - bard * bard;
            if (k2 > Epsilon)
            {
                // Quadratic for the infinite cylinder, scaled by baba to avoid a division. For a =
                // (0,0,0), b = (0,2,0), r = 0.5, o = (-3,1,0), d = +X: k2 = 4, k1 = -12, k0 = 35,
                // h = 4, so tc = 2.5.
                float k1 = baba * Vector3.Dot(oa, d) - baoa * bard;
                float k0 = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                float h = k1 * k1 - k2 * k0;
                if (h >= 0f)
                {
                    float tc = (-k1 - MathF.Sqrt(h)) / k2;
                    // Position along the segment times baba; only values strictly between 0 and
                    // baba lie on the side rather than past an end.
                    float y = baoa + tc * bard;
                    if (tc >= 0f && tc <= best && y > 0f && y < baba)
                    {
                        best = tc; hit = true;
                        normal = (oa + d * tc - ba * (y / baba)) / r;
                    }
                }
            }
        }
        if (RaySphere(a, r, o, d, best, out float ts) && (!hit || ts < best)) { best = ts; hit = true; normal = (o + d * ts - a) / r; }
        if (baba > Epsilon && RaySphere(b, r, o, d, best, out float tb) && (!hit || tb < best)) { best = tb; hit = true; normal = (o + d * tb - b) / r; }
        // On a miss this is maxT, so t means something only when the result is true.
        t = best;
        return hit;
    }

    /// <summary>
    /// Nearer root of the quadratic for a unit direction. A negative root is rejected, which covers
    /// spheres behind the origin and origins inside.
    /// </summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t)
    {
        t = 0f;
        Vector3 oc = o - c;
        float bq = Vector3.Dot(oc, d);
        float cq = Vector3.Dot(oc, oc) - r * r;
        float h = bq * bq - cq;
        if (h < 0f) return false;
        float tt = -bq - MathF.Sqrt(h);
        if (tt < 0f || tt > maxT) return false;
        t = tt;
        return true;
    }

    // ---------- closest points ----------

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        // Clamping keeps the point on the segment: for a = (0,0,0), b = (4,0,0), p = (5,1,0) the
        // ratio 20 / 16 becomes 1, which gives b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, s must be solved again for
                // that end or the pair would not be closest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Clamps in box space; a point inside comes back unchanged apart from rounding, which
    /// Penetration relies on to notice a segment reaching in.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        Vector3 local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        return box.Center + Vector3.Transform(Vector3.Clamp(local, -box.Half, box.Half), box.Rotation);
    }

    /// <summary>
    /// How far the capsule around segment ab (radius r) sinks into a shape: normal points out of the
    /// shape towards the capsule, depth is how far to move along it to just touch. False when apart.
    /// </summary>
    public static bool Penetration(Vector3 a, Vector3 b, float r, in WorldShape s, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = 0f;
        Vector3 p, q;
        float sr;
        if (s.Kind == ShapeKind.Box)
        {
            // Alternating projections between two convex sets converge on their closest points.
            p = ClosestOnSegment(s.Center, a, b);
            q = ClosestOnBox(s, p);
            for (int i = 0; i < 5; i++)
            {
                p = ClosestOnSegment(q, a, b);
                q = ClosestOnBox(s, p);
            }
            sr = 0f;
            if (Vector3.DistanceSquared(p, q) < 1e-10f)
            {
                // The segment reaches inside: push out through the nearest face.
                Vector3 local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
                int axis = 0; float least = float.MaxValue;
                for (int i = 0; i < 3; i++)
                {
                    // Distance to the nearer face on this axis. With half size 1, local (0.8, 0,
                    // 0) and r = 0.3, the least gap is 0.2 on X, so the push is 0.5 along +X.
                    float gap = Get(s.Half, i) - MathF.Abs(Get(local, i));
                    if (gap < least) { least = gap; axis = i; }
                }
                float sign = Get(local, axis) >= 0f ? 1f : -1f;
                Vector3 ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
                normal = Vector3.Transform(ln, s.Rotation);
                depth = least + r;
                return true;
            }
        }
        else
        {
            ClosestSegmentSegment(a, b, s.A, s.B, out p, out q);
            sr = s.Radius;
        }
        Vector3 delta = p - q;
        float dist2 = delta.LengthSquared();
        float reach = r + sr;
        // Exact contact counts as apart, so a true result has a depth above zero.
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Coinciding points give no direction to push in, so up is used.
        normal = dist > Epsilon ? delta / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape x, in WorldShape y)
    {
        // Cheap rejection before the exact tests.
        if (!AabbOverlap(x.Min, x.Max, y.Min, y.Max)) return false;
        if (x.Kind != ShapeKind.Box) return Penetration(x.A, x.B, x.Radius, y, out _, out _);
        // The arguments swap so that the round shape is the capsule; the normal this would flip is
        // discarded.
        if (y.Kind != ShapeKind.Box) return Penetration(y.A, y.B, y.Radius, x, out _, out _);
        return BoxesOverlap(x, y);
    }

    public static bool AabbOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>Separating-axis test for two oriented boxes (15 axes).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, a.Rotation); ax[1] = Vector3.Transform(Vector3.UnitY, a.Rotation); ax[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        bx[0] = Vector3.Transform(Vector3.UnitX, b.Rotation); bx[1] = Vector3.Transform(Vector3.UnitY, b.Rotation); bx[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Vector3 t = b.Center - a.Center;
        for (int i = 0; i < 3; i++) if (Separated(ax[i], t, a, b, ax, bx)) return false;
        for (int i = 0; i < 3; i++) if (Separated(bx[i], t, a, b, ax, bx)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ax[i], bx[j]);
                // Parallel edges give a cross product near zero, which is no usable axis.
                if (axis.LengthSquared() > Epsilon && Separated(axis, t, a, b, ax, bx)) return false;
            }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length: both sides of the comparison scale with it. Boxes that
    /// just touch are not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(bx[0], axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(bx[1], axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(bx[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
