/*
 * Builds the full-screen ad overlay once and reuses it for one ad session after another.
 * AdNetworkService drives it: Show when an ad is presented, Refresh on each update while the
 * session lasts, and Hide when it closes. The view does not decide when an ad may close; a press
 * on its button goes to the callback given to the constructor, and the labels only mirror the
 * session's state. Because the elements outlive each ad, whatever differs between ads has to be
 * set again in Show or Refresh.
 */
using System.Numerics;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using static Outbreak.AdNetworks.Overlay.AdLook;

namespace Outbreak.AdNetworks.Overlay;

/// <summary>
/// The full-window overlay of an interstitial, a video or a rewarded video: a dimmed screen, the
/// network's top bar with the countdown and the close or skip button (mouse or Esc), the
/// advertiser's card, a progress bar for videos, and a line saying the ad is simulated.
/// Its canvas sorts above every game canvas, so the desktop draws it last.
/// </summary>
internal sealed class FullScreenAdView
{
    /// <summary>
    /// AdNetworkService places its banner canvas one below this, at 31999, so banners stay under a
    /// full-screen ad.
    /// </summary>
    public const int SortOrder = 32000;

    private readonly Canvas _canvas;
    private readonly UiText _network, _countdown, _brand, _headline, _line, _cta, _time, _kind, _closeLabel;
    private readonly UiImage _card, _band, _icon, _ctaBox, _progress, _videoChip;
    private readonly UiButton _close;
    /// <summary>
    /// Key of the state whose texts were last written; -1 makes the next Refresh write them again.
    /// </summary>
    private int _shownState = -1;

    public FullScreenAdView(Scene scene, Node parent, Action closePressed)
    {
        _canvas = UiBuild.Canvas(scene, "Ad overlay", SortOrder, parent: parent);
        // The shade takes every click and key meant for what is under the ad (the revive key on the fail panel).
        UiImage shade = UiBuild.Add<UiImage>(_canvas, "shade", e => { e.Stretch(); e.Color = Shade; e.BlocksKeys = true; });
        shade.Object.AddComponent<UiModal>(); // the pointer is free while the ad shows

        UiImage bar = Box(shade, "top bar", Bar);
        bar.Place(TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, 64f));
        AdBadge(bar, Left, new Vector2(28f, 0f));
        _network = Label(bar, "network", "", 20f, Paper);
        _network.Place(Left, Left, Left, new Vector2(92f, 0f), new Vector2(520f, 30f));
        _countdown = Label(bar, "countdown", "", 20f, Muted, TextAlign.Right);
        _countdown.Place(Right, Right, Right, new Vector2(-236f, 0f), new Vector2(360f, 30f));
        _close = UiBuild.Add<UiButton>(bar, "close", e =>
        {
            e.Place(Right, Right, Right, new Vector2(-20f, 0f), new Vector2(196f, 44f));
            e.Color = Paper;
            e.CornerRadius = 22f;
            // Escape works the button itself, so the key and the mouse both end in closePressed.
            e.Key = Key.Escape;
        });
        _close.OnClick(closePressed);
        _closeLabel = Label(_close, "label", "", 19f, Ink, TextAlign.Center);
        _closeLabel.Stretch();
        _closeLabel.LetterSpacing = 2f;

        _card = Box(shade, "card", Color.White, 18f);
        _card.PlaceAt(Middle, new Vector2(0f, -8f), new Vector2(900f, 470f));
        _card.Shadow = true;
        _band = Box(_card, "band", Color.White, 18f);
        _band.Place(BottomLeft, BottomRight, Bottom, Vector2.Zero, new Vector2(0f, 150f));
        _brand = Label(_card, "brand", "", 22f, new Color(1f, 1f, 1f, 0.8f));
        _brand.Place(TopLeft, TopLeft, TopLeft, new Vector2(48f, -40f), new Vector2(500f, 30f));
        _brand.LetterSpacing = 4f;
        _headline = Label(_card, "headline", "", 62f, Color.White);
        _headline.Place(TopLeft, TopLeft, TopLeft, new Vector2(48f, -84f), new Vector2(560f, 80f));
        _line = Label(_card, "line", "", 24f, new Color(1f, 1f, 1f, 0.85f));
        _line.Place(TopLeft, TopLeft, TopLeft, new Vector2(48f, -176f), new Vector2(560f, 40f));
        _icon = UiBuild.Add<UiImage>(_card, "icon", e =>
        {
            e.PlaceAt(Right, new Vector2(-70f, 50f), new Vector2(190f, 190f));
            e.Color = new Color(0.94f, 0.95f, 0.97f); // opaque: a sprite's overlapping parts would show through
            e.RaycastTarget = false;
        });
        _ctaBox = Box(_band, "call to action", Paper, 24f);
        _ctaBox.PlaceAt(Left, new Vector2(48f, 8f), new Vector2(260f, 52f));
        _cta = Label(_ctaBox, "text", "", 20f, Ink, TextAlign.Center);
        _cta.Stretch();
        _videoChip = Box(_band, "video chip", new Color(0f, 0f, 0f, 0.35f), 14f);
        _videoChip.PlaceAt(Right, new Vector2(-48f, 8f), new Vector2(150f, 34f));
        _kind = Label(_videoChip, "text", "", 17f, Paper, TextAlign.Center);
        _kind.Stretch();
        _progress = UiBuild.Add<UiImage>(_band, "progress", e =>
        {
            // Anchored to both bottom corners with 96 taken off the width, the bar keeps 48 free
            // on each side: 804 wide in the 900 wide card.
            e.Place(BottomLeft, BottomRight, Bottom, new Vector2(0f, 30f), new Vector2(-96f, 8f));
            e.Color = Badge;
            e.BackColor = Track;
            e.Fill = FillMethod.Horizontal;
            e.CornerRadius = 4f;
            e.RaycastTarget = false;
        });
        _time = Label(_band, "time", "", 16f, new Color(1f, 1f, 1f, 0.7f), TextAlign.Right);
        _time.Place(BottomRight, BottomRight, BottomRight, new Vector2(-48f, 40f), new Vector2(200f, 24f));

        UiText footer = Label(shade, "footer", "Simulated advertisement: nothing is downloaded and nothing you do here is tracked.", 17f, Muted, TextAlign.Center);
        footer.Place(BottomLeft, BottomRight, Bottom, new Vector2(0f, 26f), new Vector2(-80f, 26f));

        // The overlay is built hidden, with empty texts; Show fills them before it turns the
        // canvas on.
        _canvas.Object.SetActive(false);
    }

    public bool Visible => _canvas.Object.ActiveSelf;

    /// <summary>The close or skip button (tests press it as a player would).</summary>
    public UiButton CloseButton => _close;

    /// <summary>
    /// Copies the ad's creative into the reused elements and then lets Refresh fill in whatever
    /// depends on time. Present refuses a second ad while a session is open, so this does not
    /// replace an ad that is still on screen.
    /// </summary>
    public void Show(FullScreenSession session)
    {
        FullScreenAd ad = session.Ad;
        AdCreative c = ad.Creative;
        _network.Text = ad.Format switch
        {
            AdFormat.Interstitial => $"{ad.Network}  ·  test interstitial",
            AdFormat.Video => $"{ad.Network}  ·  test video",
            _ => $"{ad.Network}  ·  test rewarded video",
        };
        _card.Color = c.Top;
        _band.Color = c.Bottom;
        _brand.Text = c.Brand;
        _headline.Text = c.Headline;
        _line.Text = c.Line;
        _cta.Text = c.Action;
        _icon.Sprite = c.Icon;
        bool video = ad.Format != AdFormat.Interstitial;
        // Set both ways, since the previous ad may have had another format. The chip is not
        // switched, because an interstitial uses it too, for SPONSORED.
        _progress.Object.SetActive(video);
        _time.Object.SetActive(video);
        _kind.Text = ad.Format switch { AdFormat.Rewarded => "REWARDED", AdFormat.Video => "VIDEO", _ => "SPONSORED" };
        // Two ads of equal length can begin with the same key, for example a video after an
        // interstitial. Without this reset Refresh would return early and leave the previous ad's
        // countdown and button text in place.
        _shownState = -1;
        _canvas.Object.SetActive(true);
        // Runs at once so that the overlay does not appear with the last ad's times before the
        // next update.
        Refresh(session);
    }

    public void Hide() => _canvas.Object.SetActive(false);

    /// <summary>Follows the session's clock; texts change only when a shown second or the state changes.</summary>
    public void Refresh(FullScreenSession s)
    {
        // The bar moves on every call, ahead of the early return below, so it runs smoothly while
        // the texts change by whole seconds. With a zero duration the division has no meaning, so
        // the fill is left alone.
        if (s.Duration > 0f) _progress.FillAmount = s.Elapsed / s.Duration;
        // Rounds up, so 4.2 seconds left reads 5 and the count reaches 0 only at the end; the
        // tolerance keeps 3.0005 from reading 4.
        int left = (int)MathF.Ceiling(s.Duration - s.Elapsed - 1e-3f);
        int wait = (int)MathF.Ceiling(s.CloseIn - 1e-3f);
        // Packs all that the texts depend on into one number: bit 0 is Confirming, bit 1 is Done,
        // then six bits of wait, with the seconds left above them. With 12 left, a wait of 3 and
        // neither flag it is (768 + 3) * 4 = 3084. States stay distinct while wait is between 0
        // and 63, and a text that comes to depend on something new needs it added here.
        int state = (left * 64 + wait) * 4 + (s.Done ? 2 : 0) + (s.Confirming ? 1 : 0);
        if (state == _shownState) return;
        _shownState = state;
        _closeLabel.Text = ButtonLabel(s, wait);
        // Grey only signals the wait; the button is not disabled here, and a press still reaches
        // the session, which decides whether the ad closes.
        _close.Color = wait > 0 ? new Color(0.62f, 0.65f, 0.7f) : Paper;
        // Taking the rounded seconds left from the duration keeps this in step with the countdown:
        // 12.4 seconds into a 30 second video, 18 are left and the text reads 0:12 / 0:30.
        _time.Text = $"{AdLook.Clock(s.Duration - left)} / {AdLook.Clock(s.Duration)}";
        // The order of the cases matters: a finished rewarded ad says the reward is earned even if
        // Confirming is still set. Interstitials and finished videos show nothing.
        _countdown.Text = s.Ad.Format switch
        {
            AdFormat.Rewarded when s.Done => "Reward earned",
            AdFormat.Rewarded when s.Confirming => "Close now and the reward is lost",
            AdFormat.Rewarded => $"Reward in {left} s",
            AdFormat.Video when !s.Done => $"Video ends in {left} s",
            _ => "",
        };
    }

    /// <summary>
    /// The wait outranks every other state, and Done comes next. Before the end, a rewarded ad
    /// reads CLOSE until the session is confirming and then names the loss, while the other formats
    /// read SKIP.
    /// </summary>
    private static string ButtonLabel(FullScreenSession s, int wait)
    {
        if (wait > 0) return s.Ad.Format == AdFormat.Video ? $"SKIP IN {wait}" : $"CLOSE IN {wait}";
        if (s.Done) return "CLOSE";
        if (s.Ad.Format == AdFormat.Rewarded) return s.Confirming ? "GIVE UP REWARD" : "CLOSE";
        return "SKIP";
    }

    /// <summary>What the close button says now (tests read it as a player would).</summary>
    public string CloseLabel => _closeLabel.Text;
}
