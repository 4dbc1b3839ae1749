/*
 * Walks the recorded shapes and draws each with the raylib call for its kind, within the 3D mode
 * the caller has begun.
 */
using Outbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>Draws the shapes components recorded in <c>DrawDebug</c>, as wireframes.</summary>
internal static class DebugShapes
{
    public static void Draw(DebugDraw draw)
    {
        foreach (DebugShape s in draw.Shapes)
        {
            Raylib_cs.Color c = s.Color.ToRaylib();
            switch (s.Kind)
            {
                case DebugShapeKind.Line: Raylib.DrawLine3D(s.A, s.B, c); break;
                case DebugShapeKind.WireSphere: Raylib.DrawSphereWires(s.A, s.Radius, 6, 10, c); break;
                // For a box, A is the centre and B the full size along each axis, not a second
                // corner.
                case DebugShapeKind.WireBox: Raylib.DrawCubeWiresV(s.A, s.B, c); break;
            }
        }
    }
}
