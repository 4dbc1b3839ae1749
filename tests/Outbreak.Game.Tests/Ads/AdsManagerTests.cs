/*
 * Exercises AdsManager over the simulated networks with no level running: banners, interstitials,
 * rewarded ads of both networks, the "Removeads" purchase and the single shared instance. Tests
 * request an ad, step time past the 0.5 s load, call the manager as the game would and read the
 * outcome from the networks' overlay, the manager's ad fields or the log. Timing matters, since a
 * show before the load has finished takes a different path from one after it. A test that needs a
 * failing or hanging load arms it on the AdSimulation before making the request.
 */
using Outbreak.AdNetworks.Primo;
using Outbreak.AdNetworks.Secundo;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public class AdsManagerTests
{
    /// <summary>
    /// The names are called by reflection, so a method listed here must stay public and take no
    /// parameters.
    /// </summary>
    public static TheoryData<string, bool> NoAdsMatrix => new()
    {
        // operation, still shows something with "Removeads" = 1
        { nameof(AdsManager.showBanner), false },
        { nameof(AdsManager.showRectBanner), false },
        { nameof(AdsManager.ShowInterstitail), false },
        { nameof(AdsManager.Levelcomplete), false },
        { nameof(AdsManager.ShowVideoInterstitail), true },
        { nameof(AdsManager.ShowSecundoADS), true },
        { nameof(AdsManager.showSecundoPrimo), true },
        { nameof(AdsManager.showSecundo), true },
        { nameof(AdsManager.ShowRewardedSecundoADS), true },
        { nameof(AdsManager.ShowPrimoRewardedVideo), true },
    };

    [Theory]
    [MemberData(nameof(NoAdsMatrix))]
    public void Removeads_silences_banners_the_plain_interstitial_and_Levelcomplete_only(string operation, bool showsWithNoAds)
    {
        // The pass without the purchase is the control: it proves that the operation shows
        // something at all, so that silence in the second pass means something.
        foreach (bool removeAds in new[] { false, true })
        {
            var f = new AdsFixture(removeAds);
            // InitAll does not set the rectangle's unit; showRectBanner takes it from this static
            // when it creates the view.
            adInitialize.RectIdSample = "unit/rect";
            f.InitAll();
            f.LetLoad();
            typeof(AdsManager).GetMethod(operation)!.Invoke(f.Ads, null);
            f.LetLoad(); // a banner created on demand loads first
            bool shown = f.Networks.ShowingFullScreen || f.Networks.VisibleBanners > 0;
            // For showBanner the expected values are true, then false with the purchase; for
            // showSecundo they are true both times.
            Assert.True(shown == (!removeAds || showsWithNoAds), $"{operation} with Removeads={(removeAds ? 1 : 0)}: shown={shown}");
        }
    }

    [Fact]
    public void With_Removeads_the_banners_are_never_created_and_their_operations_do_nothing()
    {
        var f = new AdsFixture(removeAds: true);
        f.Ads.initPrimoBanner("unit/banner");
        f.Ads.initPrimoBanner2("unit/rect");
        f.Ads.showBanner();
        f.Ads.hideBanner();
        f.Ads.showRectBanner();
        f.Ads.hideRectBanner();
        f.LetLoad();
        // A null view is a stronger check than a hidden one: no banner was requested from the
        // network at all, and the show and hide calls above had to cope with that.
        Assert.Null(f.Ads.bannerView);
        Assert.Null(f.Ads.bannerView2);
        Assert.Equal(0, f.Networks.VisibleBanners);
    }

    [Fact]
    public void Small_banner_starts_hidden_and_follows_show_and_hide()
    {
        var f = new AdsFixture();
        f.Ads.hideBanner(); // before any banner exists: nothing to do
        f.Ads.initPrimoBanner("unit/banner");
        f.LetLoad();
        // Finishing the load does not reveal the banner; only showBanner does.
        Assert.Equal(0, f.Networks.VisibleBanners);
        f.Ads.showBanner();
        f.Frames();
        Assert.Equal(1, f.Networks.VisibleBanners);
        f.Ads.hideBanner();
        f.Frames();
        Assert.Equal(0, f.Networks.VisibleBanners);
    }

    [Fact]
    public void showRectBanner_creates_the_rectangle_once_and_then_only_shows_it_again()
    {
        var f = new AdsFixture();
        adInitialize.RectIdSample = "unit/rect";
        f.Ads.showRectBanner();
        var first = f.Ads.bannerView2;
        Assert.NotNull(first);
        Assert.Equal("unit/rect", first.AdUnitId);
        f.LetLoad();
        Assert.Equal(1, f.Networks.VisibleBanners);

        f.Ads.hideRectBanner();
        f.Frames();
        Assert.Equal(0, f.Networks.VisibleBanners);
        // A different unit makes a wrongly repeated creation visible: the second show must ignore
        // it and keep the first view.
        adInitialize.RectIdSample = "unit/other";
        f.Ads.showRectBanner();
        f.Frames();
        Assert.Same(first, f.Ads.bannerView2);
        Assert.Equal(1, f.Networks.VisibleBanners); // shown at once: no second load
    }

    [Fact]
    public void The_show_on_load_flag_shows_whichever_interstitial_loads_first()
    {
        var f = new AdsFixture();
        f.Ads.initPrimoInterstitial("unit/interstitial");
        f.Ads.initPrimoVideoInterstitial("unit/video-interstitial");
        // Both loads started at 0 s, so at 0.25 s neither is ready. The repeated video request
        // then ends at about 0.75 s, while the plain interstitial still ends at 0.5 s.
        f.RunFor(AdsFixture.Load / 2f);
        // Nothing has loaded yet: the video is asked for on load and requested again, so the plain one finishes first.
        f.Ads.ShowVideoInterstitail();
        Assert.True(f.Ads.showPrimoInsterstitial);
        // Now at about 0.55 s, between the two loads. The plain interstitial has used the flag and
        // cleared it, so the flag grants one show only.
        f.RunFor(AdsFixture.Load / 2f + 0.05f);
        Assert.Equal(AdFormat.Interstitial, f.Networks.ShowingFormat);
        Assert.False(f.Ads.showPrimoInsterstitial);

        // Moves to about 1.05 s, which passes the video's load at 0.75 s and also the 0.5 s for
        // which the interstitial's close button is locked.
        f.RunFor(AdsFixture.Load); // the video finishes loading with the flag clear: not shown over it
        f.PressClose();
        Assert.False(f.Networks.ShowingFullScreen);
        Assert.True(f.Ads.Videointerstitial!.IsLoaded());

        // A unit named for video serves a video.
        f.Ads.ShowVideoInterstitail();
        f.Frames();
        Assert.Equal(AdFormat.Video, f.Networks.ShowingFormat);
    }

    [Fact]
    public void Closing_an_interstitial_reloads_the_plain_one_and_logs_it()
    {
        var f = new AdsFixture();
        f.Ads.initPrimoInterstitial("unit/interstitial");
        f.LetLoad();
        f.Ads.ShowInterstitail();
        f.Frames();
        // Showing uses up the loaded ad, so the next one needs a fresh request; closing makes that
        // request, as the wait and assert further down show.
        Assert.False(f.Ads.interstitial!.IsLoaded());
        Assert.Equal("CLOSE IN 1", f.Networks.CloseLabel);
        f.PressClose(); // too early: the close button counts down first
        Assert.True(f.Networks.ShowingFullScreen);
        // The three frames already stepped since the ad was shown count too, so this takes it past
        // the 0.5 s lock.
        f.RunFor(0.5f);
        f.PressClose();
        Assert.Contains(f.LogLines.Entries, e => e.Message == "interstitial closed.");
        f.LetLoad();
        Assert.True(f.Ads.interstitial.IsLoaded());
        f.Ads.HidePrimoInterstitial();
        Assert.False(f.Ads.showPrimoInsterstitial);
    }

    [Fact]
    public void A_first_network_rewarded_ad_is_dropped_when_it_closes_or_fails_to_load()
    {
        var sim = AdsFixture.Simulation();
        // Armed before the first request. The fixture keeps this same simulation object, which is
        // why it can be armed again later in the test.
        sim.FailNextLoad(AdChannels.PrimoRewarded);
        var f = new AdsFixture(simulation: sim);
        f.Ads.ShowPrimoRewardedVideo(); // nothing requested: nothing happens
        f.Ads.RequestRewardBasedVideo("unit/rewarded");
        f.LetLoad();
        // A failed load clears the field, so a later show finds nothing and a new request can
        // start over.
        Assert.Null(f.Ads.rewardBasedVideo);

        f.Ads.RequestRewardBasedVideo("unit/rewarded");
        f.LetLoad();
        f.Ads.ShowPrimoRewardedVideo();
        f.Frames();
        f.WatchToEnd();
        Assert.Null(f.Ads.rewardBasedVideo);

        // A late failure of an ad that a newer request replaced leaves the newer one alone.
        sim.FailNextLoad(AdChannels.PrimoRewarded);
        // The fault goes to this first request and the second loads normally. The first one's
        // failure arrives when the field already holds its successor and must not clear it.
        f.Ads.RequestRewardBasedVideo("unit/rewarded");
        f.Ads.RequestRewardBasedVideo("unit/rewarded");
        var newer = f.Ads.rewardBasedVideo;
        f.LetLoad();
        Assert.Same(newer, f.Ads.rewardBasedVideo);
        Assert.True(newer!.IsLoaded());
    }

    [Fact]
    public void The_unsubscribed_rewarded_handlers_log_their_lines_and_the_closed_and_failed_ones_drop_the_ad()
    {
        var f = new AdsFixture();
        f.Ads.RequestRewardBasedVideo("unit/rewarded");
        // The handlers are called directly, since no event is wired to them. Each row holds the
        // call, the one line it must log and whether it clears rewardBasedVideo.
        var calls = new (Action Call, string Line, bool Drops)[]
        {
            (() => f.Ads.HandleRewardBasedVideoLoaded(null, EventArgs.Empty), "HandleRewardBasedVideoLoaded event received.", false),
            (() => f.Ads.HandleRewardBasedVideoOpened(null, EventArgs.Empty), "HandleRewardBasedVideoOpened event received", false),
            (() => f.Ads.HandleRewardBasedVideoStarted(null, EventArgs.Empty), "HandleRewardBasedVideoStarted event received", false),
            (() => f.Ads.HandleRewardBasedVideoRewarded(null, new PrimoReward("coins", 1)), "HandleRewardBasedVideoRewarded event received", false),
            (() => f.Ads.HandleRewardBasedVideoClosed(null, EventArgs.Empty), "HandleRewardBasedVideoClosed event received", true),
            (() => f.Ads.HandleRewardBasedVideoFailedToLoad(null, new PrimoAdFailedToLoadEventArgs("no fill")),
                "HandleRewardBasedVideoFailedToLoad event received with message: no fill", true),
        };
        foreach ((Action call, string line, bool drops) in calls)
        {
            // A fresh ad for every row, because an earlier row may have dropped the last one. The
            // log is cleared after the request so that only the handler's own output is compared.
            f.Ads.RequestRewardBasedVideo("unit/rewarded");
            f.LogLines.Clear();
            call();
            // Compares the whole list, so an extra line fails the test as well as a missing one.
            Assert.Equal(new[] { line }, f.LogLines.Entries.Select(e => e.Message));
            Assert.Equal(drops, f.Ads.rewardBasedVideo is null);
        }
    }

    [Fact]
    public void InitSecundoadd_twice_initialises_once_and_registers_the_listener_once()
    {
        var f = new AdsFixture();
        f.Ads.InitSecundoadd("first");
        f.Ads.InitSecundoadd("second");
        Assert.True(f.Networks.Secundo.isInitialized);
        // With two registrations a finished video would be reported twice, and its result handled
        // twice.
        Assert.Equal(1, f.Networks.Secundo.ListenerCount);
        f.LetLoad();
        Assert.True(f.Networks.Secundo.IsReady(AdsManager.VideoPlacement));
        Assert.True(f.Networks.Secundo.IsReady(AdsManager.RewardedPlacement));
    }

    [Fact]
    public void A_failed_second_network_ad_logs_the_warning()
    {
        var sim = AdsFixture.Simulation();
        // This fault hits the show and not the load, so the video becomes ready as usual and fails
        // only when showSecundo asks for it.
        sim.FailNextShow(AdChannels.SecundoVideo);
        var f = new AdsFixture(simulation: sim);
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        f.Ads.showSecundo();
        f.Frames(2);
        Assert.False(f.Networks.ShowingFullScreen);
        Assert.Contains(f.LogLines.Entries, e => e.Message == "The ad did not finish due to an error.");
    }

    [Fact]
    public void A_finished_rewarded_video_in_the_menu_changes_nothing()
    {
        var f = new AdsFixture();
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        f.Ads.ShowRewardedSecundoADS();
        f.Frames();
        f.WatchToEnd();
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        // With no level there is nobody to revive, and the finished result must pass without a
        // warning or an error.
        Assert.DoesNotContain(f.LogLines.Entries, e => e.Level != Outbreak.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void Later_copies_remove_themselves_and_the_first_survives_scene_loads()
    {
        var f = new AdsFixture();
        AdsManager? copy = null;
        // The scene's builder adds a second manager, as a scene that contains its own copy would;
        // the variable keeps hold of it after it has removed itself.
        f.Engine.Scenes.Register("next", s => copy = s.CreateObject("AdsManager").AddComponent<AdsManager>());
        f.Engine.Scenes.Load("next");
        // The load and the copy's removal take effect as frames are stepped, so the asserts have
        // to wait for them.
        f.Frames(2);
        Assert.Same(f.Ads, AdsManager.Instance);
        Assert.True(f.Ads.IsAlive);
        Assert.False(copy!.IsAlive);
    }

    [Fact]
    public void Instance_finds_an_unregistered_manager_or_logs_Error()
    {
        var f = new HeadlessScene();
        GameStatics.Reset();
        // The scene holds no manager, so the search leaves Instance null and reports it in the log
        // without throwing.
        AdsManager.SearchIn(f.Engine);
        Assert.Null(AdsManager.Instance);
        Assert.Contains(f.LogLines.Entries, e => e.Message == "Error");
    }
}
