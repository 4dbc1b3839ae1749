/*
 * Holds the colours, anchor points and small builders that the ad overlays share. Box and Label
 * are the basic pieces, and AdBadge is put together from both. Anchors are fractions of the parent
 * with y pointing up, so (0, 1) is its top left corner and a negative y offset moves down from
 * there.
 */
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Ui;

namespace Outbreak.AdNetworks.Overlay;

/// <summary>The networks' own look (not the game's): colours and the small shared pieces of their overlays.</summary>
internal static class AdLook
{
    public static readonly Color Shade = new(0.02f, 0.02f, 0.03f, 0.94f);
    public static readonly Color Bar = Color.FromHex(0x111318, 0.96f);
    public static readonly Color Badge = Color.FromHex(0xf5c518);
    public static readonly Color Ink = Color.FromHex(0x14161b);
    public static readonly Color Paper = Color.FromHex(0xf2f3f5);
    public static readonly Color Muted = Color.FromHex(0x9aa1ad);
    public static readonly Color Track = new(1f, 1f, 1f, 0.18f);

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Middle = new(0.5f, 0.5f);

    public static UiImage Box(UiElement parent, string name, Color color, float radius = 0f)
    {
        return UiBuild.Add<UiImage>(parent, name, e =>
        {
            e.Color = color;
            e.CornerRadius = radius;
            // Boxes are decoration: they take no pointer hits, so they do not get in the way of a
            // button.
            e.RaycastTarget = false;
        });
    }

    public static UiText Label(UiElement parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Left)
    {
        return UiBuild.Add<UiText>(parent, name, e =>
        {
            e.Text = text;
            e.FontSize = size;
            e.Color = color;
            e.Align = align;
            e.Outline = false;
        });
    }

    /// <summary>The yellow "Ad" tag every simulated ad carries.</summary>
    public static UiImage AdBadge(UiElement parent, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        UiImage badge = Box(parent, "ad badge", Badge, 5f * scale);
        // Size, corner radius and font size all follow the scale, so the tag keeps its
        // proportions: 0.8 gives 32 by 19.2.
        badge.PlaceAt(anchor, offset, new Vector2(40f, 24f) * scale);
        Label(badge, "text", "Ad", 17f * scale, Ink, TextAlign.Center).Stretch();
        return badge;
    }

    public static string Clock(float seconds)
    {
        // Rounds up to whole seconds, with negative input shown as 0:00. The small tolerance
        // absorbs float error: 5.0005 reads 0:05 instead of 0:06, while 61.2 reads 1:02.
        int s = (int)MathF.Ceiling(MathF.Max(0f, seconds) - 1e-3f);
        return $"{s / 60}:{s % 60:00}";
    }
}
