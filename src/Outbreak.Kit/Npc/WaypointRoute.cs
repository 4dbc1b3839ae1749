using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Npc;

/// <summary>An ordered list of waypoint nodes that NPCs patrol. Left empty, it takes its children in order.</summary>
public sealed class WaypointRoute : Component
{
    public List<Node> wayPoints = new();

    protected override void Created()
    {
        if (wayPoints.Count > 0) return;
        foreach (Node child in Node.Children) wayPoints.Add(child);
    }

    /// <summary>Adds a waypoint object at a world position, as a child of the route.</summary>
    public Node AddWaypoint(Vector3 position)
    {
        SceneObject point = Scene.CreateObject($"Waypoint {wayPoints.Count + 1}", Node);
        point.Node.Position = position;
        wayPoints.Add(point.Node);
        return point.Node;
    }
}
