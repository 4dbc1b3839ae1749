/*
 * Turns UI images into raylib draw calls, with no state kept between them. UiRenderer picks Plain
 * for an image without a sprite and Sprite for one that has one, passing pixel rectangles and, to
 * Plain, a pixel scale. Both paint from back to front, so the order of their steps decides what
 * covers what. Square radial fills and partly filled sprites use the screen scissor, which is why
 * UiRenderer draws those directly and not into a cached picture.
 */
using System.Numerics;
using Outbreak.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>Draws images: rounded rectangles with shadow, gloss, outline and fills, and procedural sprites.</summary>
internal static class UiShapes
{
    private const int Segments = 10;
    private const int CircleSegments = 40;

    /// <summary>raylib's roundness (0..1 of the shorter side) for a corner radius in pixels.</summary>
    public static float Roundness(Rectangle r, float radius)
    {
        // A 100 by 40 rectangle with radius 10 gives 2 * 10 / 40 = 0.5, and any radius from 20 up
        // gives 1. An empty rectangle gives 0, which avoids dividing by zero.
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    public static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void RoundedRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0f || r.Height <= 0f || c.A == 0) return;
        float round = Roundness(r, radius);
        if (round <= 0.001f) DrawRectangleRec(r, c);
        else DrawRectangleRounded(r, round, Segments, c);
    }

    /// <summary>A rounded outline of the given thickness, drawn outside nothing: the rectangle is its outer edge.</summary>
    public static void RoundedRectLines(Rectangle r, float radius, float thickness, Color c)
    {
        if (r.Width <= 0f || r.Height <= 0f || c.A == 0) return;
        DrawRectangleRoundedLinesEx(r, Roundness(r, radius), Segments, thickness, c);
    }

    /// <summary>A plain image: shadow, back colour, the filled part, a gloss on raised ones, then the outline.</summary>
    public static void Plain(UiImage img, UiRect ur, float k, EColor color)
    {
        Rectangle r = ToRl(ur);
        float radius = img.CornerRadius * k;
        // True once the radius reaches half the shorter side, such as radius 20 on a 40 by 40
        // image; only the radial fill uses it.
        bool round = Roundness(r, radius) >= 0.999f;
        if (img.Shadow)
        {
            // UiRenderer.Bounds repeats this downward offset to size an image's picture, so change
            // both together or the shadow gets cut off.
            var sr = new Rectangle(r.X, r.Y + MathF.Max(2f, 4f * k), r.Width, r.Height);
            RoundedRect(sr, radius, new Color((byte)0, (byte)0, (byte)0, (byte)(90 * color.A)));
        }
        // The back colour is needed only where a partial fill leaves the rectangle uncovered.
        if (img.BackColor.A > 0 && img.Fill != FillMethod.None && img.FillAmount < 1f) RoundedRect(r, radius, UiColors.ToRl(img.BackColor));

        Color c = UiColors.ToRl(color);
        float f = img.FillAmount;
        switch (img.Fill)
        {
            case FillMethod.Horizontal:
                // The left edge stays put: a 200 pixel wide bar at 0.25 becomes a 50 pixel strip,
                // its radius at most 25.
                if (f > 0f) RoundedRect(new Rectangle(r.X, r.Y, r.Width * f, r.Height), MathF.Min(radius, r.Width * f * 0.5f), c);
                break;
            case FillMethod.Vertical:
                // Grows from the bottom: an 80 pixel high bar at 0.25 starts 60 pixels down and is
                // 20 high.
                if (f > 0f) RoundedRect(new Rectangle(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f), MathF.Min(radius, r.Height * f * 0.5f), c);
                break;
            case FillMethod.Radial:
                RadialFill(r, round, f, c);
                break;
            default:
                RoundedRect(r, radius, c);
                break;
        }

        // Partly filled controls get no gloss, since the band spans nearly the full width whatever
        // the fill.
        if (img.Shadow && img is UiControl && (img.Fill == FillMethod.None || f >= 1f))
        {
            // A soft light band across the top half reads as a raised, glossy surface.
            var gr = new Rectangle(r.X + r.Width * 0.04f, r.Y + r.Height * 0.06f, r.Width * 0.92f, r.Height * 0.42f);
            RoundedRect(gr, MathF.Max(0f, radius - r.Height * 0.06f), new Color((byte)255, (byte)255, (byte)255, (byte)(34 * color.A)));
        }
        if (img.OutlineWidth > 0f && img.OutlineColor.A > 0f)
        {
            float t = MathF.Max(1f, img.OutlineWidth * k);
            // Moves each side in by half the stroke: a 4 pixel stroke on 100 by 40 follows a 96 by
            // 36 rectangle, with the corner radius cut by the same 2 pixels.
            var inset = new Rectangle(r.X + t * 0.5f, r.Y + t * 0.5f, r.Width - t, r.Height - t);
            float round2 = Roundness(inset, MathF.Max(0f, radius - t * 0.5f));
            Color oc = UiColors.ToRl(img.OutlineColor, color.A);
            if (round2 <= 0.001f) DrawRectangleLinesEx(inset, t, oc);
            else DrawRectangleRoundedLinesEx(inset, round2, Segments, t, oc);
        }
    }

    /// <summary>Clockwise from the top: a pie of a round image, or a pie clipped to a square one.</summary>
    private static void RadialFill(Rectangle r, bool round, float f, Color c)
    {
        if (f <= 0f) return;
        Vector2 centre = new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (round)
        {
            // Angles are in degrees with 0 pointing right and y running down, so -90 is the top
            // and growing angles turn clockwise. A fill of 0.25 covers -90 to 0, the upper right
            // quarter.
            DrawCircleSector(centre, MathF.Min(r.Width, r.Height) * 0.5f, -90f, -90f + 360f * f, CircleSegments, c);
            return;
        }
        BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        // Half the diagonal, so the pie reaches the corners: a 30 by 40 rectangle needs 25. The
        // scissor cuts off what sticks out past the sides.
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f;
        DrawCircleSector(centre, radius, -90f, -90f + 360f * f, CircleSegments, c);
        EndScissorMode();
    }

    /// <summary>A sprite fitted into the rectangle; fills clip it, a radial fill shades the spent part like a cooldown.</summary>
    public static void Sprite(Sprite s, UiImage img, UiRect r, EColor color)
    {
        (Vector2 offset, float scale) = s.FitInto(r);
        float f = img.FillAmount;
        // The amount test applies to both directions. UiRenderer.DrawnDirectly makes the same test
        // and must stay in step, or a scissored sprite would be drawn into a picture.
        bool clip = img.Fill is FillMethod.Horizontal or FillMethod.Vertical && f < 1f;
        // Drawn before the scissor starts, so the whole silhouette shows behind the filled part.
        if (clip && img.BackColor.A > 0) DrawShapes(s, offset, scale, img.BackColor);
        if (clip)
        {
            float w = s.Width * scale, h = s.Height * scale;
            // Horizontal keeps the left part, vertical the bottom: a 50 pixel high sprite at 0.4
            // is clipped to start 30 pixels down, 20 high.
            if (img.Fill == FillMethod.Horizontal) BeginScissorMode((int)offset.X, (int)offset.Y, (int)MathF.Ceiling(w * f), (int)MathF.Ceiling(h));
            else BeginScissorMode((int)offset.X, (int)(offset.Y + h * (1f - f)), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h * f));
        }
        DrawShapes(s, offset, scale, color);
        if (clip) EndScissorMode();
        if (img.Fill == FillMethod.Radial && f < 1f)
        {
            // The spent part of the turn is shaded over the icon, like a cooldown.
            float radius = MathF.Min(s.Width, s.Height) * scale * 0.5f;
            Vector2 centre = offset + new Vector2(s.Width, s.Height) * scale * 0.5f;
            // Shades from the fill's end round to the top again: 0.25 darkens 0 to 270 degrees,
            // and 0 darkens the full circle.
            DrawCircleSector(centre, radius, -90f + 360f * f, 270f, CircleSegments, new Color((byte)0, (byte)0, (byte)0, (byte)(140 * color.A)));
        }
    }

    public static void DrawShapes(Sprite s, Vector2 offset, float k, EColor color)
    {
        IReadOnlyList<SpriteShape> shapes = s.Shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], offset, k, UiColors.ToRl(UiColors.Toned(color, shapes[i].Tone)));
    }

    private static void DrawShape(in SpriteShape sh, Vector2 o, float k, Color c)
    {
        switch (sh.Kind)
        {
            case ShapeKind.Rect:
            {
                // A is the top left corner and B the size. Size is passed as raylib's roundness, a
                // ratio, so it isn't scaled by k.
                var r = new Rectangle(o.X + sh.A.X * k, o.Y + sh.A.Y * k, sh.B.X * k, sh.B.Y * k);
                if (sh.Size <= 0.001f) DrawRectangleRec(r, c);
                else DrawRectangleRounded(r, sh.Size, Segments, c);
                break;
            }
            case ShapeKind.Circle:
                DrawCircleV(o + sh.A * k, sh.Size * k, c);
                break;
            case ShapeKind.Ring:
                // Both radii scale with the sprite; the angles don't.
                DrawRing(o + sh.A * k, sh.Inner * k, sh.Size * k, sh.StartAngle, sh.EndAngle, CircleSegments, c);
                break;
            case ShapeKind.Triangle:
                Triangle(o + sh.A * k, o + sh.B * k, o + sh.C * k, c);
                break;
            case ShapeKind.Line:
            {
                Vector2 a = o + sh.A * k, b = o + sh.B * k;
                float t = sh.Size * k;
                DrawLineEx(a, b, t, c);
                DrawCircleV(a, t * 0.5f, c); // round caps
                DrawCircleV(b, t * 0.5f, c);
                break;
            }
            case ShapeKind.Polygon:
            {
                // Points must be set and not empty for this kind. The fan starts at the points'
                // average, so the outline must be convex, or at least have each edge in plain view
                // from there.
                Vector2[] pts = sh.Points!;
                Vector2 centroid = Vector2.Zero;
                for (int i = 0; i < pts.Length; i++) centroid += pts[i];
                centroid = o + centroid / pts.Length * k;
                // One triangle per edge; the modulo closes the shape, so with four points the last
                // triangle joins point 3 to point 0.
                for (int i = 0; i < pts.Length; i++)
                    Triangle(centroid, o + pts[i] * k, o + pts[(i + 1) % pts.Length] * k, c);
                break;
            }
        }
    }

    /// <summary>raylib culls triangles wound the wrong way, so put every one in its order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a negative cross product means counter-clockwise on screen, the order
        // raylib wants: (0,0), (0,10), (10,0) gives -100 and is drawn as given. Swapping the last
        // two points gives 100, and the other branch swaps them back.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }
}
