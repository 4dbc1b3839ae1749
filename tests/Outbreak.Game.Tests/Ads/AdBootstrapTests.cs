/*
 * Checks how adInitialize passes its unit names on to the real ad manager and the simulated
 * networks that AdsFixture sets up. Bootstrap adds one such component whose names start with a
 * tag, so a value like "first/banner" tells which of two components supplied it. The tests then
 * read the result back from the manager's ad objects, the second network and the static
 * RectIdSample. Because that state is static, the fixture has to be built before the first
 * Bootstrap call, and the class shares the GameStatics collection so that xUnit does not run it
 * beside other tests of that collection.
 */
using Outbreak.AdNetworks.Primo;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public class AdBootstrapTests
{
    private static adInitialize Bootstrap(AdsFixture f, string tag, bool testing = false) =>
        f.Scene.CreateObject("adInitialize " + tag).AddComponent<adInitialize>(a =>
        {
            a.BannerId = tag + "/banner";
            a.RectBannerId = tag + "/rect";
            a.InterstitialId = tag + "/interstitial";
            a.VideoInterstitialId = tag + "/video";
            a.primoRewardedVideo = tag + "/rewarded";
            a.secundoid = tag + "/game";
            a.isTesting = testing;
        });

    [Fact]
    public void Two_bootstraps_initialise_once_with_the_first_ones_units_while_RectIdSample_follows_the_second()
    {
        var f = new AdsFixture();
        Bootstrap(f, "first");
        f.Engine.Clock.TimeScale = 0f; // created while the game is paused
        Bootstrap(f, "second");
        // Only the second bootstrap can have put the scale back to 1, so that step runs even
        // though the one-time initialisation is already spent.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.Equal("first/banner", f.Ads.bannerView!.AdUnitId);
        Assert.Equal("first/interstitial", f.Ads.interstitial!.AdUnitId);
        Assert.Equal("first/video", f.Ads.Videointerstitial!.AdUnitId);
        Assert.True(f.Networks.Secundo.isInitialized);
        Assert.Equal("second/rect", adInitialize.RectIdSample);
        f.Ads.showRectBanner();
        // The rectangle's view is created on demand from the static, which the second bootstrap
        // has overwritten; the views asserted above were built from the first one's units.
        Assert.Equal("second/rect", f.Ads.bannerView2!.AdUnitId);
    }

    [Fact]
    public void Test_mode_uses_the_sample_units_except_for_the_video_interstitial()
    {
        var f = new AdsFixture();
        adInitialize a = Bootstrap(f, "scene", testing: true);
        Assert.Equal(PrimoSamples.BannerId, a.BannerId);
        Assert.Equal(PrimoSamples.BannerId, a.RectBannerId);
        Assert.Equal(PrimoSamples.InterstitialId, a.InterstitialId);
        Assert.Equal(PrimoSamples.RewardedId, a.primoRewardedVideo);
        Assert.Equal("scene/video", a.VideoInterstitialId);
        Assert.Equal("scene/game", a.secundoid);
        Assert.Equal(PrimoSamples.BannerId, f.Ads.bannerView!.AdUnitId);
        Assert.Equal(PrimoSamples.BannerId, adInitialize.RectIdSample);

        a.requestPrimoRewarded();
        Assert.Equal(PrimoSamples.RewardedId, f.Ads.rewardBasedVideo!.AdUnitId);
    }

    [Fact]
    public void A_bootstrap_without_an_ad_manager_does_nothing_and_is_spent()
    {
        var f = new HeadlessScene();
        // AdsFixture does this reset in its constructor; a plain HeadlessScene does not go through
        // it, so statics left by an earlier test could decide the two asserts below.
        GameStatics.Reset();
        f.Scene.CreateObject("adInitialize").AddComponent<adInitialize>(a => a.RectBannerId = "rect");
        Assert.False(adInitialize.initializeOnce);
        Assert.Equal("rect", adInitialize.RectIdSample);
    }
}
