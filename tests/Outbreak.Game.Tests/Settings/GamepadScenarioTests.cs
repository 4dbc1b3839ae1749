using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Settings;

[Collection(GameStatics.Name)]
public class GamepadScenarioTests
{
    /// <summary>The same scenario plays in the window with <c>outbreak --scenario gamepad</c>.</summary>
    [Fact]
    public void A_gamepad_alone_walks_the_menu_and_the_settings_to_level_one_and_wins_it()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true, Scenario = GamepadScenario.Name };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = host.Engine.Scene.FindComponent<ScenarioRunner>()!;
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 400f), "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.True(host.LogLines.Contains("autoplay: level 1 won in "), "the bot's result line");
        Assert.Equal(Outbreak.Engine.Inputs.InputDevice.Gamepad, host.Engine.Input.LastDevice); // no key or mouse on the way
        GameStatics.Reset();
    }
}
