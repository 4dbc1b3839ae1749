using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Puts a merged mesh's triangles in an order that lets the renderer skip the faces turned away
/// from the eye without looking at them. A face with normal n through point p faces the eye only
/// when dot(p, n) &lt; dot(eye, n). For each direction many faces share (a level's walls, roofs
/// and floors are mostly axis-aligned), the faces turned towards -n are sorted by dot(p, n), and
/// the faces turned towards +n follow, sorted the same way: from any eye the ones that can be seen
/// are the tail of the first run and the head of the second, one contiguous range. Faces of no
/// shared direction are always drawn. What is left out would have been culled as a back face
/// anyway, so the picture is the same; the software rasteriser is spared their vertices and setup.
/// </summary>
public sealed class FacingOrder
{
    /// <summary>How far a normal may stray from its direction (length of the difference) and still join it.</summary>
    private const float DirectionTolerance = 2e-5f;

    /// <summary>
    /// Slack on each side of the cut (metres): a face whose normal strays by the tolerance may turn
    /// to an eye up to this divided by the tolerance away (2.5 km) while its direction says not yet.
    /// </summary>
    private const float Slack = 0.05f;

    private readonly Span[] _spans;

    private FacingOrder(int[] indices, Span[] spans, int restStart)
    {
        Indices = indices;
        _spans = spans;
        RestStart = restStart;
    }

    /// <summary>The mesh's triangle indices in drawing order: the directions' runs, then the rest.</summary>
    public int[] Indices { get; }

    /// <summary>Number of shared directions (each drawn as one range).</summary>
    public int Directions => _spans.Length;

    /// <summary>First index of the triangles of no shared direction (they run to the end of <see cref="Indices"/>).</summary>
    public int RestStart { get; }

    /// <summary>The direction of a span (its second run faces this way).</summary>
    public Vector3 Direction(int span) => _spans[span].Normal;

    /// <summary>The indices of direction span to draw from eye: first index and how many (whole triangles, maybe 0).</summary>
    public (int First, int Count) Visible(int span, Vector3 eye)
    {
        Span s = _spans[span];
        float e = Vector3.Dot(eye, s.Normal);
        // Turned towards -n: seen when their farthest corner along n is past the eye (tail of the run).
        int fromBack = UpperBound(s.BackKeys, e - Slack);
        // Turned towards +n: seen when their nearest corner along n is short of the eye (head of the run).
        int toFront = UpperBound(s.FrontKeys, e + Slack);
        int first = s.Start + fromBack * 3;
        int end = s.Start + (s.BackKeys.Length + toFront) * 3;
        return (first, end - first);
    }

    /// <summary>
    /// Orders mesh's triangles: up to maxDirections shared directions with at least minTriangles
    /// faces each (the most common first), the other faces after them.
    /// </summary>
    public static FacingOrder Build(Mesh mesh, int maxDirections = 6, int minTriangles = 32)
    {
        int[] src = mesh.Indices;
        Vector3[] pos = mesh.Positions;
        int triangles = src.Length / 3;
        var normals = new Vector3[triangles];
        var canonical = new List<(Vector3 Dir, int Count)>();
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = pos[src[t * 3]], b = pos[src[t * 3 + 1]], c = pos[src[t * 3 + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            normals[t] = len > 1e-12f ? n / len : Vector3.Zero;
            if (len <= 1e-12f) continue;
            Vector3 d = Canonical(normals[t]);
            int k = Find(canonical, d);
            if (k >= 0) canonical[k] = (canonical[k].Dir, canonical[k].Count + 1);
            else if (canonical.Count < 256) canonical.Add((d, 1));
        }
        canonical.Sort((x, y) => y.Count.CompareTo(x.Count));
        var dirs = new List<Vector3>();
        foreach ((Vector3 dir, int count) in canonical)
            if (dirs.Count < maxDirections && count >= minTriangles) dirs.Add(dir);

        // Which run each triangle joins: 2k for direction k turned back (-n), 2k+1 turned front (+n); -1 the rest.
        var run = new int[triangles];
        var key = new float[triangles];
        for (int t = 0; t < triangles; t++)
        {
            run[t] = -1;
            Vector3 n = normals[t];
            if (n == Vector3.Zero) continue;
            for (int k = 0; k < dirs.Count; k++)
            {
                bool front = Vector3.Distance(n, dirs[k]) <= DirectionTolerance;
                if (!front && Vector3.Distance(n, -dirs[k]) > DirectionTolerance) continue;
                run[t] = 2 * k + (front ? 1 : 0);
                float p0 = Vector3.Dot(pos[src[t * 3]], dirs[k]), p1 = Vector3.Dot(pos[src[t * 3 + 1]], dirs[k]), p2 = Vector3.Dot(pos[src[t * 3 + 2]], dirs[k]);
                key[t] = front ? MathF.Min(p0, MathF.Min(p1, p2)) : MathF.Max(p0, MathF.Max(p1, p2));
                break;
            }
        }

        var indices = new int[src.Length];
        var spans = new Span[dirs.Count];
        int written = 0;
        for (int k = 0; k < dirs.Count; k++)
        {
            int start = written;
            float[] back = Collect(2 * k), front = Collect(2 * k + 1);
            spans[k] = new Span(dirs[k], start, back, front);
        }
        int restStart = written;
        for (int t = 0; t < triangles; t++)
            if (run[t] < 0) Write(t);
        return new FacingOrder(indices, spans, restStart);

        float[] Collect(int which)
        {
            var members = new List<int>();
            for (int t = 0; t < triangles; t++)
                if (run[t] == which) members.Add(t);
            members.Sort((x, y) => key[x].CompareTo(key[y]));
            var keys = new float[members.Count];
            for (int i = 0; i < members.Count; i++)
            {
                keys[i] = key[members[i]];
                Write(members[i]);
            }
            return keys;
        }

        void Write(int t)
        {
            indices[written++] = src[t * 3];
            indices[written++] = src[t * 3 + 1];
            indices[written++] = src[t * 3 + 2];
        }
    }

    /// <summary>The one of n and -n whose largest component is positive, so opposite faces share a direction.</summary>
    private static Vector3 Canonical(Vector3 n)
    {
        Vector3 a = Vector3.Abs(n);
        float big = a.X >= a.Y && a.X >= a.Z ? n.X : a.Y >= a.Z ? n.Y : n.Z;
        return big < 0f ? -n : n;
    }

    private static int Find(List<(Vector3 Dir, int Count)> dirs, Vector3 d)
    {
        for (int i = 0; i < dirs.Count; i++)
            if (Vector3.Distance(dirs[i].Dir, d) <= DirectionTolerance) return i;
        return -1;
    }

    /// <summary>How many of the ascending keys are below value.</summary>
    private static int UpperBound(float[] keys, float value)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private readonly record struct Span(Vector3 Normal, int Start, float[] BackKeys, float[] FrontKeys);
}
