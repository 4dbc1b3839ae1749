using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Menu;

[Collection(GameStatics.Name)]
public class CampaignStartTests
{
    /// <summary>The same scenario plays in the window with <c>outbreak --scenario campaign-start</c>.</summary>
    [Fact]
    public void A_first_level_from_the_menu_won_by_the_bot_opens_level_2_on_the_map()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true, Scenario = CampaignStartScenario.Name };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = host.Engine.Scene.FindComponent<ScenarioRunner>()!;
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 400f), "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.Equal(0, host.Engine.App.ExitCode);
        Assert.True(host.LogLines.Contains("autoplay: level 1 won in "), "the bot's result line");
        Assert.True(host.LogLines.Contains("scenario campaign-start: passed"));
        GameStatics.Reset();
    }
}
