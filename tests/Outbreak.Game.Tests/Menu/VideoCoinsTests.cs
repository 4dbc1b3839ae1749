using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The main screen's coins-for-a-video button, pressed by its key in the real menu over the simulated networks.</summary>
[Collection(GameStatics.Name)]
public class VideoCoinsTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 15, 0, 0, DateTimeKind.Local);

    private sealed class Menu
    {
        public readonly HeadlessHost Host;
        public readonly main_menu Screen;
        public readonly AdNetworkService Networks;
        public readonly VideoCoinsButton Button;
        public DateTime Now = Monday;

        public Menu(int coins = 500)
        {
            GameStatics.Reset();
            Host = new HeadlessHost { FrameTime = 1f / 30f };
            Host.Engine.Prefs.SetInt(PrefKeys.Coins, coins);
            OutbreakGame.Install(Host.Engine, new LaunchSettings { Headless = true });
            // The ad objects come with the title card and live on across scenes, as in the game.
            Host.Engine.Scenes.LoadNow(SceneNames.Splash);
            Networks = Host.Engine.Scene.Find("AdsManager")!.GetComponent<AdNetworkService>()!;
            Host.StepFrames(2);
            Host.Engine.Scenes.LoadNow(SceneNames.Menu);
            Screen = main_menu.ins!;
            Screen.clock = () => Now;
            Button = Host.Engine.Scene.FindComponent<VideoCoinsButton>()!;
            Host.RunFor(Networks.Simulation.LoadSeconds + 0.5f);
        }

        public int Coins => Host.Engine.Prefs.GetInt(PrefKeys.Coins);
        public int Count => Host.Engine.Prefs.GetInt(PrefKeys.VideoCoinsToday);
        public string Caption => Button.caption!.Text;

        public void Press()
        {
            Host.Tap(Key.C);
            Host.StepFrames(2);
        }

        /// <summary>Watches the video on screen to its end and closes it.</summary>
        public void Watch()
        {
            Assert.Equal(AdFormat.Rewarded, Networks.ShowingFormat);
            Host.RunFor(Networks.Simulation.RewardedSeconds + 0.2f);
            Close();
        }

        /// <summary>The overlay's close (or skip) button: the first press of a skip only asks.</summary>
        public void Close()
        {
            for (int i = 0; i < 2 && Networks.ShowingFullScreen; i++)
            {
                Networks.CloseButton!.Click();
                Host.StepFrames(2);
            }
            Assert.False(Networks.ShowingFullScreen);
        }

        public void Reload() => Host.RunFor(Networks.Simulation.LoadSeconds + 0.5f);
    }

    [Fact]
    public void A_video_watched_to_its_end_credits_100_coins_once_a_skipped_one_and_a_second_press_nothing()
    {
        var m = new Menu();
        Assert.Equal("watch a video \u2022 3 left today", m.Caption);

        m.Press();
        Assert.True(m.Networks.ShowingFullScreen);
        m.Screen.WatchVidForCoins(); // a second press while the video plays asks for nothing
        m.Host.RunFor(1f);
        m.Watch();
        Assert.Equal(600, m.Coins);
        Assert.Equal(1, m.Count);
        m.Host.RunFor(1f);
        Assert.Equal(600, m.Coins); // and nothing more comes later
        Assert.Equal("watch a video \u2022 2 left today", m.Caption);

        m.Reload();
        m.Press();
        m.Host.RunFor(m.Networks.Simulation.SkipAfterSeconds + 0.2f);
        m.Close(); // skipped before its end
        Assert.Equal(600, m.Coins);
        Assert.Equal(1, m.Count);

        // The exit question's own video, watched to its end, pays nothing either.
        m.Reload();
        m.Screen.quit();
        m.Host.StepFrames(2);
        if (m.Networks.ShowingFullScreen)
        {
            m.Host.RunFor(m.Networks.Simulation.VideoSeconds + 0.2f);
            m.Close();
        }
        Assert.Equal(600, m.Coins);
    }

    [Fact]
    public void Three_a_day_then_the_button_is_off_until_the_next_day()
    {
        var m = new Menu();
        for (int i = 0; i < VideoCoins.PerDay; i++)
        {
            m.Press();
            m.Watch();
            m.Reload();
        }
        Assert.Equal(800, m.Coins);
        m.Host.StepFrames(2);
        Assert.Equal(VideoCoinsButton.UsedUp, m.Caption);
        Assert.False(m.Button.button!.Interactable);

        m.Screen.WatchVidForCoins(); // even asked for directly: nothing shows, nothing pays
        m.Host.StepFrames(2);
        Assert.False(m.Networks.ShowingFullScreen);
        Assert.Equal(800, m.Coins);

        m.Now = Monday.AddDays(1).Date.AddMinutes(1); // just after midnight
        m.Host.StepFrames(2);
        Assert.True(m.Button.button.Interactable);
        m.Press();
        m.Watch();
        Assert.Equal(900, m.Coins);
        Assert.Equal(1, m.Count);
    }

    [Fact]
    public void With_the_next_video_failed_to_load_a_press_says_so_and_credits_nothing()
    {
        var m = new Menu();
        m.Press();
        m.Networks.Simulation.FailNextLoad(AdChannels.SecundoRewarded); // the load that follows this video
        m.Watch();
        Assert.Equal(600, m.Coins);
        m.Reload();

        m.Press();
        Assert.False(m.Networks.ShowingFullScreen);
        Assert.False(m.Screen.isCash);
        Assert.Equal(VideoCoinsButton.NoVideo, m.Caption);
        Assert.Equal(600, m.Coins);
        Assert.Equal(1, m.Count);
        m.Host.RunFor(VideoCoinsButton.NoteSeconds + 0.2f);
        Assert.Equal("watch a video \u2022 2 left today", m.Caption);
    }
}
