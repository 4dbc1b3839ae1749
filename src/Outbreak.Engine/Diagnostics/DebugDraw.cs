using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Diagnostics;

/// <summary>A shape recorded for the editor view (F3 on the desktop).</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Color Color);

public enum DebugShapeKind { Line, WireSphere, WireBox }

/// <summary>
/// Collects lines, spheres and boxes that components draw in <c>DrawDebug</c>. The desktop host
/// draws and clears the list each frame; headless, tests can read it.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugShape> _shapes = new();

    /// <summary>Colour used by the next shapes, like a pen.</summary>
    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<DebugShape> Shapes => _shapes;

    public void Line(Vector3 from, Vector3 to) => _shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, 0, Color));

    public void Ray(Vector3 from, Vector3 direction) => Line(from, from + direction);

    public void WireSphere(Vector3 centre, float radius) => _shapes.Add(new DebugShape(DebugShapeKind.WireSphere, centre, centre, radius, Color));

    public void WireBox(Vector3 centre, Vector3 size) => _shapes.Add(new DebugShape(DebugShapeKind.WireBox, centre, size, 0, Color));

    public void Clear() => _shapes.Clear();
}
