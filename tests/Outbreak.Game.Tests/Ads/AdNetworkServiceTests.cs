/*
 * Drives the simulated ad networks through the real ad manager and checks what the rest of the
 * engine notices: the clock, the sound, input and the thread that callbacks run on. A typical test
 * initialises the second network, calls LetLoad so that the 0.5 s loads finish, shows an ad and
 * steps a frame before it looks at the overlay. Ads run on real time while the game clock is held
 * at 0, so the tests can step frames under an ad and compare both clocks. Faults are armed on an
 * AdSimulation that is handed to the fixture.
 */
using Outbreak.AdNetworks.Simulation;

namespace Outbreak.Game.Tests.Ads;

/// <summary>The simulated networks as the game feels them: pause, sound, loading and threads.</summary>
[Collection(GameStatics.Name)]
public class AdNetworkServiceTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)] // shown over the pause panel with the sound switched off
    public void A_full_screen_ad_pauses_and_silences_the_game_and_gives_both_back(float timeScale, bool muted)
    {
        var f = new AdsFixture();
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        f.Engine.Clock.TimeScale = timeScale;
        f.Engine.Audio.Paused = muted;
        float gameTime = f.Engine.Clock.Time;
        f.Ads.showSecundo();
        f.Frames();
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Engine.Audio.Paused);
        Assert.True(f.Engine.Ui.ModalShown);

        f.Engine.Clock.TimeScale = 1f; // something under the ad resumes play: it waits for the ad
        f.Frames();
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        f.WatchToEnd();
        // The scale asked for under the ad wins over the one in force when it opened: the row that
        // starts at 0 ends at 1, because line by line the last request was 1. The mute flag was
        // not touched meanwhile, so it returns to its starting value.
        Assert.Equal(timeScale == 0f ? 1f : timeScale, f.Engine.Clock.TimeScale);
        Assert.Equal(muted, f.Engine.Audio.Paused);
        Assert.False(f.Engine.Ui.ModalShown);
        // The video runs for about 2 s of real time, so a clock that kept going would land far
        // above 0.2; the margin covers the few frames before and after the ad.
        Assert.InRange(f.Engine.Clock.Time - gameTime, 0f, 0.2f); // no game time passed under the ad
    }

    [Fact]
    public void Ads_load_and_play_on_real_time_while_the_game_is_paused()
    {
        var f = new AdsFixture();
        f.Engine.Clock.TimeScale = 0f;
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        Assert.True(f.Networks.Secundo.IsReady("rewardedVideo"));
        f.Ads.ShowRewardedSecundoADS();
        f.Frames();
        Assert.Equal("CLOSE", f.Networks.CloseLabel);
        f.WatchToEnd();
        // Nothing asked for play to resume under this ad, so closing it gives back the pause it
        // was opened over.
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_video_is_skipped_only_after_its_countdown_and_Esc_works_the_button()
    {
        var f = new AdsFixture();
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        f.Ads.showSecundo();
        f.Frames();
        // A skip is allowed after 1 s and one frame has passed, so the remaining part of a second
        // is shown rounded up to 1.
        Assert.Equal("SKIP IN 1", f.Networks.CloseLabel);
        f.Host.Tap(Outbreak.Engine.Inputs.Key.Escape);
        f.Frames();
        // Escape during the countdown is swallowed: it neither closes the ad nor is remembered for
        // when the countdown ends.
        Assert.True(f.Networks.ShowingFullScreen);
        f.RunFor(1f);
        Assert.Equal("SKIP", f.Networks.CloseLabel);
        f.Host.Tap(Outbreak.Engine.Inputs.Key.Escape);
        f.Frames(2);
        Assert.False(f.Networks.ShowingFullScreen);
    }

    [Fact]
    public void Keys_and_clicks_meant_for_the_panel_under_an_ad_do_not_reach_it()
    {
        var f = new AdsFixture();
        var canvas = Outbreak.Engine.Ui.UiBuild.Canvas(f.Scene, "panel", sortOrder: 20);
        int revived = 0;
        var revive = Outbreak.Engine.Ui.UiBuild.Add<Outbreak.Engine.Ui.UiButton>(canvas, "revive", b =>
        {
            b.Key = Outbreak.Engine.Inputs.Key.V;
            b.Stretch();
        });
        revive.OnClick(() => revived++);
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        f.Ads.showSecundo();
        f.Frames();
        f.Host.Tap(Outbreak.Engine.Inputs.Key.V);
        f.Frames();
        // The press and the release get a frame of their own so the UI can see both edges of a
        // click. The point must lie over the revive button and away from the ad's own button, or
        // the asserts would prove nothing.
        f.Input.SetMousePosition(new System.Numerics.Vector2(640f, 400f));
        f.Input.SetMouseButton(Outbreak.Engine.Inputs.MouseButton.Left, true);
        f.Frames();
        f.Input.SetMouseButton(Outbreak.Engine.Inputs.MouseButton.Left, false);
        f.Frames();
        Assert.Equal(0, revived);
        Assert.True(f.Networks.ShowingFullScreen);
    }

    [Fact]
    public void A_load_that_never_finishes_is_replaced_by_the_next_request()
    {
        AdSimulation sim = AdsFixture.Simulation();
        // The fault is spent by the first load on this channel, so it must be armed before the
        // request; the second request then loads normally.
        sim.HangNextLoad(AdChannels.PrimoInterstitial);
        var f = new AdsFixture(simulation: sim);
        f.Ads.initPrimoInterstitial("unit/interstitial");
        // Ten times the normal load time, which tells a hung load from a slow one.
        f.RunFor(5f);
        Assert.False(f.Ads.interstitial!.IsLoaded());
        f.Ads.ShowInterstitail(); // not loaded: asks again
        f.LetLoad();
        Assert.True(f.Ads.interstitial.IsLoaded());
    }

    [Fact]
    public void Callbacks_raised_on_another_thread_reach_the_game_on_its_main_thread()
    {
        var f = new AdsFixture();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var worker = new Thread(() => f.Networks.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // Join guarantees that Post has already returned, so null here means the callback was
        // queued and not run on the worker. The next frame drains the queue on the thread that
        // steps the engine.
        Assert.Null(ranOn);
        f.Frames();
        Assert.Equal(mainThread, ranOn);
    }
}
