using Outbreak.Engine.Hosting;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Scenes;

[Collection(GameStatics.Name)]
public class SceneFlowTests
{
    /// <summary>The same scenario plays in the window with <c>outbreak --scenario scene-flow</c>.</summary>
    [Fact]
    public void Splash_menu_level_pause_restart_and_home_flow_through_the_real_scenes()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, SceneFlowScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 60f), "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.True(host.LogLines.Contains("scenario scene-flow: passed"));
    }

    [Fact]
    public void After_a_death_the_fail_panel_takes_the_mouse_and_its_restart_click_restarts_the_level()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = 1 });
        LevelRequest.Select(host.Engine, 1);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameController gc = GameController.ins!;
        Assert.True(host.RunUntil(() => gc.PlayerControll!.ActiveSelf, maxSeconds: 10f), "the intro never handed over");
        host.Step();
        Assert.True(host.Engine.Input.CursorLocked);

        Kit.Player.PlayerVitals.Current(host.Engine)!.ApplyDamage(1000f, null, false);
        Assert.True(host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: 20f), "no fail panel after the death");
        host.Step();
        Assert.False(host.Engine.Input.CursorLocked);

        UiButton restart = gc.main_[1].GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "restart");
        host.Input.SetMousePosition(restart.Rect.Center);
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
