using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public class ReviveScenarioTests
{
    /// <summary>The same scenario plays in the window with <c>outbreak --scenario revive</c>.</summary>
    [Fact]
    public void Lose_level_5_on_time_watch_the_rewarded_video_and_win_through_the_real_scenes()
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, ReviveScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 90f), "the scenario never ended");
        Assert.Null(run.Failure);
    }
}
