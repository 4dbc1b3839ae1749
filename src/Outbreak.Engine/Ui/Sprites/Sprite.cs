using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>A named picture made of filled shapes in a box of <see cref="Width"/> x <see cref="Height"/>; an image draws it fitted into its rectangle, keeping the box's proportions.</summary>
public sealed class Sprite(string name, float width, float height, SpriteShape[] shapes)
{
    public string Name { get; } = name;
    public float Width { get; } = width;
    public float Height { get; } = height;
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;

    /// <summary>Where the box lands when fitted, centred, into a rectangle: top-left corner and scale.</summary>
    public (Vector2 Offset, float Scale) FitInto(UiRect r)
    {
        float k = MathF.Min(r.Width / Width, r.Height / Height);
        return (new Vector2(r.X + (r.Width - Width * k) * 0.5f, r.Y + (r.Height - Height * k) * 0.5f), k);
    }
}
