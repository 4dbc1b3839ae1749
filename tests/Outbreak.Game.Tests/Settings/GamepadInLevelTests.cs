using Outbreak.AdNetworks;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Tests.Settings;

[Collection(GameStatics.Name)]
public class GamepadInLevelTests
{
    [Fact]
    public void The_pad_freezes_the_zombies_pauses_opens_the_settings_and_resumes_in_a_real_level()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = 1 });
        LevelRequest.Select(host.Engine, 1);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameController gc = GameController.ins!;
        Assert.True(host.RunUntil(() => gc.PlayerControll!.ActiveSelf, maxSeconds: 15f), "no controls after the intro");
        var pad = new ScriptedGamepad(host.Engine.Input);
        pad.Connect();
        host.RunFor(1f);

        pad.Tap(GamepadButton.DpadUp); // freeze power
        host.Step();
        host.Step();
        List<Outbreak.Engine.Scenes.SceneObject> zombies = host.Engine.Scene.FindAllWithTag(Tags.Zombie);
        Assert.NotEmpty(zombies);
        Assert.All(zombies, z => Assert.False(z.GetComponent<EnemyAi>() is { Enabled: true }, "a zombie still hunting after the freeze"));

        pad.Tap(GamepadButton.Start);
        host.Step();
        host.Step();
        Assert.True(gc.main_[2]!.ActiveSelf, "Start pauses");
        Assert.Equal(0f, host.Engine.Clock.TimeScale);

        // The first pause brings a video over the panel: B skips it once it may be skipped.
        AdNetworkService ads = host.Engine.Scene.Find("AdsManager")!.GetComponent<AdNetworkService>()!;
        if (host.RunUntil(() => ads.ShowingFullScreen, maxSeconds: 3f))
        {
            Assert.True(host.RunUntil(() => ads.CloseLabel == "SKIP", maxSeconds: 15f), "no skip button on the video");
            pad.Tap(GamepadButton.B);
            host.Step();
            host.Step();
            Assert.False(ads.ShowingFullScreen, "B skips the video");
            Assert.True(gc.main_[2]!.ActiveSelf, "and only the video");
        }

        // Down the pause panel to SETTINGS, A opens the screen, B closes it, B again resumes.
        SettingsMenu settings = host.Engine.Scene.FindComponent<SettingsMenu>()!;
        Assert.True(host.RunUntil(() =>
        {
            if (host.Engine.Ui.Focused?.Object.Name == "settings") return true;
            pad.Tap(GamepadButton.DpadDown);
            return false;
        }, maxSeconds: 2f), $"the ring never reached SETTINGS (at {host.Engine.Ui.Focused?.Object.Name})");
        pad.Tap(GamepadButton.A);
        host.Step();
        host.Step();
        Assert.True(settings.IsOpen);
        pad.Tap(GamepadButton.B);
        host.Step();
        host.Step();
        Assert.False(settings.IsOpen);
        Assert.True(gc.main_[2]!.ActiveSelf, "B closed the settings only");
        pad.Tap(GamepadButton.B);
        host.Step();
        host.Step();
        Assert.False(gc.main_[2]!.ActiveSelf, "B on the pause panel resumes");
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        GameStatics.Reset();
    }
}
