using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>A named picture made of filled shapes in a box of <see cref="Width"/> x <see cref="Height"/>; an image draws it fitted into its rectangle, keeping the box's proportions.</summary>
public sealed class Sprite(string name, float width, float height, SpriteShape[] shapes)
{
    public string Name { get; } = name;
    public float Width { get; } = width;
    public float Height { get; } = height;
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;

    /// <summary>The box that holds every shape, in the sprite's units (shapes may leave part of the box empty, or reach past it).</summary>
    public (Vector2 Min, Vector2 Max) ShapeBounds { get; } = Union(shapes, width, height);

    private static (Vector2, Vector2) Union(SpriteShape[] shapes, float width, float height)
    {
        if (shapes.Length == 0) return (Vector2.Zero, new Vector2(width, height));
        (Vector2 min, Vector2 max) = shapes[0].Bounds;
        for (int i = 1; i < shapes.Length; i++)
        {
            (Vector2 a, Vector2 b) = shapes[i].Bounds;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>Where the box lands when fitted, centred, into a rectangle: top-left corner and scale.</summary>
    public (Vector2 Offset, float Scale) FitInto(UiRect r)
    {
        float k = MathF.Min(r.Width / Width, r.Height / Height);
        return (new Vector2(r.X + (r.Width - Width * k) * 0.5f, r.Y + (r.Height - Height * k) * 0.5f), k);
    }
}
