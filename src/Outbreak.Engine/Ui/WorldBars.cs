using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>A flat screen rectangle of one colour with rounded corners: one layer of a bar on a world canvas.</summary>
/// <param name="Rect">Window pixels, top-left origin.</param>
/// <param name="Radius">Corner radius in pixels as drawn (already limited to half the shorter side; 0 for square).</param>
public readonly record struct BarQuad(UiRect Rect, float Radius, Color Color);

/// <summary>
/// The bars over heads (world canvases of plain images: a shadow, the empty track, the filled part)
/// as flat rounded quads in drawing order, so the window draws every bar of the frame in one go
/// instead of piece by piece. The layers are the ones a plain image is drawn with anywhere else,
/// colours rounded to 8 bits the same way, so a gathered bar looks exactly like a drawn one.
/// A canvas holding anything else (a text, a sprite, a control, an outlined frame, a radial fill)
/// is not gathered: the window draws that canvas piece by piece, in its place in the order.
/// </summary>
public static class WorldBars
{
    /// <summary>Corner roundness below this fraction of the shorter side draws a square rectangle.</summary>
    private const float MinRoundness = 0.001f;

    /// <summary>
    /// Adds the quads of a world canvas in drawing order (hierarchy order, later children on top);
    /// none for a canvas off screen, out of its distance range or not drawn (a bar behind a wall).
    /// False when the canvas holds pieces that are not flat quads; then nothing is added.
    /// </summary>
    public static bool TryGather(Canvas canvas, List<BarQuad> into)
    {
        if (!canvas.Visible || !canvas.Drawn) return true;
        int start = into.Count;
        if (Walk(canvas.Node, canvas.Node, into)) return true;
        into.RemoveRange(start, into.Count - start);
        return false;
    }

    private static bool Walk(Node node, Node root, List<BarQuad> into)
    {
        SceneObject obj = node.Object;
        if (!obj.ActiveInHierarchy) return true;
        if (!ReferenceEquals(node, root) && obj.GetComponent<Canvas>() is not null) return true; // drawn as its own canvas
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.Enabled && e.IsAlive && !Add(e, into)) return false;
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (!Walk(children[i], root, into)) return false;
        return true;
    }

    /// <summary>Whether an element is drawn as nothing but flat quads, or draws nothing (a layout node), so it can be gathered.</summary>
    public static bool IsFlat(UiElement e) =>
        e is not UiImage and not UiText
        || e is UiImage img && e is not UiControl && e is not UiKeyCap
        && SpriteLibrary.Get(img.Sprite) is null
        && img.Fill != FillMethod.Radial
        && (img.OutlineWidth <= 0f || img.OutlineColor.A <= 0f);

    private static bool Add(UiElement e, List<BarQuad> into)
    {
        UiRect r = e.Rect;
        if (r.Width <= 0f && r.Height <= 0f) return true;
        if (!IsFlat(e)) return false;
        if (e is not UiImage img) return true;
        Color color = img.DrawColor;
        if (color.A <= 0.003f && img.BackColor.A <= 0f) return true;
        float k = e.PixelScale.Y;
        float radius = img.CornerRadius * k;
        if (img.Shadow)
        {
            // 90 of 255 at full opacity, cut to whole steps as the drawn shadow is.
            var shadow = new Color(0f, 0f, 0f, MathF.Floor(90f * color.A) / 255f);
            Quad(new UiRect(r.X, r.Y + MathF.Max(2f, 4f * k), r.Width, r.Height), radius, shadow, into);
        }
        float f = img.FillAmount;
        if (img.BackColor.A > 0f && img.Fill != FillMethod.None && f < 1f) Quad(r, radius, img.BackColor, into);
        switch (img.Fill)
        {
            case FillMethod.Horizontal:
                if (f > 0f) Quad(new UiRect(r.X, r.Y, r.Width * f, r.Height), MathF.Min(radius, r.Width * f * 0.5f), color, into);
                break;
            case FillMethod.Vertical:
                if (f > 0f) Quad(new UiRect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f), MathF.Min(radius, r.Height * f * 0.5f), color, into);
                break;
            default:
                Quad(r, radius, color, into);
                break;
        }
        return true;
    }

    /// <summary>One rounded rectangle, corners as the window's rounded drawing makes them: at most half the shorter side, square when under a pixel.</summary>
    private static void Quad(UiRect r, float radius, Color c, List<BarQuad> into)
    {
        if (r.Width <= 0f || r.Height <= 0f || MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f) <= 0f) return;
        float shorter = MathF.Min(r.Width, r.Height);
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        float drawn = roundness <= MinRoundness || r.Width < 1f || r.Height < 1f ? 0f
            : (r.Width > r.Height ? r.Height * roundness : r.Width * roundness) / 2f;
        into.Add(new BarQuad(r, drawn, c));
    }
}
