using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Navigation;

// Baking: floors from the scene's static colliders, head room, edge clearance, links, regions.
public sealed partial class NavGrid
{
    /// <summary>
    /// Bakes the grid from the colliders that stand still: not triggers, not moved by a body or a
    /// character mover, not carried by a navigation agent, and on the settings' layers.
    /// </summary>
    public static NavGrid Bake(PhysicsWorld physics, NavBakeSettings? settings = null)
    {
        settings ??= new NavBakeSettings();
        physics.SyncTransforms();
        var solids = new List<Collider>();
        physics.CollectStatic(solids, settings.LayerMask);
        // Ray and box query results count only if they are in this set, which keeps out colliders
        // that CollectStatic did not list.
        var solidSet = new HashSet<Collider>(solids);

        Vector3 min = settings.Min ?? new Vector3(float.MaxValue), max = settings.Max ?? new Vector3(float.MinValue);
        if (settings.Min is null || settings.Max is null)
        {
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (Collider c in solids) { (Vector3 a, Vector3 b) = c.Bounds; lo = Vector3.Min(lo, a); hi = Vector3.Max(hi, b); }
            // Without colliders the limits would stay at the float extremes; zero gives a one-cell
            // grid when no bounds are set.
            if (solids.Count == 0) { lo = Vector3.Zero; hi = Vector3.Zero; }
            min = settings.Min ?? lo;
            max = settings.Max ?? hi;
        }
        float cell = settings.CellSize;
        // Rounding up covers a partial last cell: 10.2 units at cell size 0.5 gives 21 columns.
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var origin = new Vector3(min.X, 0f, min.Z);
        float top = max.Y + 1f;
        // A floor's normal has a Y equal to the cosine of its slope, so a 45 degree limit rejects
        // normals with Y below about 0.707, walls and undersides included.
        float cosSlope = MathF.Cos(settings.SlopeLimit * MathF.PI / 180f);
        int maxFloors = Math.Max(1, settings.MaxFloors);

        // 1. Floors: every upward-facing surface under each cell centre with head room above it.
        var floorsPerColumn = new List<float>[width * depth];
        var hits = new List<RaycastHit>();
        var near = new List<int>();
        for (int cz = 0; cz < depth; cz++)
            for (int cx = 0; cx < width; cx++)
            {
                float x = origin.X + (cx + 0.5f) * cell, z = origin.Z + (cz + 0.5f) * cell;
                // The ray runs from one unit above the upper bound to one unit below the lower, so
                // surfaces lying on either bound are still crossed.
                physics.RaycastAll(new Vector3(x, top, z), -Vector3.UnitY, hits, top - min.Y + 1f, settings.LayerMask, QueryTriggers.Ignore);
                List<float>? floors = null;
                foreach (RaycastHit h in hits)
                {
                    if (h.Normal.Y < cosSlope || !solidSet.Contains(h.Collider)) continue;
                    float y = h.Point.Y;
                    if (y < min.Y - 0.01f || y > max.Y + 0.01f) continue;
                    if (!HasHeadRoom(physics, solidSet, near, x, y, z, cell, settings)) continue;
                    floors ??= new List<float>(2);
                    // Hits less than half a step apart merge into the first one seen: with a step
                    // of 0.4, heights 1.0 and 1.15 give one floor.
                    if (!floors.Exists(f => MathF.Abs(f - y) < settings.StepHeight * 0.5f)) floors.Add(y);
                }
                if (floors is null) continue;
                floors.Sort();
                // The list is in ascending order, so the highest floors are the ones dropped.
                if (floors.Count > maxFloors) floors.RemoveRange(maxFloors, floors.Count - maxFloors);
                floorsPerColumn[cx + cz * width] = floors;
            }

        // 2. Clearance: a floor is kept only when every cell within the agent's radius has a floor it could step to.
        int reach = Math.Max(0, (int)MathF.Ceiling((settings.AgentRadius - cell * 0.5f) / cell - 1e-4f));
        var kept = new List<float>?[width * depth];
        for (int cz = 0; cz < depth; cz++)
            for (int cx = 0; cx < width; cx++)
            {
                List<float>? floors = floorsPerColumn[cx + cz * width];
                if (floors is null) continue;
                foreach (float y in floors)
                {
                    // Tests against the unthinned floors, not kept; otherwise each removal would
                    // spread to cells visited later.
                    if (!Clear(floorsPerColumn, width, depth, cx, cz, y, reach, settings.StepHeight)) continue;
                    (kept[cx + cz * width] ??= new List<float>(floors.Count)).Add(y);
                }
            }

        // 3. Nodes, column by column.
        var columnStart = new int[width * depth + 1];
        var xs = new List<int>(); var zs = new List<int>(); var ys = new List<float>();
        for (int c = 0; c < width * depth; c++)
        {
            // Set before the empty check, so an empty column gets equal start and end and loops
            // over it do nothing.
            columnStart[c] = xs.Count;
            if (kept[c] is not { } floors) continue;
            foreach (float y in floors) { xs.Add(c % width); zs.Add(c / width); ys.Add(y); }
        }
        columnStart[width * depth] = xs.Count;
        int count = xs.Count;
        int[] nodeX = xs.ToArray(), nodeZ = zs.ToArray();
        float[] nodeY = ys.ToArray();

        // 4. Links to the nearest-height floor of each neighbouring column within the step height.
        var neighbours = new int[count * 8];
        Array.Fill(neighbours, -1);
        for (int n = 0; n < count; n++)
            for (int d = 0; d < 4; d++)
                neighbours[n * 8 + d] = LinkTo(columnStart, nodeY, width, depth, nodeX[n] + DirX[d], nodeZ[n] + DirZ[d], nodeY[n], settings.StepHeight);
        for (int n = 0; n < count; n++)
            for (int d = 4; d < 8; d++)
            {
                // Picks the two straight links beside the diagonal, which is why the straight pass
                // runs first. For d = 5 (+X, -Z) these are slots 0 and 3.
                int a = neighbours[n * 8 + (DirX[d] > 0 ? 0 : 1)], b = neighbours[n * 8 + (DirZ[d] > 0 ? 2 : 3)];
                if (a < 0 || b < 0) continue; // no corner cutting
                int m = LinkTo(columnStart, nodeY, width, depth, nodeX[n] + DirX[d], nodeZ[n] + DirZ[d], nodeY[n], settings.StepHeight);
                neighbours[n * 8 + d] = m;
            }

        // 5. Regions by flood fill.
        var region = new int[count];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int s = 0; s < count; s++)
        {
            if (region[s] >= 0) continue;
            region[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int m = neighbours[n * 8 + d];
                    // Numbering a node when it is pushed, not when popped, keeps it from being
                    // stacked twice.
                    if (m >= 0 && region[m] < 0) { region[m] = next; stack.Push(m); }
                }
            }
            next++;
        }
        return new NavGrid(settings, origin, width, depth, columnStart, nodeX, nodeZ, nodeY, neighbours, region);
    }

    /// <summary>
    /// Tests a box 0.9 of a cell wide, so geometry just touching the cell border does not block it.
    /// Starting at step height keeps the floor itself and low ledges from counting as obstacles.
    /// </summary>
    private static bool HasHeadRoom(PhysicsWorld physics, HashSet<Collider> solids, List<int> near, float x, float y, float z, float cell, NavBakeSettings s)
    {
        // The room above the floor from step height to head height, over the cell's footprint.
        float h = cell * 0.45f;
        var lo = new Vector3(x - h, y + s.StepHeight, z - h);
        var hi = new Vector3(x + h, y + s.AgentHeight, z + h);
        WorldShape room = WorldShape.Box((lo + hi) * 0.5f, Quaternion.Identity, (hi - lo) * 0.5f);
        physics.Gather(lo, hi, near);
        foreach (int slot in near)
        {
            Collider c = physics.ColliderAt(slot);
            if (solids.Contains(c) && ShapeMath.Overlaps(room, c.Shape)) return false;
        }
        return true;
    }

    /// <summary>
    /// Checks the whole square of cells within reach, comparing each with the centre's height
    /// rather than with the cell beside it. Cells outside the grid fail, so a reach of 1 leaves the
    /// outermost ring without nodes.
    /// </summary>
    private static bool Clear(List<float>?[] floors, int width, int depth, int cx, int cz, float y, int reach, float step)
    {
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                // A negative index becomes a huge unsigned value, so one comparison covers both
                // ends.
                if ((uint)x >= (uint)width || (uint)z >= (uint)depth) return false;
                List<float>? f = floors[x + z * width];
                if (f is null || !f.Exists(v => MathF.Abs(v - y) <= step)) return false;
            }
        return true;
    }

    /// <summary>
    /// Returns the node closest in height to y in column (x, z), or -1 if the column is outside the
    /// grid, empty or beyond the step. From 0.1 with floors at 0 and 0.3 it picks 0.
    /// </summary>
    private static int LinkTo(int[] columnStart, float[] nodeY, int width, int depth, int x, int z, float y, float step)
    {
        if ((uint)x >= (uint)width || (uint)z >= (uint)depth) return -1;
        int c = x + z * width, best = -1;
        // The margin lets a rise of exactly one step pass despite rounding.
        float bestGap = step + 1e-4f;
        for (int m = columnStart[c]; m < columnStart[c + 1]; m++)
        {
            float gap = MathF.Abs(nodeY[m] - y);
            if (gap <= bestGap) { bestGap = gap; best = m; }
        }
        return best;
    }
}
