/*
 * Steps two NPCs for one frame, one with drawDebugGizmos set and one without, and searches the
 * engine's list of debug shapes for what each one drew.
 */
using System.Numerics;
using Outbreak.Engine.Diagnostics;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Npc;

public class AiDebugDrawTests
{
    [Fact]
    public void Nothing_is_drawn_without_the_gizmo_flag_and_an_unaimed_sight_line_runs_to_the_origin()
    {
        // The NPCs stand 20 units apart, so a shape can be told to belong to one of them by its
        // position alone.
        var f = new SoldierFixture();
        AI quiet = f.Soldier(new Vector3(10, 0, 10), settings: a => a.spawned = true);
        AI shown = f.Soldier(new Vector3(-10, 0, 10), settings: a => { a.spawned = true; a.drawDebugGizmos = true; });
        f.Host.Engine.DebugDrawEnabled = true;
        f.Frames();
        IReadOnlyList<DebugShape> shapes = f.Host.Engine.DebugDraw.Shapes;

        // The engine's own drawing switch is on, so only the NPC's flag can be what keeps this one
        // undrawn.
        Assert.DoesNotContain(shapes, s => Vector3.Distance(s.A, quiet.Node.Position) < 0.01f);
        Vector3 eye = shown.Node.Position + Vector3.UnitY * shown.eyeHeight;
        Assert.Contains(shapes, s => s.Kind == DebugShapeKind.WireSphere && s.A == shown.Node.Position && s.Radius == 0.2f);
        // With no target aimed at yet, the line's far end is still the zero vector, which is the
        // world origin.
        Assert.Contains(shapes, s => s.Kind == DebugShapeKind.Line && Vector3.Distance(s.A, eye) < 1e-4f && s.B == Vector3.Zero);
        // Its width: spheres either side of the eye point, the agent's radius (0.35) out.
        foreach (float side in new[] { 0.35f, -0.35f })
            Assert.Contains(shapes, s => s.Kind == DebugShapeKind.WireSphere && Vector3.Distance(s.A, eye + new Vector3(side, 0, 0)) < 1e-3f);
        // The hearing circle: points at listenRange around the NPC.
        Assert.Contains(shapes, s => s.Kind == DebugShapeKind.Line && MathF.Abs(Vector3.Distance(s.A with { Y = 0 }, shown.Node.Position) - shown.listenRange) < 0.01f);
    }
}
