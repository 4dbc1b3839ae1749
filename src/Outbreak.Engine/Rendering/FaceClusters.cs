using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A merged mesh's triangles grouped into small clusters that the renderer can skip whole: the
/// faces of one cluster share a direction (a scene's walls, roofs and floors mostly point along a
/// few) and lie in one small cell of space. Each frame a cluster is drawn only when its box is in
/// the view and some face of it may be turned towards the eye (a face with normal n through p
/// faces the eye only when dot(p, n) &lt; dot(eye, n)). What is left out would have been culled
/// as a back face or clipped away anyway, so the picture is the same; the software rasteriser is
/// spared their vertices and setup. Faces of no shared direction are clustered by cell alone. The
/// floor's clusters come last.
/// </summary>
public sealed class FaceClusters
{
    /// <summary>How far a normal may stray from its direction (length of the difference) and still join it.</summary>
    private const float DirectionTolerance = 2e-5f;

    /// <summary>
    /// Slack on the facing test (metres): a face whose normal strays by the tolerance may turn to
    /// an eye up to this divided by the tolerance away (2.5 km) while its direction says not yet.
    /// </summary>
    private const float Slack = 0.05f;

    /// <summary>Faces narrower than this (metres) are clustered apart as thin: a window's frame, a kerb, a railing.</summary>
    public const float ThinWidth = 0.25f;

    /// <summary>A thin cluster is left out where its faces would be under this many pixels wide (at its nearest point).</summary>
    public const float MinPixels = 1f;

    private readonly Cluster[] _clusters;

    private FaceClusters(int[] indices, Cluster[] clusters)
    {
        Indices = indices;
        _clusters = clusters;
    }

    /// <summary>The mesh's triangle indices, cluster after cluster.</summary>
    public int[] Indices { get; }

    public int Count => _clusters.Length;

    /// <summary>Where a cluster's indices start in <see cref="Indices"/> and how many there are.</summary>
    public (int First, int Length) Range(int cluster) => (_clusters[cluster].First, _clusters[cluster].Length);

    /// <summary>
    /// Whether any face of the cluster may be seen from eye: its box is in the view, for a shared
    /// direction some face turns to the eye, and a thin cluster is at least <see cref="MinPixels"/>
    /// wide on screen (pixelsPerUnit: pixels a metre spans one metre from the eye).
    /// </summary>
    public bool MaySee(int cluster, Vector3 eye, in Frustum view, float pixelsPerUnit)
    {
        ref readonly Cluster c = ref _clusters[cluster];
        if (c.Normal != Vector3.Zero && c.Key >= Vector3.Dot(eye, c.Normal) + Slack) return false;
        if (c.Width < ThinWidth && c.Width * pixelsPerUnit < MinPixels * Vector3.Distance(eye, Vector3.Clamp(eye, c.Min, c.Max))) return false;
        return view.IntersectsBox(c.Min, c.Max);
    }

    /// <summary>
    /// Groups mesh's triangles: up to maxDirections shared directions with at least minTriangles
    /// faces each (the most common first, a direction and its opposite counted together), in cells
    /// of cellSize metres.
    /// </summary>
    public static FaceClusters Build(Mesh mesh, float cellSize = 8f, int maxDirections = 6, int minTriangles = 32)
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
            if (len <= 1e-12f) continue; // degenerate: no direction, drawn with the rest
            normals[t] = n / len;
            Vector3 d = Canonical(normals[t]);
            int k = Find(canonical, d);
            if (k >= 0) canonical[k] = (canonical[k].Dir, canonical[k].Count + 1);
            else if (canonical.Count < 256) canonical.Add((d, 1));
        }
        canonical.Sort((x, y) => y.Count.CompareTo(x.Count));
        var dirs = new List<Vector3>();
        foreach ((Vector3 dir, int count) in canonical)
            if (dirs.Count < maxDirections && count >= minTriangles) dirs.Add(dir);

        // Each triangle's cluster: its direction (signed; zero for the rest) and the cell of its centre.
        var groups = new Dictionary<(Vector3, bool, int, int, int), List<int>>();
        var order = new List<(Vector3, bool, int, int, int)>();
        for (int t = 0; t < triangles; t++)
        {
            Vector3 n = normals[t], signed = Vector3.Zero;
            foreach (Vector3 d in dirs)
            {
                if (Vector3.Distance(n, d) <= DirectionTolerance) signed = d;
                else if (Vector3.Distance(n, -d) <= DirectionTolerance) signed = -d;
                else continue;
                break;
            }
            Vector3 centre = (pos[src[t * 3]] + pos[src[t * 3 + 1]] + pos[src[t * 3 + 2]]) / 3f;
            var key = (signed, Width(pos, src, t) < ThinWidth, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Y / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!groups.TryGetValue(key, out List<int>? list))
            {
                groups[key] = list = new List<int>();
                order.Add(key);
            }
            list.Add(t);
        }

        // The floor last: faces turned up at the mesh's lowest level have everything else standing
        // on them, so drawn after it their pixels hidden behind walls and props fail the depth test
        // before they are shaded.
        float lowest = mesh.BoundsMin.Y + 0.01f;
        bool Floor((Vector3 Normal, bool, int, int, int) key)
        {
            if (Vector3.Distance(key.Normal, Vector3.UnitY) > DirectionTolerance) return false;
            foreach (int t in groups[key])
                for (int k = 0; k < 3; k++)
                    if (pos[src[t * 3 + k]].Y > lowest) return false;
            return true;
        }
        order = order.OrderBy(Floor).ToList(); // stable: the rest keep their order

        var indices = new int[src.Length];
        var clusters = new Cluster[order.Count];
        int written = 0;
        for (int i = 0; i < order.Count; i++)
        {
            Vector3 normal = order[i].Item1;
            int first = written;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            float key = float.MaxValue, width = 0f;
            foreach (int t in groups[order[i]])
            {
                width = MathF.Max(width, Width(pos, src, t));
                for (int k = 0; k < 3; k++)
                {
                    Vector3 p = pos[src[t * 3 + k]];
                    indices[written++] = src[t * 3 + k];
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    key = MathF.Min(key, Vector3.Dot(p, normal)); // the nearest a face of it comes to being seen
                }
            }
            clusters[i] = new Cluster(first, written - first, min, max, normal, key, width);
        }
        return new FaceClusters(indices, clusters);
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

    /// <summary>A triangle's width across its longest side (a thin strip split in two has the strip's width).</summary>
    private static float Width(Vector3[] pos, int[] src, int t)
    {
        Vector3 a = pos[src[t * 3]], b = pos[src[t * 3 + 1]], c = pos[src[t * 3 + 2]];
        float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
        return longest > 1e-9f ? Vector3.Cross(b - a, c - a).Length() / longest : 0f;
    }

    private readonly record struct Cluster(int First, int Length, Vector3 Min, Vector3 Max, Vector3 Normal, float Key, float Width);
}
