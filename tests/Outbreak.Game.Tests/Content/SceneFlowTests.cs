using Outbreak.Engine.Hosting;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Content;

[Collection(GameStatics.Name)]
public class SceneFlowTests
{
    [Fact]
    public void Splash_menu_level_pause_restart_and_home_flow_through_the_real_scenes()
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        host.FrameTime = 1f / 30f;
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(settings));
        Assert.Equal(SceneNames.Splash, host.Engine.Scenes.ActiveSceneName);

        host.RunFor(4.2f);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveSceneName);

        // The level map opens level 1 only; its button starts it with the level's target and time.
        var level1 = host.Engine.Scene.Find("level 1")!.GetComponent<UiButton>()!;
        Assert.Null(host.Engine.Scene.Find("level 2")!.GetComponent<UiButton>());
        level1.Click();
        host.Step();
        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, main_menu.lvl);
        Assert.Equal(10, main_menu.enemies);
        GameController gc = GameController.ins!;
        Assert.True(gc.IsAlive);

        host.RunFor(6f); // past the intro
        Assert.True(gc.PlayerControll!.ActiveSelf);
        Assert.True(host.Engine.Input.CursorLocked);

        // Esc is the back key: it pauses, and on the pause panel it resumes.
        host.Tap(Outbreak.Engine.Inputs.Key.Escape);
        host.Step();
        Assert.True(gc.main_[2].ActiveSelf);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        host.Step();
        Assert.False(host.Engine.Input.CursorLocked);
        host.Tap(Outbreak.Engine.Inputs.Key.Escape);
        host.Step();
        Assert.False(gc.main_[2].ActiveSelf);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);

        gc.pause();
        host.RunFor(1f);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        gc.restart();
        host.Step();
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.NotSame(gc, GameController.ins);
        Assert.False(gc.IsAlive);

        GameController.ins!.home();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Engine.Input.CursorLocked);
        Assert.Equal(0, host.Engine.Prefs.GetInt(PrefKeys.LevelsMenu));
    }

    [Fact]
    public void After_a_death_the_fail_panel_takes_the_mouse_and_its_restart_click_restarts_the_level()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = 1 });
        LevelRequest.Select(1);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        // Held so the end of the test can compare it with the controller of the restarted level; a
        // different instance proves the scene was built anew, not just unpaused.
        GameController gc = GameController.ins!;
        Assert.True(host.RunUntil(() => gc.PlayerControll!.ActiveSelf, maxSeconds: 10f), "the intro never handed over");
        host.Step();
        Assert.True(host.Engine.Input.CursorLocked);

        Kit.Player.PlayerVitals.Current(host.Engine)!.ApplyDamage(1000f, null, false);
        Assert.True(host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: 20f), "no fail panel after the death");
        host.Step();
        Assert.False(host.Engine.Input.CursorLocked);

        // main_[1] is the fail panel, and its restart button is looked up by object name, so
        // renaming that object breaks this test.
        UiButton restart = gc.main_[1].GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "restart");
        host.Input.SetMousePosition(restart.Rect.Center);
        // Press and release get a step each. Set within one step, the button would be up again
        // before any frame had seen it down.
        host.Input.SetMouseButton(Outbreak.Engine.Inputs.MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(Outbreak.Engine.Inputs.MouseButton.Left, false);
        host.Step();
        host.Step();

        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveSceneName);
        Assert.NotSame(gc, GameController.ins);
        Assert.False(GameController.ins!.main_[1].ActiveSelf);
    }
}
