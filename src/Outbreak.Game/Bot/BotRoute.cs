using System.Numerics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Game.Bot;

/// <summary>
/// Where the bot walks when nothing is in view: toward the nearest enemy it knows of, else a tour
/// of the level (its centre, then out along its long axis and back) so the zones that wake the
/// rest of the level get crossed. Paths come from the level's nav grid and are planned again now
/// and then as the goal moves.
/// </summary>
internal sealed class BotRoute
{
    private const float ReplanInterval = 1f;
    private const float GoalReached = 2.5f;
    private const float WaypointReached = 1.2f;

    private readonly List<Vector3> _path = new();
    private readonly List<Vector3> _tour = new();
    private int _next;
    private int _tourStop;
    private float _replanAt = float.NegativeInfinity;
    private Vector3 _plannedGoal;

    /// <summary>Sets the tour from the grid's extent: centre, far end, other end, centre again, away from the start first.</summary>
    public void PlanTour(NavGrid? grid, Vector3 start)
    {
        _tour.Clear();
        _tourStop = 0;
        if (grid is null) return;
        float sizeX = grid.Width * grid.CellSize, sizeZ = grid.Depth * grid.CellSize;
        Vector3 centre = grid.Origin + new Vector3(sizeX * 0.5f, 0f, sizeZ * 0.5f);
        centre.Y = start.Y;
        Vector3 axis = sizeZ >= sizeX ? new Vector3(0f, 0f, sizeZ * 0.3f) : new Vector3(sizeX * 0.3f, 0f, 0f);
        if (Vector3.Dot(centre - start, axis) < 0f) axis = -axis;
        _tour.Add(centre);
        _tour.Add(centre + axis);
        _tour.Add(centre);
        _tour.Add(centre - axis);
    }

    /// <summary>The tour's current stop, moving on when the bot is near it; false when there is no tour.</summary>
    public bool TourGoal(Vector3 position, out Vector3 goal)
    {
        goal = default;
        if (_tour.Count == 0) return false;
        if (Flat(_tour[_tourStop] - position).Length() < GoalReached) _tourStop = (_tourStop + 1) % _tour.Count;
        goal = _tour[_tourStop];
        return true;
    }

    /// <summary>Gives up on the current tour stop (the bot is stuck on the way).</summary>
    public void SkipTourStop()
    {
        if (_tour.Count > 0) _tourStop = (_tourStop + 1) % _tour.Count;
        _replanAt = float.NegativeInfinity;
    }

    /// <summary>Set when the last plan could not reach the goal and the bot has walked as near as the grid allows.</summary>
    public bool AtDeadEnd { get; private set; }

    /// <summary>The next point to head for on the way to goal.</summary>
    public Vector3 Steer(NavigationSystem nav, Vector3 position, Vector3 goal, float now)
    {
        AtDeadEnd = false;
        if (now >= _replanAt || Flat(goal - _plannedGoal).Length() > 3f)
        {
            _replanAt = now + ReplanInterval;
            _plannedGoal = goal;
            _next = 0;
            if (!nav.FindPath(position, goal, _path)) _path.Clear();
        }
        while (_next < _path.Count && Flat(_path[_next] - position).Length() < WaypointReached) _next++;
        if (_next < _path.Count) return _path[_next];
        // The path ran out short of the goal: the goal is somewhere the grid does not reach.
        AtDeadEnd = _path.Count > 0 && Flat(goal - _path[^1]).Length() > GoalReached;
        return goal;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
