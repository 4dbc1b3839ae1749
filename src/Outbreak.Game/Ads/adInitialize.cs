/*
 * Settings flow one way: `Created` settles which ids apply, shares the rectangle id through a
 * static field, then hands the others over once. Components created later skip that hand-over, so
 * of their own ids just the rectangle and rewarded ones still take effect. With no manager
 * instance, the forwarding calls do nothing.
 */
using Outbreak.AdNetworks.Primo;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Ads;

/// <summary>
/// Holds the ad settings of a scene. When created it publishes the medium-rectangle unit for the
/// ad manager, resumes time and, the first time in the process only, initialises the manager.
/// Its operations are thin entries into the manager for scene controls.
/// </summary>
public class adInitialize : Component
{
    [Setting] public string BannerId = "";
    [Setting] public string RectBannerId = "";
    [Setting] public string InterstitialId = "";
    [Setting] public string VideoInterstitialId = "";
    [Setting] public string primoRewardedVideo = "";
    [Setting] public string InterstitialId_com_pause = "";
    [Setting] public bool isTesting;
    public static string RectIdSample = "";
    [Setting] public string secundoid = "";
    public static bool initializeOnce = true;

    /// <summary>
    /// Static values outlive the component and its scene; after this, the next `Created` runs the
    /// manager's set-up again.
    /// </summary>
    public static void ResetStatics()
    {
        RectIdSample = "";
        initializeOnce = true;
    }

    protected override void Created()
    {
        // Must come first, because the steps below and later rewarded requests read these fields.
        if (isTesting)
        {
            BannerId = PrimoSamples.BannerId;
            RectBannerId = PrimoSamples.BannerId;
            InterstitialId = PrimoSamples.InterstitialId;
            primoRewardedVideo = PrimoSamples.RewardedId;
        }
        // Sits above the once-only check so that each new component replaces the id; the last one
        // created wins.
        RectIdSample = RectBannerId;
        // Time scale is global, so a scene entered while it was 0 would otherwise start frozen.
        Clock.TimeScale = 1f;
        if (!initializeOnce) return;
        initializeOnce = false;
        AdsManager.Instance?.initPrimoBanner(BannerId);
        AdsManager.Instance?.initPrimoInterstitial(InterstitialId);
        AdsManager.Instance?.initPrimoVideoInterstitial(VideoInterstitialId);
        AdsManager.Instance?.InitSecundoadd(secundoid);
    }

    public void hideInterstitial() => AdsManager.Instance?.HidePrimoInterstitial();

    /// <summary>
    /// The id travels with each request, not at set-up, so this scene's own value is used.
    /// </summary>
    public void requestPrimoRewarded() => AdsManager.Instance?.RequestRewardBasedVideo(primoRewardedVideo);

    public void showPrimoBanner() => AdsManager.Instance?.showBanner();

    public void hidePrimoBanner() => AdsManager.Instance?.hideBanner();

    public void showPrimoInterstitial() => AdsManager.Instance?.ShowInterstitail();

    public void showPrimoVideoInterstitial() => AdsManager.Instance?.ShowVideoInterstitail();

    public void showSecundoAD() => AdsManager.Instance?.ShowSecundoADS();

    public void showRewardedSecundoAD() => AdsManager.Instance?.ShowRewardedSecundoADS();

    public void showPrimoRewarded() { }

    public void Showprimorewarded() { }
}
