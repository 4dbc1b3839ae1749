using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;

namespace Outbreak.Game.Tests.Ads;

/// <summary>
/// A scene with the real ad manager over the simulated networks (loads take 0.5 s, videos 2 s,
/// a video may be skipped after 1 s, no frequency cap: the pacing has tests of its own) and no
/// level running, at 60 frames a second.
/// </summary>
internal sealed class AdsFixture : HeadlessScene
{
    public const float Load = 0.5f;

    public readonly AdsManager Ads;
    public readonly AdNetworkService Networks;

    public AdsFixture(bool removeAds = false, AdSimulation? simulation = null)
    {
        GameStatics.Reset();
        if (removeAds) Engine.Prefs.SetInt(PrefKeys.RemoveAds, 1);
        SceneObject obj = Scene.CreateObject("AdsManager");
        Networks = obj.AddComponent<AdNetworkService>(s => s.Simulation = simulation ?? Simulation());
        Ads = obj.AddComponent<AdsManager>();
    }

    public static AdSimulation Simulation() => new()
    {
        LoadSeconds = Load,
        InterstitialCloseAfterSeconds = 0.5f,
        VideoSeconds = 2f,
        RewardedSeconds = 2f,
        SkipAfterSeconds = 1f,
        FrequencyCapSeconds = 0f,
        SceneStartQuietSeconds = 0f,
    };

    /// <summary>What the bootstrap does once: both banners' units, both interstitials, the second network.</summary>
    public void InitAll()
    {
        Ads.initPrimoBanner("unit/banner");
        Ads.initPrimoInterstitial("unit/interstitial");
        Ads.initPrimoVideoInterstitial("unit/video-interstitial");
        Ads.InitSecundoadd("game");
        Ads.RequestRewardBasedVideo("unit/rewarded");
    }

    public void LetLoad() => RunFor(Load + 0.1f);

    /// <summary>Presses the overlay's close or skip button as the player does, then lets the callbacks arrive.</summary>
    public void PressClose()
    {
        Networks.CloseButton!.Click();
        Frames(2);
    }

    /// <summary>Watches the ad on screen to its end and closes it.</summary>
    public void WatchToEnd()
    {
        Assert.True(Networks.ShowingFullScreen);
        RunFor(2.1f);
        PressClose();
        Assert.False(Networks.ShowingFullScreen);
    }
}
