using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using System.Numerics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Core;
using Outbreak.Game.Tests.Gameplay;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Ads;

/// <summary>The revive by rewarded video through the real ad manager and the simulated networks.</summary>
[Collection(GameStatics.Name)]
public class ReviveTests
{
    /// <summary>Level 5 with 2 s on the clock, lost on time; the fail panel's own video is skipped when it comes.</summary>
    private static LevelFixture TimedLevel(AdSimulation? sim = null, int enemies = 5)
    {
        var f = new LevelFixture(5, enemies: enemies, time: 2f, simulation: sim ?? AdsFixture.Simulation());
        f.Gc.SkipIntro(); // the clock runs from the moment the player has control
        f.Frames(); // set-up
        f.RealAds!.InitSecundoadd("game"); // the bootstrap's part
        Assert.True(f.Host.RunUntil(() => f.Gc.main_[1].ActiveSelf, 3f));
        f.RunFor(0.6f); // Showads: the rectangle banner and a "video"
        if (f.Networks!.ShowingFullScreen)
        {
            Assert.Equal(AdFormat.Video, f.Networks.ShowingFormat);
            f.RunFor(1.1f); // the banner loads on real time under the paused game
            Assert.Equal(1, f.Networks.VisibleBanners);
            PressClose(f);
        }
        Assert.False(f.Networks.ShowingFullScreen);
        return f;
    }

    private static void PressClose(LevelFixture f)
    {
        f.Networks!.CloseButton!.Click();
        f.Frames(2);
    }

    [Fact]
    public void Lose_a_timed_level_watch_the_rewarded_video_be_revived_and_win()
    {
        LevelFixture f = TimedLevel();
        AdNetworkService net = f.Networks!;
        // The fail panel's own video was not asked for as a revive, so skipping it leaves nothing
        // pending.
        Assert.False(f.Gc.isreward);
        Assert.Equal(1, net.VisibleBanners);

        f.Gc.showsecundoRewarded();
        f.Frames();
        Assert.Equal(AdFormat.Rewarded, net.ShowingFormat);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Engine.Audio.Paused);
        f.RunFor(2.1f);
        PressClose(f);

        Assert.False(net.ShowingFullScreen);
        Assert.False(f.Gc.isreward);
        Assert.False(f.Gc.main_[1].ActiveSelf);
        // The revive has to take down the fail panel's banner too, or it would stay over the game.
        Assert.Equal(0, net.VisibleBanners);
        Assert.Equal(100f, PlayerVitals.Current(f.Engine)!.hitPoints);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Engine.Audio.Paused);
        // The clock is set to 50 s, and only the frames stepped by PressClose have run since.
        Assert.InRange(f.Gc.RemainingTime, 49.9f, 50f);

        // The spent timer's fail request is gone: play goes on, the clock runs from 50 s.
        f.RunFor(3f);
        Assert.False(f.Gc.main_[1].ActiveSelf);
        Assert.False(f.Gc.isLevelFail);
        // 50 s less the 3 s just played is 47 s, give or take half a second.
        Assert.InRange(f.Gc.RemainingTime, 46.5f, 47.5f);

        // Equals the five enemies that TimedLevel creates by default, so the level counts as
        // cleared; the win panel follows within the next 2.2 s.
        WeaponInventory.killCount = 5;
        f.RunFor(2.2f);
        Assert.True(f.Gc.main_[0].ActiveSelf);
        Assert.False(f.Gc.main_[1].ActiveSelf);
    }

    [Fact]
    public void The_first_networks_rewarded_ad_watched_to_its_end_revives_too()
    {
        LevelFixture f = TimedLevel();
        f.RealAds!.RequestRewardBasedVideo("unit/rewarded");
        // The request is made on the fail panel, so the ad has to load before it can be shown.
        f.RunFor(AdsFixture.Load + 0.1f);
        f.Gc.isreward = true; // what the revive button sets before it asks for a video
        f.RealAds.ShowPrimoRewardedVideo();
        f.Frames();
        Assert.Equal(AdFormat.Rewarded, f.Networks!.ShowingFormat);
        f.RunFor(2.1f);
        PressClose(f);
        Assert.False(f.Gc.isreward);
        Assert.False(f.Gc.main_[1].ActiveSelf);
        Assert.InRange(f.Gc.RemainingTime, 49.9f, 50f);
        Assert.Null(f.RealAds.rewardBasedVideo); // closed: nothing asks for a new one
    }

    [Fact]
    public void A_skipped_rewarded_video_grants_nothing_and_a_later_finished_video_revives()
    {
        LevelFixture f = TimedLevel();
        f.Gc.showsecundoRewarded();
        f.Frames();
        f.Networks!.CloseButton!.Click(); // the first press only asks
        f.Frames();
        Assert.True(f.Networks.ShowingFullScreen);
        PressClose(f);
        Assert.False(f.Networks.ShowingFullScreen);
        // Skipping does not withdraw the request. The flag stays set, and that is why the ordinary
        // video below can still grant the revive once it is watched to its end.
        Assert.True(f.Gc.isreward);
        Assert.True(f.Gc.main_[1].ActiveSelf);

        f.RunFor(AdsFixture.Load); // "video" fills again after the fail panel's own one
        f.RealAds!.showSecundo();
        f.Frames();
        Assert.Equal(AdFormat.Video, f.Networks.ShowingFormat);
        f.RunFor(2.1f);
        PressClose(f);
        Assert.False(f.Gc.isreward);
        Assert.False(f.Gc.main_[1].ActiveSelf);
        Assert.InRange(f.Gc.RemainingTime, 49.9f, 50f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_that_fails_to_load_or_never_loads_leaves_the_level_playable(bool never)
    {
        AdSimulation sim = AdsFixture.Simulation();
        if (never) sim.HangNextLoad(AdChannels.SecundoRewarded);
        else sim.FailNextLoad(AdChannels.SecundoRewarded);
        // The ordinary video is held back as well, so no other ad can appear in place of the
        // missing rewarded one.
        sim.HangNextLoad(AdChannels.SecundoVideo);
        LevelFixture f = TimedLevel(sim);
        f.Gc.showsecundoRewarded();
        f.Frames(2);
        Assert.False(f.Networks!.ShowingFullScreen);
        Assert.True(f.Gc.main_[1].ActiveSelf);
        // No ad opened, so nothing may have stopped the clock; a scale of 0 here would leave the
        // player stuck on the panel.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);

        f.Engine.Scenes.Register(SceneNames.Menu, s => s.CreateObject("menu"));
        f.Gc.home();
        f.Frames(2);
        Assert.Equal(SceneNames.Menu, f.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Pause_with_a_video_that_never_loads_resumes_as_usual()
    {
        AdSimulation sim = AdsFixture.Simulation();
        sim.HangNextLoad(AdChannels.SecundoVideo);
        var f = new LevelFixture(2, enemies: 1, simulation: sim);
        f.Frames();
        f.RealAds!.InitSecundoadd("game");
        // Twice the normal load time: the rewarded video is ready by now and only the "video"
        // placement is still hanging.
        f.RunFor(1f);
        f.Gc.pause();
        f.RunFor(2f);
        f.Gc.resume();
        f.RunFor(1f); // the pause's ads come now and find nothing ready
        Assert.False(f.Networks!.ShowingFullScreen);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        // The level was built with one enemy, so a single kill wins it and shows that play really
        // went on after the pause.
        WeaponInventory.killCount = 1;
        f.RunFor(2.2f);
        Assert.True(f.Gc.main_[0].ActiveSelf);
    }

    [Fact]
    public void A_zombie_in_reach_does_no_harm_while_the_rewarded_video_is_on_screen()
    {
        LevelFixture f = TimedLevel();
        SceneObject z = new ActorFactory(KillRulesTests.Content).Zombie(f.Scene, f.Player.Node.Position + new Vector3(0f, 0f, 1.5f), 180f);
        // Keeps the zombie where it was placed, 1.5 units from the player, so it stays in reach
        // for the whole test.
        z.GetComponent<NavAgent>()!.Speed = 0f;
        f.Frames(2);
        float before = PlayerVitals.Current(f.Engine)!.hitPoints;
        // Proves that the zombie does bite here; without that, unchanged health under the ad would
        // mean nothing.
        Assert.True(before < 100f, "the zombie bites on the fail panel");

        f.Gc.showsecundoRewarded();
        f.Frames();
        f.RunFor(3f); // the whole video and its end card, waiting to be closed
        Assert.True(f.Networks!.FullScreenWatched);
        // An exact match, so not a single bite landed during 3 s in which the fail panel alone
        // would have allowed them.
        Assert.Equal(before, PlayerVitals.Current(f.Engine)!.hitPoints);
        PressClose(f);
        Assert.False(f.Gc.isreward);
        // The revive refills the health to 100. The small margin allows for a slight loss in the
        // frames after the ad closes, with the zombie still in reach.
        Assert.InRange(PlayerVitals.Current(f.Engine)!.hitPoints, 99.5f, 100f);
    }

    [Fact]
    public void A_revive_after_death_brings_the_hud_back()
    {
        var f = new LevelFixture(3, enemies: 100, simulation: AdsFixture.Simulation());
        f.Frames();
        f.Gc.ui();
        // Fails the level directly, without a spent timer. With 100 enemies and no kills it cannot
        // be won in the meantime.
        f.Gc.isLevelFail = true;
        f.Frames();
        Assert.False(f.Gc.uicanvas!.ActiveSelf);
        // Calls the revive itself with no ad involved, so the test covers only what it restores:
        // the HUD that the failure had hidden, and the closed fail panel.
        f.Gc.reaward();
        f.Frames();
        Assert.True(f.Gc.uicanvas.ActiveSelf);
        Assert.False(f.Gc.main_[1].ActiveSelf);
    }
}
