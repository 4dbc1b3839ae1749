/*
 * Draws one banner as a set of UI elements under a canvas it shares with other banners. The
 * constructor reads the banner's size and position and the creative once and builds everything
 * hidden, so later changes to them do not reach the drawing. AdNetworkService creates the view
 * when its banner is first both loaded and shown, sets Visible on each update, and calls Destroy
 * when the banner is unregistered.
 */
using System.Numerics;
using Outbreak.AdNetworks.Primo;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Ui;
using static Outbreak.AdNetworks.Overlay.AdLook;

namespace Outbreak.AdNetworks.Overlay;

/// <summary>
/// What a loaded banner view draws at its corner: a labelled strip for the standard size, a
/// small card for the medium rectangle, each tagged "Ad" and named as a test banner.
/// </summary>
internal sealed class BannerStripView
{
    private const float Margin = 8f;

    private readonly UiImage _root;

    public BannerStripView(Canvas canvas, PrimoBannerView banner, AdCreative creative)
    {
        PrimoAdSize size = banner.Size;
        // BottomLeft has no case of its own and is reached through the default.
        Vector2 corner = banner.Position switch
        {
            PrimoAdPosition.TopLeft => TopLeft,
            PrimoAdPosition.TopRight => TopRight,
            PrimoAdPosition.BottomRight => BottomRight,
            _ => BottomLeft,
        };
        // The sign turns the margin inwards from whichever corner was chosen: TopRight (1, 1)
        // gives (-8, -8) and BottomLeft (0, 0) gives (8, 8).
        var inset = new Vector2(corner.X < 0.5f ? Margin : -Margin, corner.Y < 0.5f ? Margin : -Margin);
        _root = UiBuild.Add<UiImage>(canvas, $"banner {size.Label}", e =>
        {
            e.PlaceAt(corner, inset, new Vector2(size.Width, size.Height));
            e.Color = creative.Top;
            e.CornerRadius = 6f;
            e.Shadow = true;
            e.OutlineWidth = 1.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        });
        // Height alone picks the layout: 50 gets the strip, while 100 and above gets the card.
        if (size.Height < 100f) BuildStrip(creative, size);
        else BuildRectangle(creative, size);
        // Stays hidden until the owner sets Visible.
        _root.Object.SetActive(false);
    }

    public bool Visible
    {
        get => _root.Object.ActiveSelf;
        set
        {
            // The owner assigns this on each update, so the object is touched only when the value
            // really changes.
            if (_root.Object.ActiveSelf != value) _root.Object.SetActive(value);
        }
    }

    public UiRect Rect => _root.Rect;

    /// <summary>
    /// The other members still read the root, so the owner must drop the view after this call, as
    /// Unregister does by removing its entry.
    /// </summary>
    public void Destroy() => _root.Scene.Destroy(_root.Object);

    private void BuildStrip(AdCreative c, PrimoAdSize size)
    {
        AdBadge(_root, Left, new Vector2(8f, 0f), 0.8f);
        UiText brand = Label(_root, "brand", c.Brand, 17f, Color.White);
        // The text starts 50 in, leaving room for the badge, and ends 8 short of the right edge,
        // which makes the 58: a 320 wide banner leaves 262.
        brand.Place(TopLeft, TopLeft, TopLeft, new Vector2(50f, -5f), new Vector2(size.Width - 58f, 22f));
        UiText line = Label(_root, "line", $"{c.Headline}  ·  test banner", 14f, new Color(1f, 1f, 1f, 0.8f));
        line.Place(BottomLeft, BottomLeft, BottomLeft, new Vector2(50f, 5f), new Vector2(size.Width - 58f, 20f));
    }

    private void BuildRectangle(AdCreative c, PrimoAdSize size)
    {
        UiImage band = Box(_root, "band", c.Bottom, 6f);
        // Anchored to both bottom corners with no extra width, the band spans the whole card at a
        // height of 78.
        band.Place(BottomLeft, BottomRight, Bottom, Vector2.Zero, new Vector2(0f, 78f));
        AdBadge(_root, TopLeft, new Vector2(12f, -12f), 0.8f);
        UiText brand = Label(_root, "brand", c.Brand, 15f, new Color(1f, 1f, 1f, 0.8f));
        brand.Place(TopLeft, TopLeft, TopLeft, new Vector2(56f, -14f), new Vector2(size.Width - 68f, 20f));
        brand.LetterSpacing = 2f;
        UiText headline = Label(_root, "headline", c.Headline, 30f, Color.White);
        // Insets of 16 on both sides make the 32 taken off the width, so a 300 wide card leaves
        // 268 for the headline.
        headline.Place(TopLeft, TopLeft, TopLeft, new Vector2(16f, -52f), new Vector2(size.Width - 32f, 40f));
        UiText line = Label(_root, "line", c.Line, 15f, new Color(1f, 1f, 1f, 0.85f));
        line.Place(TopLeft, TopLeft, TopLeft, new Vector2(16f, -98f), new Vector2(size.Width - 32f, 40f));
        UiImage cta = Box(band, "call to action", Paper, 16f);
        cta.PlaceAt(Left, new Vector2(16f, 6f), new Vector2(150f, 34f));
        Label(cta, "text", c.Action, 14f, Ink, TextAlign.Center).Stretch();
        UiText tag = Label(band, "size", "test banner 300×250", 12f, new Color(1f, 1f, 1f, 0.6f), TextAlign.Right);
        tag.Place(BottomRight, BottomRight, BottomRight, new Vector2(-12f, 8f), new Vector2(140f, 16f));
    }
}
