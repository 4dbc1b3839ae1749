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
        (HeadlessHost host, ScenarioRunner run) = ScenarioPlay.Run(GamepadScenario.Name, maxSeconds: 400f);
        Assert.True(run.Finished, "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.True(host.LogLines.Contains("autoplay: level 1 won in "), "the bot's result line");
        Assert.Equal(Outbreak.Engine.Inputs.InputDevice.Gamepad, host.Engine.Input.LastDevice); // no key or mouse on the way
        GameStatics.Reset();
    }
}
