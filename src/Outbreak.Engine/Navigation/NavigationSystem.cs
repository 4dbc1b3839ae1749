using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// The scene's navigation grid and every enabled agent, stepped once a frame after the updates.
/// Agents heading for about the same cell (a crowd after one target) share one flow field;
/// an agent with a destination of its own gets an A* path, a limited number per frame.
/// </summary>
public sealed class NavigationSystem
{
    private readonly GameEngine _engine;
    private readonly List<NavAgent> _agents = new();
    private readonly List<FlowField> _fields = new();
    private readonly Stack<FlowField> _spareFields = new();
    private const int NearestCacheSize = 4096;
    private readonly Dictionary<long, int> _nearestCache = new(NearestCacheSize + 1); // full size up front: no growth mid-game
    private GridSearch? _search;
    private int[] _bucketHead = Array.Empty<int>();
    private int[] _bucketNext = Array.Empty<int>();
    private int _bucketsX, _bucketsZ;
    private const float BucketSize = 1f;

    internal NavigationSystem(GameEngine engine) => _engine = engine;

    /// <summary>The baked grid, or null before the first bake.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Agents within this many cells of each other's destination count as one crowd.</summary>
    public int CrowdRadiusCells { get; set; } = 4;

    /// <summary>How many agents heading the same way it takes to build a shared field for them.</summary>
    public int FieldThreshold { get; set; } = 4;

    /// <summary>Seconds between rebuilds of a field whose target changed cell.</summary>
    public float FieldRefreshInterval { get; set; } = 0.2f;

    /// <summary>A* searches allowed per frame; later requests wait for the next frame.</summary>
    public int MaxPathsPerFrame { get; set; } = 16;

    public int AgentCount => _agents.Count;

    /// <summary>Fields built so far (a measure of how often crowds re-plan).</summary>
    public int FieldBuilds { get; private set; }

    public int PathsPlanned { get; private set; }

    internal float Time => _engine.Clock.Time;

    /// <summary>Bakes the grid from the current scene's static colliders and puts every agent on it.</summary>
    public NavGrid Bake(NavBakeSettings? settings = null)
    {
        NavGrid grid = NavGrid.Bake(_engine.Physics, settings);
        Use(grid);
        return grid;
    }

    /// <summary>Uses a grid baked elsewhere (tests, cached grids).</summary>
    public void Use(NavGrid? grid)
    {
        Grid = grid;
        _search = grid is null ? null : new GridSearch(grid);
        _fields.Clear();
        _spareFields.Clear();
        _nearestCache.Clear();
        if (grid is not null)
        {
            _bucketsX = Math.Max(1, (int)MathF.Ceiling(grid.Width * grid.CellSize / BucketSize));
            _bucketsZ = Math.Max(1, (int)MathF.Ceiling(grid.Depth * grid.CellSize / BucketSize));
            _bucketHead = new int[_bucketsX * _bucketsZ];
        }
        foreach (NavAgent a in _agents) a.GridChanged();
    }

    /// <summary>A path of waypoints between two points, as an agent would walk it; false when there is none.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        if (Grid is null || _search is null) return false;
        int start = Grid.FindNode(from);
        if (start < 0) return false;
        int goal = NearestReachable(to, Grid.Region[start]);
        return goal >= 0 && _search.FindPath(start, goal, path);
    }

    internal void Add(NavAgent agent)
    {
        agent.Index = _agents.Count;
        _agents.Add(agent);
        agent.GridChanged();
    }

    internal void Remove(NavAgent agent)
    {
        int i = agent.Index;
        if (i < 0 || i >= _agents.Count || !ReferenceEquals(_agents[i], agent)) return;
        NavAgent last = _agents[^1];
        _agents[i] = last;
        last.Index = i;
        _agents.RemoveAt(_agents.Count - 1);
        agent.Index = -1;
    }

    /// <summary>The reachable node nearest a point for agents of a region, remembered per cell.</summary>
    internal int NearestReachable(Vector3 point, int region)
    {
        NavGrid grid = Grid!;
        int direct = grid.NodeAt(point, 1.5f, 1f);
        if (direct >= 0 && grid.Region[direct] == region) return direct;
        long key = ((long)region << 40) ^ ((long)(grid.CellX(point.X) & 0xFFFFF) << 20) ^ (grid.CellZ(point.Z) & 0xFFFFF) ^ ((long)MathF.Floor(point.Y) << 48);
        if (_nearestCache.TryGetValue(key, out int cached)) return cached;
        int found = grid.NearestInRegion(point, region);
        if (_nearestCache.Count >= NearestCacheSize) _nearestCache.Clear();
        _nearestCache[key] = found;
        return found;
    }

    internal bool PlanPath(int start, int goal, List<Vector3> path)
    {
        PathsPlanned++;
        return _search!.FindPath(start, goal, path);
    }

    /// <summary>One frame: group agents by destination, refresh shared fields, plan a few paths, move everyone.</summary>
    internal void Step()
    {
        float dt = _engine.Clock.DeltaTime;
        NavGrid? grid = Grid;
        if (grid is null || _agents.Count == 0) return;
        long frame = _engine.Clock.FrameCount;

        // 1. Where is everyone, and which crowd does each destination belong to?
        foreach (FlowField f in _fields) f.Users = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent a = _agents[i];
            a.Locate();
            FlowField? previous = a.Crowd;
            a.Crowd = null;
            if (!a.WantsRoute) continue;
            FlowField? field = null;
            int dest = a.DestNode;
            for (int k = 0; k < _fields.Count; k++)
            {
                FlowField f = _fields[k];
                int w = f.Wanted;
                if (grid.Region[w] == grid.Region[dest] && Math.Abs(grid.NodeX[w] - grid.NodeX[dest]) <= CrowdRadiusCells
                    && Math.Abs(grid.NodeZ[w] - grid.NodeZ[dest]) <= CrowdRadiusCells && Math.Abs(grid.NodeY[w] - grid.NodeY[dest]) < 2f)
                {
                    field = f;
                    break;
                }
            }
            // A crowd whose destination jumped (the target walked behind a wall) takes its field along
            // and has it rebuilt at the next refresh, instead of leaving it behind and needing a new one.
            if (field is null && previous is { Users: 0, Wanted: >= 0 } && previous.LastUsedFrame == frame - 1) field = previous;
            if (field is null)
            {
                field = _spareFields.Count > 0 ? _spareFields.Pop() : new FlowField(grid.NodeCount);
                field.Target = -1;
                field.BuiltAt = float.NegativeInfinity;
                _fields.Add(field);
            }
            field.Wanted = dest;
            field.Users++;
            field.LastUsedFrame = frame;
            a.Crowd = field;
        }

        // 2. Crowds big enough share a field, rebuilt a few times a second when their target moves.
        float now = Time;
        for (int k = _fields.Count - 1; k >= 0; k--)
        {
            FlowField f = _fields[k];
            if (f.Users == 0)
            {
                if (frame - f.LastUsedFrame > 120) { _fields.RemoveAt(k); _spareFields.Push(f); }
                continue;
            }
            if (f.Users < FieldThreshold || f.Target == f.Wanted) continue;
            if (f.Target >= 0 && now - f.BuiltAt < FieldRefreshInterval) continue;
            f.EnsureTables();
            _search!.FillField(f.Wanted, f.Cost, f.Next);
            f.Target = f.Wanted;
            f.BuiltAt = now;
            FieldBuilds++;
        }

        // 3. The rest plan their own paths, a limited number per frame.
        int budget = MaxPathsPerFrame;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent a = _agents[i];
            if (a.Crowd is { } f && f.Users >= FieldThreshold && f.Target >= 0) { a.UseField(f); continue; }
            a.UseField(null);
            if (a.NeedsPath && budget > 0) { budget--; a.Plan(this); }
        }

        // 4. Neighbours for separation, then movement.
        Array.Fill(_bucketHead, -1);
        if (_bucketNext.Length < _agents.Count) _bucketNext = new int[_agents.Count * 2];
        for (int i = 0; i < _agents.Count; i++)
        {
            int b = BucketOf(_agents[i].Node.Position, grid);
            if (b < 0) { _bucketNext[i] = -1; continue; }
            _bucketNext[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }
        for (int i = 0; i < _agents.Count; i++) _agents[i].Move(dt, this, grid);
    }

    private int BucketOf(Vector3 p, NavGrid grid)
    {
        int bx = (int)MathF.Floor((p.X - grid.Origin.X) / BucketSize), bz = (int)MathF.Floor((p.Z - grid.Origin.Z) / BucketSize);
        if ((uint)bx >= (uint)_bucketsX || (uint)bz >= (uint)_bucketsZ) return -1;
        return bx + bz * _bucketsX;
    }

    /// <summary>How far to shift an agent so it stops overlapping its neighbours (ground plane only).</summary>
    internal Vector3 Separation(NavAgent self, Vector3 p, NavGrid grid)
    {
        int bx = (int)MathF.Floor((p.X - grid.Origin.X) / BucketSize), bz = (int)MathF.Floor((p.Z - grid.Origin.Z) / BucketSize);
        Vector3 push = Vector3.Zero;
        for (int z = bz - 1; z <= bz + 1; z++)
            for (int x = bx - 1; x <= bx + 1; x++)
            {
                if ((uint)x >= (uint)_bucketsX || (uint)z >= (uint)_bucketsZ) continue;
                for (int j = _bucketHead[x + z * _bucketsX]; j >= 0; j = _bucketNext[j])
                {
                    NavAgent other = _agents[j];
                    if (ReferenceEquals(other, self)) continue;
                    Vector3 q = other.Node.Position;
                    if (MathF.Abs(q.Y - p.Y) > 1.5f) continue;
                    float dx = p.X - q.X, dz = p.Z - q.Z;
                    float reach = self.Radius + other.Radius;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= reach * reach) continue;
                    float d = MathF.Sqrt(d2);
                    if (d < 1e-4f) { dx = self.Index < other.Index ? 1f : -1f; dz = 0f; d = 1f; push += new Vector3(dx, 0, dz) * reach * 0.25f; continue; }
                    push += new Vector3(dx / d, 0f, dz / d) * ((reach - d) * 0.5f);
                }
            }
        return push;
    }
}
