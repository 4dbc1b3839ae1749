using System.Numerics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// A* between two nodes (octile heuristic) with the path pulled straight where the grid allows,
/// and Dijkstra fields from one node. Buffers live here and are reused from search to search.
/// </summary>
internal sealed class GridSearch
{
    private static readonly float Sqrt2 = MathF.Sqrt(2f);
    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _from;
    private readonly int[] _seen;
    private int _stamp;
    private readonly NodeHeap _open = new();
    private readonly List<int> _raw = new();

    public GridSearch(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.NodeCount];
        _from = new int[grid.NodeCount];
        _seen = new int[grid.NodeCount];
    }

    /// <summary>Fills path with waypoints from start (excluded) to the goal node (included); false when unreachable.</summary>
    public bool FindPath(int start, int goal, List<Vector3> path)
    {
        path.Clear();
        if (start < 0 || goal < 0 || _grid.Region[start] != _grid.Region[goal]) return false;
        if (start == goal) { path.Add(_grid.NodePosition(goal)); return true; }
        int stamp = NextStamp();
        _open.Clear();
        _seen[start] = stamp; _cost[start] = 0f; _from[start] = -1;
        _open.Push(Heuristic(start, goal), start);
        int[] nb = _grid.Neighbours;
        bool found = false;
        while (_open.Count > 0)
        {
            int n = _open.Pop(out float f);
            if (n == goal) { found = true; break; }
            float g = _cost[n];
            if (f - Heuristic(n, goal) > g + 1e-4f) continue; // stale entry
            for (int d = 0; d < 8; d++)
            {
                int m = nb[n * 8 + d];
                if (m < 0) continue;
                float ng = g + (d < 4 ? 1f : Sqrt2);
                if (_seen[m] == stamp && _cost[m] <= ng) continue;
                _seen[m] = stamp; _cost[m] = ng; _from[m] = n;
                _open.Push(ng + Heuristic(m, goal), m);
            }
        }
        if (!found) return false;
        _raw.Clear();
        for (int n = goal; n >= 0; n = _from[n]) _raw.Add(n);
        _raw.Reverse();
        // String pulling: from each anchor, jump to the farthest node still in a straight walk.
        int anchor = 0;
        while (anchor < _raw.Count - 1)
        {
            int next = anchor + 1;
            for (int k = _raw.Count - 1; k > anchor + 1; k--)
                if (_grid.WalkableLine(_raw[anchor], _grid.NodePosition(_raw[k])) == _raw[k]) { next = k; break; }
            path.Add(_grid.NodePosition(_raw[next]));
            anchor = next;
        }
        return true;
    }

    /// <summary>Dijkstra from target over its region: cost to reach it, and the next node downhill, for every node.</summary>
    public void FillField(int target, float[] cost, int[] next)
    {
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(next, -1);
        _open.Clear();
        cost[target] = 0f;
        next[target] = target;
        _open.Push(0f, target);
        int[] nb = _grid.Neighbours;
        while (_open.Count > 0)
        {
            int n = _open.Pop(out float c);
            if (c > cost[n]) continue;
            for (int d = 0; d < 8; d++)
            {
                int m = nb[n * 8 + d];
                if (m < 0) continue;
                float nc = c + (d < 4 ? 1f : Sqrt2);
                if (nc >= cost[m]) continue;
                cost[m] = nc;
                next[m] = n; // links are symmetric, so the way back is the way down the field
                _open.Push(nc, m);
            }
        }
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(_grid.NodeX[a] - _grid.NodeX[b]), dz = Math.Abs(_grid.NodeZ[a] - _grid.NodeZ[b]);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); _stamp = 1; }
        return _stamp;
    }
}
