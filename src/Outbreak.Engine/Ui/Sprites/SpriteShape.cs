using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>The primitive a sprite shape is.</summary>
public enum ShapeKind { Rect, Circle, Ring, Triangle, Polygon, Line }

/// <summary>
/// One filled primitive of a procedural sprite, in the sprite's own box (origin top-left, y down).
/// Angles are degrees with 0 pointing right and positive turning clockwise on screen. The shape
/// is drawn in the image's colour times <see cref="Tone"/> (below 1 darker, for detail).
/// </summary>
public readonly struct SpriteShape
{
    public ShapeKind Kind { get; init; }
    /// <summary>Rect: top-left corner; Circle/Ring: centre; Triangle/Line: first point.</summary>
    public Vector2 A { get; init; }
    /// <summary>Rect: size; Triangle/Line: second point.</summary>
    public Vector2 B { get; init; }
    /// <summary>Triangle: third point.</summary>
    public Vector2 C { get; init; }
    /// <summary>Circle radius, ring outer radius, line thickness, or rect roundness (0..1 of the shorter side).</summary>
    public float Size { get; init; }
    /// <summary>Ring inner radius.</summary>
    public float Inner { get; init; }
    public float StartAngle { get; init; }
    public float EndAngle { get; init; }
    /// <summary>Polygon outline, drawn as a fan around its centroid (convex or star-shaped outlines).</summary>
    public Vector2[]? Points { get; init; }
    public float Tone { get; init; }

    /// <summary>The corners of the box that holds the shape, for checks and fitting.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => Kind switch
    {
        ShapeKind.Rect => (A, A + B),
        ShapeKind.Circle => (A - new Vector2(Size), A + new Vector2(Size)),
        ShapeKind.Ring => (A - new Vector2(Size), A + new Vector2(Size)),
        ShapeKind.Triangle => (Vector2.Min(A, Vector2.Min(B, C)), Vector2.Max(A, Vector2.Max(B, C))),
        ShapeKind.Line => (Vector2.Min(A, B) - new Vector2(Size * 0.5f), Vector2.Max(A, B) + new Vector2(Size * 0.5f)),
        _ => PolygonBounds(),
    };

    private (Vector2, Vector2) PolygonBounds()
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in Points ?? []) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }
}
