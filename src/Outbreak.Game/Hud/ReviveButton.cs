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

    private int _shown = -1;

    protected override void OnEnabled() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (button is null) return;
        int ready = AdsManager.Instance is { RewardedVideoReady: true } ? 1 : 0;
        if (ready == _shown) return;
        _shown = ready;
        button.Interactable = ready == 1;
        button.Label = ready == 1 ? readyLabel : waitingLabel;
    }
}
