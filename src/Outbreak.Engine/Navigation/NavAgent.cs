using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// A walker on the scene's navigation grid: give it a destination and it steers there at
/// Speed with Acceleration, turning at AngularSpeed degrees a second, stopping StoppingDistance short.
/// It follows the floor height, keeps apart from other agents, and never leaves walkable cells.
/// An agent that is not on the grid (or before any bake) stays where it is.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Multiplies <see cref="Speed"/>, so a pace set in one place scales whoever sets Speed later.</summary>
    public float SpeedScale = 1f;
    public float Acceleration = 8f;
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    public float Radius = 0.4f;
    public bool UpdateRotation = true;

    private const int LookAhead = 6;
    private readonly List<Vector3> _path = new();
    private int _pathIndex;
    private int _pathGoal = -1;
    private int _node = -1;
    private bool _located;
    private Vector3 _lastPosition;
    private bool _hasDestination;
    private bool _arrived;
    private float _remaining;
    private FlowField? _field;

    internal int Index = -1;
    internal FlowField? Crowd;
    internal int DestNode { get; private set; } = -1;

    /// <summary>While set the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Standing on a walkable cell of the current grid.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (IsAlive && Index >= 0) Locate();
            return _node >= 0;
        }
    }

    /// <summary>Has a destination it can reach and has not arrived there yet.</summary>
    public bool HasPath => _hasDestination && _node >= 0 && !_arrived;

    /// <summary>Waiting for its path to be planned (searches are spread over frames).</summary>
    public bool PathPending => _hasDestination && _field is null && NeedsPath;

    /// <summary>Where it is going: the requested point, or the nearest reachable point to it.</summary>
    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Distance still to walk along the route (straight-line while a route is pending).</summary>
    public float RemainingDistance => _hasDestination ? _remaining : 0f;

    internal bool WantsRoute => _hasDestination && _node >= 0 && !IsStopped;

    internal bool NeedsPath => _hasDestination && _node >= 0 && _pathGoal != DestNode;

    private NavigationSystem Nav => Engine.Navigation;

    /// <summary>Plans a route to target; false when there is no grid, the agent is off it, or nothing reachable is near.</summary>
    public bool SetDestination(Vector3 target)
    {
        NavGrid? grid = Nav.Grid;
        if (grid is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        Locate();
        if (_node < 0) return false;
        int goal = Nav.NearestReachable(target, grid.Region[_node]);
        if (goal < 0) return false;
        Destination = grid.NodeAt(target, 1.5f, 1f) == goal ? new Vector3(target.X, grid.NodeY[goal], target.Z) : grid.NodePosition(goal);
        if (!_hasDestination || goal != DestNode) _arrived = false;
        DestNode = goal;
        _hasDestination = true;
        Vector3 p = Node.Position;
        _remaining = new Vector2(Destination.X - p.X, Destination.Z - p.Z).Length();
        if (_remaining > MathF.Max(StoppingDistance, 0.05f)) _arrived = false;
        return true;
    }

    /// <summary>Forgets the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pathGoal = -1;
        _path.Clear();
        _arrived = false;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Moves the agent to a point on the grid at once; false (and no move) when the point is off it.</summary>
    public bool Warp(Vector3 position)
    {
        NavGrid? grid = Nav.Grid;
        if (grid is null) return false;
        int n = grid.FindNode(position);
        if (n < 0) return false;
        Vector3 p = grid.NodeAt(position) == n ? new Vector3(position.X, grid.NodeY[n], position.Z) : grid.NodePosition(n);
        Node.Position = p;
        _lastPosition = Node.Position;
        _node = n;
        _located = true;
        _pathGoal = -1;
        Velocity = Vector3.Zero;
        return true;
    }

    protected override void OnEnabled() => Nav.Add(this);

    protected override void OnDisabled()
    {
        Nav.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal void GridChanged()
    {
        _located = false;
        _node = -1;
        _pathGoal = -1;
        _hasDestination = false;
        _field = null;
    }

    /// <summary>Finds its node again when it was moved from outside (or the grid is new).</summary>
    internal void Locate()
    {
        NavGrid? grid = Nav.Grid;
        if (grid is null) { _node = -1; return; }
        Vector3 p = Node.Position;
        if (_located && p == _lastPosition) return;
        bool moved = _located;
        _located = true;
        _lastPosition = p;
        int n = grid.FindNode(p);
        if (moved && n != _node) _pathGoal = -1;
        _node = n;
    }

    internal void UseField(FlowField? field) => _field = field;

    internal void Plan(NavigationSystem nav)
    {
        _pathGoal = DestNode;
        _pathIndex = 0;
        if (!nav.PlanPath(_node, DestNode, _path)) { _path.Clear(); return; }
        _path[^1] = Destination;
    }

    internal void Move(float dt, NavigationSystem nav, NavGrid grid)
    {
        if (_node < 0 || !IsActiveAndEnabled) { Velocity = Vector3.Zero; return; }
        float top = Speed * SpeedScale;
        if (IsStopped || top <= 0f) { Velocity = Vector3.Zero; return; }
        if (dt <= 0f) return;
        Vector3 pos = Node.Position;

        Vector3 desired = Vector3.Zero;
        if (_hasDestination && Steer(pos, grid, out Vector3 toward))
        {
            float stop = MathF.Max(StoppingDistance, 0.05f);
            _arrived = _remaining <= stop;
            Vector3 dir = new(toward.X - pos.X, 0f, toward.Z - pos.Z);
            float len = dir.Length();
            if (!_arrived && len > 1e-4f)
            {
                // Brake in time to stop at the stopping distance instead of overshooting.
                float left = _remaining - StoppingDistance;
                float speed = MathF.Min(top, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(left, 0f)));
                speed = MathF.Min(speed, MathF.Max(left, 0f) / dt);
                desired = dir / len * speed;
            }
        }
        Velocity = MathUtil.MoveTowards(Velocity, desired, MathF.Max(Acceleration, 0f) * dt);

        Vector3 shift = Velocity * dt;
        Vector3 apart = nav.Separation(this, pos, grid);
        float maxApart = MathF.Max(top, 1f) * dt;
        if (apart.LengthSquared() > maxApart * maxApart) apart = Vector3.Normalize(apart) * maxApart;
        shift += apart;
        if (shift.LengthSquared() < 1e-12f) return;

        // Stay on walkable cells: try the whole move, then each axis alone (sliding along edges).
        Vector3 next = pos + shift;
        int reached = grid.WalkableLine(_node, next);
        if (reached < 0)
        {
            Vector3 alongX = pos + new Vector3(shift.X, 0f, 0f), alongZ = pos + new Vector3(0f, 0f, shift.Z);
            int rx = grid.WalkableLine(_node, alongX), rz = grid.WalkableLine(_node, alongZ);
            if (rx >= 0 && (rz < 0 || MathF.Abs(shift.X) >= MathF.Abs(shift.Z))) { next = alongX; reached = rx; Velocity = new Vector3(Velocity.X, 0f, 0f); }
            else if (rz >= 0) { next = alongZ; reached = rz; Velocity = new Vector3(0f, 0f, Velocity.Z); }
            else { Velocity = Vector3.Zero; return; }
        }
        float floor = grid.NodeY[reached];
        next.Y = pos.Y + (floor - pos.Y) * MathF.Min(1f, dt * 15f);
        if (MathF.Abs(next.Y - floor) > 1f) next.Y = floor;
        Node.Position = next;
        _lastPosition = Node.Position;
        _node = reached;

        if (UpdateRotation)
        {
            Vector3 flat = new(Velocity.X, 0f, Velocity.Z);
            if (flat.LengthSquared() > 0.0025f)
            {
                float targetYaw = MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg;
                float yaw = MathUtil.MoveTowardsAngle(Node.EulerAngles.Y, targetYaw, AngularSpeed * dt);
                Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
            }
        }
    }

    /// <summary>The point to head for now, and the distance still to go; false while there is no way to go yet.</summary>
    private bool Steer(Vector3 pos, NavGrid grid, out Vector3 toward)
    {
        toward = Destination;
        float straight = new Vector2(Destination.X - pos.X, Destination.Z - pos.Z).Length();
        if (_node == DestNode) { _remaining = straight; return true; }

        if (_field is { } field)
        {
            if (straight < 8f && grid.WalkableLine(_node, Destination) >= 0) { _remaining = straight; return true; }
            int first = field.Next[_node];
            if (first < 0) { _remaining = straight; return false; } // not in the field's region
            // Look down the field a few cells and head for the farthest one in a straight walk.
            Span<int> ahead = stackalloc int[LookAhead];
            int count = 0;
            for (int n = first; count < LookAhead; n = field.Next[n])
            {
                ahead[count++] = n;
                if (n == field.Target || field.Next[n] < 0) break;
            }
            toward = grid.NodePosition(first);
            for (int k = count - 1; k > 0; k--)
                if (grid.WalkableLine(_node, grid.NodePosition(ahead[k])) == ahead[k]) { toward = grid.NodePosition(ahead[k]); break; }
            Vector3 t = grid.NodePosition(field.Target);
            _remaining = field.Cost[_node] * grid.CellSize + new Vector2(Destination.X - t.X, Destination.Z - t.Z).Length();
            return true;
        }

        if (_pathGoal != DestNode || _path.Count == 0)
        {
            // Path still pending: walk straight if nothing is in the way, else wait for it.
            _remaining = straight;
            return grid.WalkableLine(_node, Destination) >= 0;
        }
        while (_pathIndex < _path.Count - 1 && new Vector2(_path[_pathIndex].X - pos.X, _path[_pathIndex].Z - pos.Z).Length() < 0.2f) _pathIndex++;
        toward = _path[_pathIndex];
        float rest = new Vector2(toward.X - pos.X, toward.Z - pos.Z).Length();
        for (int i = _pathIndex + 1; i < _path.Count; i++) rest += Vector3.Distance(_path[i - 1], _path[i]);
        _remaining = rest;
        return true;
    }
}
