using System.Globalization;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// The main screen's coins-for-a-video button: its caption tells how many of today's videos are
/// left (the button is off once none are), and says so for a moment when a press found no video
/// ready. The caption is written only when what it says changes.
/// </summary>
public class VideoCoinsButton : Component
{
    public const float NoteSeconds = 2.5f;
    public const string NoVideo = "NO VIDEO READY - TRY AGAIN SOON";
    public const string UsedUp = "BACK TOMORROW FOR MORE";

    public main_menu? menu;
    public UiButton? button;
    public UiText? caption;

    private float _noteLeft;
    private int _shownLeft = -1;
    private bool _noteShown;

    /// <summary>The button's click: ask for the video, and say so when none could be asked for.</summary>
    public void Press()
    {
        if (menu is null) return;
        if (Ads.AdsManager.Instance is { RewardedVideoReady: false, ShowingFullScreen: false } && VideoCoins.LeftToday(Engine.Prefs, menu.Today) > 0)
        {
            _noteLeft = NoteSeconds; // nothing to watch yet: say so rather than seem dead
            return;
        }
        menu.WatchVidForCoins();
    }

    protected override void Update()
    {
        if (menu is null || caption is null) return;
        if (_noteLeft > 0f) _noteLeft -= Clock.UnscaledDeltaTime;
        int left = VideoCoins.LeftToday(Engine.Prefs, menu.Today);
        bool note = _noteLeft > 0f;
        if (left == _shownLeft && note == _noteShown) return;
        _shownLeft = left;
        _noteShown = note;
        if (button is not null) button.Interactable = left > 0;
        caption.Text = note ? NoVideo
            : left == 0 ? UsedUp
            : "watch a video \u2022 " + left.ToString(CultureInfo.InvariantCulture) + " left today";
    }
}
