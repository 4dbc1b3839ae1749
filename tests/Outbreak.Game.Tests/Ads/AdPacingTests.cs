using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Secundo;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Ads;

/// <summary>
/// The frequency cap of the simulated networks, over a real level with the shipped ad settings:
/// every screen still asks for its ads, and the networks decide what plays.
/// </summary>
[Collection(GameStatics.Name)]
public class AdPacingTests
{
    private sealed class Timeline
    {
        public readonly List<(AdFormat Format, float PlayAt, float SceneAt)> Starts = new();
        public float Play;
        private bool _showing;

        public void Watch(HeadlessHost host, AdNetworkService ads)
        {
            bool showing = ads.ShowingFullScreen;
            if (showing && !_showing) Starts.Add((ads.ShowingFormat!.Value, Play, host.Engine.Clock.TimeSinceSceneLoad));
            if (!showing) Play += host.Engine.Clock.DeltaTime;
            _showing = showing;
        }
    }

    private static (HeadlessHost Host, AdNetworkService Ads, Timeline Line) StartLevel(int level, float time)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
        LevelRequest.Select(host.Engine, level);
        main_menu.currentTime = time;
        main_menu.enemies = 1000;
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        AdNetworkService ads = host.Engine.Scene.Find("AdsManager")!.GetComponent<AdNetworkService>()!;
        return (host, ads, new Timeline());
    }

    private static void Run(HeadlessHost host, AdNetworkService ads, Timeline line, float seconds, bool skipAds = true)
    {
        for (float t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Step();
            line.Watch(host, ads);
            // The player skips or closes whatever plays as soon as it lets them; a rewarded video is watched out.
            if (skipAds && ads.ShowingFullScreen && (ads.ShowingFormat != AdFormat.Rewarded || ads.FullScreenWatched) && ads.CloseLabel is "SKIP" or "CLOSE")
                ads.PressClose();
        }
    }

    [Fact]
    public void Pause_resume_fail_revive_and_win_bring_no_two_unasked_ads_within_the_cap()
    {
        (HeadlessHost host, AdNetworkService ads, Timeline line) = StartLevel(6, time: 400f);
        GameController gc = GameController.ins!;
        PlayerVitals player = PlayerVitals.Current(host.Engine)!;
        player.invulnerableUntil = float.MaxValue; // the chasers may not end the run before the script does
        Run(host, ads, line, 8f);

        gc.pause(); // the first pause asks for a video half a second into play after the resume
        Run(host, ads, line, 1f);
        gc.resume();
        Run(host, ads, line, 3f);
        Assert.Empty(line.Starts); // the level's first minute is quiet

        Run(host, ads, line, 60f);
        Assert.False(gc.main_[1].ActiveSelf, $"lost early: {gc.RemainingTime} {player.hitPoints} {player.dead}");
        Kill(player); // a death past the first minute
        Run(host, ads, line, 8f);
        Assert.Equal([AdFormat.Video], line.Starts.Select(s => s.Format));

        gc.showsecundoRewarded(); // asked for: never held back
        Run(host, ads, line, 14f);
        Assert.Equal(AdFormat.Rewarded, line.Starts[^1].Format);
        Assert.False(gc.main_[1].ActiveSelf, "the revive did not come");

        Kill(player); // killed again straight after the revive
        Run(host, ads, line, 5f);
        Assert.True(gc.main_[1].ActiveSelf);
        gc.showsecundoRewarded();
        Run(host, ads, line, 14f);
        player.invulnerableUntil = float.MaxValue;

        WeaponInventory.killCount = main_menu.enemies;
        Run(host, ads, line, 6f);
        Assert.True(gc.main_[0].ActiveSelf, "no win panel");

        Assert.Equal([AdFormat.Video, AdFormat.Rewarded, AdFormat.Rewarded], line.Starts.Select(s => s.Format));
        for (int i = 0; i < line.Starts.Count; i++)
        {
            if (line.Starts[i].Format == AdFormat.Rewarded) continue;
            Assert.True(line.Starts[i].SceneAt >= 60f, $"an unasked-for ad {line.Starts[i].SceneAt:0.0} s into the level");
            if (i > 0) Assert.True(line.Starts[i].PlayAt - line.Starts[i - 1].PlayAt >= 90f, "two ads within the cap");
        }
    }

    private static void Kill(PlayerVitals player)
    {
        player.invulnerableUntil = 0f;
        player.ApplyDamage(1000f, null, false);
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // no cap set: the network serves what it has
    [InlineData(90f, 0f, false)]   // a video closed a moment ago holds the next one back
    [InlineData(0f, 60f, false)]   // a scene just started
    public void A_capped_video_reads_as_not_ready_and_a_rewarded_one_never_does(float cap, float quiet, bool videoReady)
    {
        var f = new AdsFixture(simulation: AdsFixture.Simulation());
        f.Networks.Simulation.FrequencyCapSeconds = cap;
        f.Networks.Simulation.SceneStartQuietSeconds = quiet;
        f.Ads.InitSecundoadd("game");
        f.LetLoad();
        if (cap > 0f)
        {
            f.Ads.ShowRewardedSecundoADS();
            f.Frames(2);
            f.WatchToEnd(); // the rewarded video the player asked for starts the interval
            f.LetLoad();
        }

        Assert.Equal(videoReady, f.Networks.Secundo.IsReady(SecundoNetwork.VideoPlacement));
        Assert.True(f.Networks.Secundo.IsReady(SecundoNetwork.RewardedPlacement));
        f.Ads.showSecundo();
        f.Frames(2);
        Assert.Equal(videoReady, f.Networks.ShowingFullScreen);
        Assert.DoesNotContain(f.Host.LogLines.Entries, e => e.Message.Contains("did not finish"));

        if (!videoReady)
        {
            f.RunFor(MathF.Max(cap, quiet) + 0.5f); // play time passes
            Assert.True(f.Networks.Secundo.IsReady(SecundoNetwork.VideoPlacement));
        }
    }
}
