using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>Collects shapes for one sprite; used once per picture when a set of sprites is drawn.</summary>
public sealed class SpriteBuilder(string name, float width = 1f, float height = 1f)
{
    private readonly List<SpriteShape> _shapes = new();

    public SpriteBuilder Rect(float x, float y, float w, float h, float roundness = 0f, float tone = 1f)
    {
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Rect, A = new(x, y), B = new(w, h), Size = roundness, Tone = tone });
        return this;
    }

    public SpriteBuilder Circle(float cx, float cy, float r, float tone = 1f)
    {
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Circle, A = new(cx, cy), Size = r, Tone = tone });
        return this;
    }

    public SpriteBuilder Ring(float cx, float cy, float inner, float outer, float start = 0f, float end = 360f, float tone = 1f)
    {
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Ring, A = new(cx, cy), Inner = inner, Size = outer, StartAngle = start, EndAngle = end, Tone = tone });
        return this;
    }

    public SpriteBuilder Triangle(float ax, float ay, float bx, float by, float cx, float cy, float tone = 1f)
    {
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Triangle, A = new(ax, ay), B = new(bx, by), C = new(cx, cy), Tone = tone });
        return this;
    }

    public SpriteBuilder Line(float ax, float ay, float bx, float by, float thickness, float tone = 1f)
    {
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Line, A = new(ax, ay), B = new(bx, by), Size = thickness, Tone = tone });
        return this;
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public SpriteBuilder Polygon(float tone, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        _shapes.Add(new SpriteShape { Kind = ShapeKind.Polygon, Points = pts, Tone = tone });
        return this;
    }

    /// <summary>A star with its points on radius outer and its notches on radius inner, one point straight up.</summary>
    public SpriteBuilder Star(float cx, float cy, float outer, float inner, int points = 5, float tone = 1f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(tone, xy);
    }

    /// <summary>An arc of a ring ending in an arrowhead that points the way the arc turns (clockwise).</summary>
    public SpriteBuilder ArcArrow(float cx, float cy, float radius, float thickness, float start, float end, float head)
    {
        Ring(cx, cy, radius - thickness * 0.5f, radius + thickness * 0.5f, start, end);
        float a = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector2(-radial.Y, radial.X);
        Vector2 p = new Vector2(cx, cy) + radial * radius;
        Vector2 tip = p + tangent * head, b1 = p + radial * head * 0.8f, b2 = p - radial * head * 0.8f;
        return Triangle(tip.X, tip.Y, b1.X, b1.Y, b2.X, b2.Y);
    }

    public Sprite Build() => new(name, width, height, _shapes.ToArray());
}
