using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// A scene's walkable cells as a height field: columns of square cells on the ground plane, each
/// holding up to a few floors (nodes) at the heights where an agent can stand. Neighbouring nodes
/// are linked when the rise between them is within the step height; diagonals only when both
/// sides are open, so paths never cut corners. Nodes carry a region number: two nodes are
/// reachable from each other exactly when their regions match.
/// </summary>
public sealed partial class NavGrid
{
    // The eight directions, in the order of the neighbour table; diagonals last.
    internal static readonly int[] DirX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] DirZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal readonly int[] ColumnStart;  // nodes of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1
    internal readonly int[] NodeX, NodeZ;
    internal readonly float[] NodeY;
    internal readonly int[] Neighbours;   // 8 per node, -1 where there is no link
    internal readonly int[] Region;

    internal NavGrid(NavBakeSettings settings, Vector3 origin, int width, int depth, int[] columnStart, int[] nodeX, int[] nodeZ, float[] nodeY, int[] neighbours, int[] region)
    {
        Settings = settings;
        Origin = origin;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        NodeX = nodeX; NodeZ = nodeZ; NodeY = nodeY;
        Neighbours = neighbours;
        Region = region;
    }

    public NavBakeSettings Settings { get; }
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize => Settings.CellSize;
    public int NodeCount => NodeX.Length;

    /// <summary>Centre of a node's cell, at its floor height.</summary>
    public Vector3 NodePosition(int node) =>
        new(Origin.X + (NodeX[node] + 0.5f) * CellSize, NodeY[node], Origin.Z + (NodeZ[node] + 0.5f) * CellSize);

    internal int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - Origin.Z) / CellSize);
    internal bool InBounds(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;

    /// <summary>The node of the cell under position whose floor is nearest its height (within below..above), or -1.</summary>
    public int NodeAt(Vector3 position, float below = 1f, float above = 0.5f)
    {
        int cx = CellX(position.X), cz = CellZ(position.Z);
        if (!InBounds(cx, cz)) return -1;
        return NodeInColumn(cx, cz, position.Y, below, above);
    }

    internal int NodeInColumn(int cx, int cz, float y, float below, float above)
    {
        int c = cx + cz * Width;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
        {
            float dy = NodeY[n] - y; // positive: floor above the point
            if (dy > above || dy < -below) continue;
            float gap = MathF.Abs(dy);
            if (gap < bestGap) { bestGap = gap; best = n; }
        }
        return best;
    }

    /// <summary>
    /// The node an agent at position stands on: its own cell, or failing that a cell within about
    /// one unit around it (agents a little off the edge snap on). -1 when there is none.
    /// </summary>
    public int FindNode(Vector3 position, float searchRadius = 1f)
    {
        int n = NodeAt(position);
        if (n >= 0) return n;
        int cx = CellX(position.X), cz = CellZ(position.Z);
        int reach = Math.Max(1, (int)MathF.Ceiling(searchRadius / CellSize));
        float best = searchRadius * searchRadius;
        int found = -1;
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (!InBounds(cx + dx, cz + dz)) continue;
                int m = NodeInColumn(cx + dx, cz + dz, position.Y, 1f, 0.5f);
                if (m < 0) continue;
                Vector3 p = NodePosition(m);
                float d = new Vector2(p.X - position.X, p.Z - position.Z).LengthSquared();
                if (d <= best) { best = d; found = m; }
            }
        return found;
    }

    /// <summary>The node of region nearest to position (ground-plane distance, height as a tie-break), searching rings outwards; -1 when none within maxRadius.</summary>
    public int NearestInRegion(Vector3 position, int region, float maxRadius = 40f)
    {
        int cx = Math.Clamp(CellX(position.X), 0, Width - 1), cz = Math.Clamp(CellZ(position.Z), 0, Depth - 1);
        int rings = (int)MathF.Ceiling(maxRadius / CellSize);
        int found = -1;
        float best = float.MaxValue;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Once a node is found, a farther ring cannot hold a closer one beyond this margin.
            if (found >= 0 && (ring - 1.5f) * CellSize > MathF.Sqrt(best)) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int step = (dz == -ring || dz == ring) ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    int x = cx + dx, z = cz + dz;
                    if (!InBounds(x, z)) continue;
                    int c = x + z * Width;
                    for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
                    {
                        if (Region[n] != region) continue;
                        Vector3 p = NodePosition(n);
                        float d = new Vector2(p.X - position.X, p.Z - position.Z).LengthSquared() + (p.Y - position.Y) * (p.Y - position.Y) * 0.25f;
                        if (d < best) { best = d; found = n; }
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The neighbour of node one cell over by (dx, dz), each -1, 0 or 1; the node itself for (0, 0).</summary>
    internal int Step(int node, int dx, int dz)
    {
        if (dx == 0 && dz == 0) return node;
        for (int d = 0; d < 8; d++)
            if (DirX[d] == dx && DirZ[d] == dz) return Neighbours[node * 8 + d];
        return -1;
    }

    /// <summary>
    /// Whether an agent can walk straight from node to the point: every cell the line crosses is
    /// linked to the one before. Gives the node reached under the point, or -1 when blocked.
    /// </summary>
    public int WalkableLine(int node, Vector3 to)
    {
        Vector3 from = NodePosition(node);
        int cx = NodeX[node], cz = NodeZ[node];
        int tx = CellX(to.X), tz = CellZ(to.Z);
        if (!InBounds(tx, tz)) return -1;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int stepX = Math.Sign(tx - cx), stepZ = Math.Sign(tz - cz);
        // Cell walk along the line (2D DDA); a move through a corner goes diagonally.
        float cell = CellSize;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cell + Origin.X - from.X) / dx;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cell + Origin.Z - from.Z) / dz;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(dz);
        int current = node;
        int guard = Width + Depth + 4;
        while ((cx != tx || cz != tz) && guard-- > 0)
        {
            int mx = 0, mz = 0;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f) { mx = stepX; mz = stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ; }
            else if (tMaxX < tMaxZ) { mx = stepX; tMaxX += tDeltaX; }
            else { mz = stepZ; tMaxZ += tDeltaZ; }
            int next = Step(current, mx, mz);
            if (next < 0) return -1;
            if (mx != 0 && mz != 0)
            {
                // Touching the corner exactly: both sides must be open as well.
                if (Step(current, mx, 0) < 0 || Step(current, 0, mz) < 0) return -1;
            }
            current = next;
            cx += mx; cz += mz;
        }
        return current;
    }
}
