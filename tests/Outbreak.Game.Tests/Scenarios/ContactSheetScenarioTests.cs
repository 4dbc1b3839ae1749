using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Scenarios;

[Collection(GameStatics.Name)]
public class ContactSheetScenarioTests
{
    /// <summary>The window plays the same steps for <c>outbreak --scenario contact-sheet</c> and pictures each moment.</summary>
    [Fact]
    public void Every_level_the_scope_the_panels_and_the_menu_are_reached_in_turn()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, ContactSheetScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 400f), "the scenario never ended");
        Assert.Null(run.Failure);
    }
}
