using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Settings;

[Collection(GameStatics.Name)]
public class KeyboardScenarioTests
{
    /// <summary>The same scenario plays in the window with <c>outbreak --scenario keyboard</c>.</summary>
    [Fact]
    public void The_keyboard_alone_works_the_focus_ring_on_the_menu_the_store_the_map_and_the_settings()
    {
        (_, ScenarioRunner run) = ScenarioPlay.Run(KeyboardScenario.Name, maxSeconds: 60f);
        Assert.True(run.Finished, "the scenario never ended");
        Assert.Null(run.Failure);
        GameStatics.Reset();
    }
}
