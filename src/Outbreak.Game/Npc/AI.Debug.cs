using System.Numerics;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

// The F3 view of a brain with drawDebugGizmos: where it stands and looks, what it last aimed at and
// whether that line is free, its target, its width; and, to read its mind, the sight range (less the
// blind wedge behind it), the hearing circle, its route and a mark coloured by its state.
public sealed partial class AI
{
    private const float GizmoRadius = 0.2f;
    private const int CircleSegments = 32;
    // Half the field the behind test leaves open: acos(-0.45), about 117 degrees.
    private static readonly float SightHalfAngle = MathF.Acos(BehindDot) * MathUtil.Rad2Deg;

    protected override void DrawDebug(DebugDraw draw)
    {
        if (!drawDebugGizmos) return;
        Vector3 pos = Node.Position;
        Vector3 up = Node.Up;
        Vector3 forward = Node.Forward;
        Vector3 eye = pos + up * eyeHeight;

        draw.Color = Color.Yellow;
        draw.WireSphere(pos, GizmoRadius);
        draw.Color = Color.Red;
        draw.WireSphere(pos + new Vector3(0f, eyeHeight, 0f), GizmoRadius);

        Vector3 l = lastVisibleTargetPosition;
        draw.Color = Physics.Linecast(eye, l, out _) ? Color.Red : Color.Green;
        draw.Line(eye, l);
        draw.WireSphere(l, GizmoRadius);

        if (target != null)
        {
            draw.Color = Color.Yellow;
            draw.Line(eye, target.Position + up * targetEyeHeight);
        }

        draw.Color = Color.Green;
        draw.WireSphere(pos + forward * 0.6f + up * eyeHeight, GizmoRadius);

        // The width comes from the agent, looked up here too: the view may draw a brain never enabled.
        if (agent == null) agent = GetComponent<NavAgent>();
        float r = agent != null ? agent.Radius : 0f;
        Vector3 side = Vector3.Transform(forward, Euler.AngleAxis(-90f, Vector3.UnitY));
        draw.Color = new Color(0f, 0f, 1f);
        draw.WireSphere(eye + side * r, GizmoRadius);
        draw.WireSphere(eye - side * r, GizmoRadius);

        DrawMind(draw, pos, forward);
    }

    private void DrawMind(DebugDraw draw, Vector3 pos, Vector3 forward)
    {
        Vector3 ground = pos + new Vector3(0f, 0.05f, 0f);
        float yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

        // Sight: the range it can see within, open except for the wedge behind it.
        draw.Color = targetVisible ? new Color(1f, 0.3f, 0.2f) : new Color(1f, 0.85f, 0.3f);
        Arc(draw, ground, attackRangeAmt, yaw - SightHalfAngle, yaw + SightHalfAngle);
        draw.Line(ground, ground + Flat(yaw - SightHalfAngle) * attackRangeAmt);
        draw.Line(ground, ground + Flat(yaw + SightHalfAngle) * attackRangeAmt);

        // Hearing.
        draw.Color = heardPlayer || heardTarget ? new Color(1f, 0.4f, 1f) : new Color(0.45f, 0.6f, 1f);
        Arc(draw, ground, listenRange, 0f, 360f);

        // Route, and the waypoint it is heading for.
        if (waypointRoute != null && waypointRoute.wayPoints.Count > 0)
        {
            List<Node> points = waypointRoute.wayPoints;
            draw.Color = new Color(0.3f, 1f, 0.9f);
            for (int i = 1; i < points.Count; i++) draw.Line(points[i - 1].Position + Vector3.UnitY * 0.1f, points[i].Position + Vector3.UnitY * 0.1f);
            for (int i = 0; i < points.Count; i++) draw.WireSphere(points[i].Position, points[i] == curWayPoint ? 0.45f : 0.25f);
        }

        // Where it would go back to, and its state as a coloured mark over the head.
        draw.Color = new Color(0.7f, 0.7f, 0.7f);
        draw.WireBox(startPosition + new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f));
        draw.Color = StateColor(State);
        draw.WireBox(pos + new Vector3(0f, 2.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
    }

    /// <summary>Colour of the state mark: grey idle, blue watch, cyan patrol, green follow, orange engaged, red hunting.</summary>
    internal static Color StateColor(string state) => state switch
    {
        "watching" => new Color(0.35f, 0.55f, 1f),
        "patrolling" => new Color(0.3f, 1f, 0.9f),
        "following" => new Color(0.3f, 1f, 0.3f),
        "engaged" => new Color(1f, 0.55f, 0.1f),
        "hunting" => new Color(1f, 0.1f, 0.1f),
        _ => new Color(0.6f, 0.6f, 0.6f),
    };

    private static Vector3 Flat(float yawDegrees)
    {
        float a = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void Arc(DebugDraw draw, Vector3 centre, float radius, float fromYaw, float toYaw)
    {
        int segments = Math.Max(4, (int)(CircleSegments * (toYaw - fromYaw) / 360f));
        Vector3 prev = centre + Flat(fromYaw) * radius;
        for (int i = 1; i <= segments; i++)
        {
            Vector3 next = centre + Flat(fromYaw + (toYaw - fromYaw) * i / segments) * radius;
            draw.Line(prev, next);
            prev = next;
        }
    }
}
