using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Hud;

/// <summary>
/// The fail panel's revive button works only while a rewarded video is ready to play; until then
/// it reads as loading, so a press is never silently lost.
/// </summary>
public class ReviveButton : Component
{
    public UiButton? button;
    public string readyLabel = "REVIVE";
    public string waitingLabel = "LOADING VIDEO...";

    // Looking the manager up searches the scene (and logs) when none is registered, so the
    // button keeps the one it found and looks again at most once a second while it has none.
    private const float LookupSeconds = 1f;

    private int _shown = -1;
    private AdsManager? _ads;
    private float _nextLookup;

    protected override void OnEnabled()
    {
        _ads = AdsManager.Instance;
        _nextLookup = LookupSeconds;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (button is null) return;
        if (_ads is not { IsAlive: true })
        {
            _ads = null;
            _nextLookup -= Clock.UnscaledDeltaTime;
            if (_nextLookup <= 0f)
            {
                _nextLookup = LookupSeconds;
                _ads = AdsManager.Instance;
            }
        }
        int ready = _ads is { RewardedVideoReady: true } ? 1 : 0;
        if (ready == _shown) return;
        _shown = ready;
        button.Interactable = ready == 1;
        button.Label = ready == 1 ? readyLabel : waitingLabel;
    }
}
