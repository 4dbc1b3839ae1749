using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Scenarios;

[Collection(GameStatics.Name)]
public class ListingScenarioTests
{
    /// <summary>The release script takes the icon and the listing's pictures from this scenario in the window.</summary>
    [Fact]
    public void The_icon_close_up_the_shot_the_level_map_and_the_store_are_reached_in_turn()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, ListingScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 120f), "the scenario never ended");
        Assert.Null(run.Failure);
    }
}
