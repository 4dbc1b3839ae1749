using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Primo;
using Outbreak.AdNetworks.Secundo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Ads;

/// <summary>
/// The one ad object, surviving scene loads, over the two networks. Reached through
/// <see cref="Instance"/>; a caller that finds none skips its call. A saved "Removeads" other than
/// 0 silences the banners, the plain interstitial and <see cref="Levelcomplete"/>. A finished
/// rewarded ad from either network revives the player when the level asked for it.
/// </summary>
public class AdsManager : Component, ISecundoListener
{
    public const string VideoPlacement = SecundoNetwork.VideoPlacement;
    public const string RewardedPlacement = SecundoNetwork.RewardedPlacement;

    /// <summary>
    /// Null until a rewarded ad is requested, and again after that ad fails to load or closes, so
    /// each further ad needs a new RequestRewardBasedVideo.
    /// </summary>
    public PrimoRewardedAd? rewardBasedVideo;
    /// <summary>
    /// May still refer to a destroyed manager, so readers test IsAlive as well as null.
    /// </summary>
    protected static AdsManager? _instance;
    public PrimoInterstitial? interstitial;
    public PrimoInterstitial? Videointerstitial;
    public PrimoBannerView? bannerView;
    public PrimoBannerView? bannerView2;
    /// <summary>
    /// A show is waiting for a load. Both interstitial load handlers read this one flag, and the
    /// one that finds it set clears it.
    /// </summary>
    public bool showPrimoInsterstitial;
    /// <summary>
    /// Read only when InitSecundoadd starts the network; changing it after that has no effect.
    /// </summary>
    [Setting] public bool isUsingSecundoTestAds;

    // The engine Instance searches when nothing has registered yet (set by the game at start).
    private static GameEngine? s_searchEngine;
    private AdNetworkService? _networks;

    /// <summary>The registered ad manager, found in the loaded scene if none registered yet; null when there is none.</summary>
    public static AdsManager? Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            // Drops a dead manager before searching, so a failed search returns null and not the
            // destroyed object.
            _instance = null;
            if (s_searchEngine is null) return null;
            if (s_searchEngine.Scene.FindComponent<AdsManager>() is { } found)
            {
                _instance = found;
                // A manager found here may not have registered itself yet, so it gets the same
                // scene-surviving treatment that Created gives.
                s_searchEngine.Scenes.KeepAcrossScenes(found.Object);
            }
            else s_searchEngine.Log.Info("Error");
            return _instance;
        }
        protected set => _instance = value;
    }

    /// <summary>Lets <see cref="Instance"/> look for a manager in this engine's scene and log there.</summary>
    public static void SearchIn(GameEngine? engine) => s_searchEngine = engine;

    public static void ResetStatics()
    {
        _instance = null;
        s_searchEngine = null;
    }

    /// <summary>
    /// Reuses a service already on this object, or adds one on first use, then caches it.
    /// </summary>
    protected AdNetworkService Networks => _networks ??= GetComponent<AdNetworkService>() ?? AddComponent<AdNetworkService>();

    /// <summary>
    /// Read from the preferences on each call, so a changed value counts from the next ad call
    /// without a restart.
    /// </summary>
    private bool AdsRemoved => Engine.Prefs.GetInt(PrefKeys.RemoveAds, 0) != 0;

    protected override void Created()
    {
        // A manager left alive by another engine (tests run several) is not this game's.
        if (_instance is not { IsAlive: true } || !ReferenceEquals(_instance.Engine, Engine))
        {
            _instance = this;
            Engine.Scenes.KeepAcrossScenes(Object);
        }
        else if (!ReferenceEquals(_instance, this)) Destroy(Object);
    }

    protected override void Destroyed()
    {
        // Uses the field, not the Networks property, so that teardown does not add a service just
        // to unsubscribe from it.
        _networks?.Secundo.RemoveListener(this);
        // A duplicate being destroyed must not unregister the manager that stays.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- banners ----

    public virtual void initPrimoBanner(string primoID)
    {
        if (AdsRemoved) return;
        bannerView = Networks.Primo.CreateBanner(primoID, PrimoAdSize.Banner, PrimoAdPosition.TopLeft);
        bannerView.LoadAd(createAdRequest());
        // The first banner loads hidden and appears only on showBanner, whereas the rectangle
        // banner is shown as soon as it is created.
        hideBanner();
    }

    public virtual void initPrimoBanner2(string primoID)
    {
        if (AdsRemoved) return;
        bannerView2 = Networks.Primo.CreateBanner(primoID, PrimoAdSize.MediumRectangle, PrimoAdPosition.BottomLeft);
        bannerView2.LoadAd(createAdRequest());
        bannerView2.Show();
    }

    public virtual void showBanner()
    {
        if (!AdsRemoved) bannerView?.Show();
    }

    public virtual void hideBanner()
    {
        if (!AdsRemoved) bannerView?.Hide();
    }

    public virtual void showRectBanner()
    {
        if (AdsRemoved) return;
        // Created on first show, with the sample unit, if initPrimoBanner2 has not run before.
        if (bannerView2 is not null) bannerView2.Show();
        else initPrimoBanner2(adInitialize.RectIdSample);
    }

    public virtual void hideRectBanner()
    {
        if (AdsRemoved) return;
        bannerView2?.Hide();
    }

    // ---- interstitials ----

    public virtual void initPrimoInterstitial(string interstitialID)
    {
        interstitial = Networks.Primo.CreateInterstitial(interstitialID);
        interstitial.LoadAd(createAdRequest());
        interstitial.OnAdClosed += primoClosed;
        interstitial.OnAdLoaded += InterstitialLoaded;
    }

    public virtual void initPrimoVideoInterstitial(string interstitialID)
    {
        Videointerstitial = Networks.Primo.CreateInterstitial(interstitialID);
        Videointerstitial.LoadAd(createAdRequest());
        Videointerstitial.OnAdClosed += primoClosed;
        Videointerstitial.OnAdLoaded += VideoInterstitialLoaded;
    }

    public virtual void ShowInterstitail()
    {
        if (AdsRemoved) return;
        if (interstitial is null) return;
        // An ad that is not loaded is only requested here: the flag is not set, so this call alone
        // does not make it appear later.
        if (interstitial.IsLoaded()) interstitial.Show();
        else requestInterstitial();
    }

    public virtual void ShowVideoInterstitail()
    {
        if (Videointerstitial is null) return;
        if (Videointerstitial.IsLoaded()) Videointerstitial.Show();
        else
        {
            // Set before the request, so the load handler already finds it when the load ends.
            showPrimoInsterstitial = true;
            requestVideoInterstitial();
        }
    }

    /// <summary>
    /// Cancels a show that waits for a load; it neither closes an ad on screen nor stops the load.
    /// </summary>
    public virtual void HidePrimoInterstitial() => showPrimoInsterstitial = false;

    private void primoClosed(object? sender, EventArgs args)
    {
        Log.Info("interstitial closed.");
        requestInterstitial();
    }

    private void requestInterstitial() => interstitial?.LoadAd(createAdRequest());

    private void requestVideoInterstitial() => Videointerstitial?.LoadAd(createAdRequest());

    private void InterstitialLoaded(object? sender, EventArgs args)
    {
        if (!showPrimoInsterstitial) return;
        // Cleared before showing, so one request leads to one show and later reloads stay silent.
        showPrimoInsterstitial = false;
        interstitial?.Show();
    }

    private void VideoInterstitialLoaded(object? sender, EventArgs args)
    {
        if (!showPrimoInsterstitial) return;
        showPrimoInsterstitial = false;
        Videointerstitial?.Show();
    }

    private static PrimoAdRequest createAdRequest() => new PrimoAdRequest.Builder().Build();

    // ---- rewarded ad of the first network ----

    public virtual void RequestRewardBasedVideo(string rewardedID)
    {
        PrimoRewardedAd ad = Networks.Primo.CreateRewardedAd(rewardedID);
        // Stored before the load starts, because ForgetRewarded compares the sender of a failure
        // with this field.
        rewardBasedVideo = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.LoadAd(createAdRequest());
    }

    public virtual void ShowPrimoRewardedVideo()
    {
        // Unlike the interstitials, a missing or unloaded ad is not requested again here.
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, PrimoAdErrorEventArgs args) => ForgetRewarded(sender);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, PrimoAdErrorEventArgs args) { }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => ForgetRewarded(sender);

    public void HandleUserEarnedReward(object? sender, PrimoReward args) => RewardAd();

    // Events of an ad that was replaced by a newer request must not clear the newer one.
    private void ForgetRewarded(object? sender)
    {
        // If ad A is requested and then B, A closing leaves B in place, since the sender is not
        // the held ad. A null sender cannot be compared, so it clears whatever is held.
        if (sender is null || ReferenceEquals(sender, rewardBasedVideo)) rewardBasedVideo = null;
    }

    // A second set of rewarded-ad handlers that only log; no request subscribes them.

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received.");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, PrimoAdFailedToLoadEventArgs args)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        rewardBasedVideo = null;
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        rewardBasedVideo = null;
    }

    public void HandleRewardBasedVideoRewarded(object? sender, PrimoReward args)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received");
        RewardAd();
    }

    // ---- second network ----

    public virtual void InitSecundoadd(string _secundoid)
    {
        SecundoNetwork secundo = Networks.Secundo;
        if (secundo.isInitialized) return;
        // Listening starts before initialisation, so events raised while the network starts are
        // not missed.
        secundo.AddListener(this);
        secundo.Initialize(_secundoid, isUsingSecundoTestAds);
    }

    /// <summary>
    /// This method and the next two show the same placement and do not check AdsRemoved;
    /// Levelcomplete does.
    /// </summary>
    public virtual void ShowSecundoADS() => ShowPlacement(VideoPlacement);

    public virtual void showSecundoPrimo() => ShowPlacement(VideoPlacement);

    public virtual void showSecundo() => ShowPlacement(VideoPlacement);

    public virtual void Levelcomplete()
    {
        if (!AdsRemoved) ShowPlacement(VideoPlacement);
    }

    public virtual void ShowRewardedSecundoADS() => ShowPlacement(RewardedPlacement);

    /// <summary>Whether a full-screen ad is on screen now.</summary>
    public virtual bool ShowingFullScreen => Networks.ShowingFullScreen;

    /// <summary>Whether <see cref="ShowRewardedSecundoADS"/> would show a video now (the revive button reads it).</summary>
    public virtual bool RewardedVideoReady => Networks.Secundo.IsReady(RewardedPlacement);

    private void ShowPlacement(string placement)
    {
        SecundoNetwork secundo = Networks.Secundo;
        // A placement that is not ready drops the call: nothing is queued or shown later.
        if (secundo.IsReady(placement)) secundo.Show(placement);
    }

    /// <summary>Every end of a second-network ad, with its placement and how it ended (the main screen's coin video listens).</summary>
    public event Action<string, SecundoShowResult>? SecundoFinished;

    public void OnSecundoAdsDidFinish(string surfacingId, SecundoShowResult showResult)
    {
        SecundoFinished?.Invoke(surfacingId, showResult);
        switch (showResult)
        {
            case SecundoShowResult.Failed:
                Log.Warning("The ad did not finish due to an error.");
                break;
            case SecundoShowResult.Finished:
                RewardAd();
                break;
        }
    }

    public void OnSecundoAdsReady(string surfacingId) { }

    public void OnSecundoAdsDidError(string message) { }

    public void OnSecundoAdsDidStart(string surfacingId) { }

    // ---- reward routing ----

    /// <summary>
    /// Pays out a watched rewarded video. The level controller sets it when a level is set up
    /// (it sits above the ads and answers for itself whether a reward is due); null pays nothing.
    /// </summary>
    public static Action? RewardEarned;

    private static void RewardAd() => RewardEarned?.Invoke();
}
