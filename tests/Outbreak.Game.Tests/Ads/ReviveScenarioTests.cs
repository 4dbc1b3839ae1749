using Outbreak.Engine.Hosting;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public class ReviveScenarioTests
{
    /// <summary>
    /// The same scenario plays in the window with <c>outbreak --scenario revive</c>, where frames
    /// do not divide its waits evenly: at 53 frames a second each wait ends a frame late.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(53)]
    public void Lose_level_5_on_time_watch_the_rewarded_video_and_win_through_the_real_scenes(int framesPerSecond)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / framesPerSecond };
        var settings = new LaunchSettings { Headless = true };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, ReviveScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 90f), "the scenario never ended");
        Assert.Null(run.Failure);
    }
}

[Collection(GameStatics.Name)]
public class ReviveButtonTests
{
    [Fact]
    public void The_revive_button_waits_for_a_ready_video_when_the_ads_file_makes_the_first_load_fail()
    {
        GameStatics.Reset();
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(Outbreak.Game.Ads.AdSettings.FileName),
            """{ "simulation": { "loadSeconds": 0.2, "retrySeconds": 1, "failNextLoad": ["secundo.rewardedVideo"] } }""");
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true, Level = 5, DataDirectory = dir.Path };
        OutbreakGame.Install(host.Engine, settings);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        host.StepFrames(20);
        Outbreak.Game.Gameplay.GameController.ins!.isLevelFail = true;
        host.StepFrames(2);
        var revive = host.Engine.Scene.Find("revive")!.GetComponent<Outbreak.Engine.Ui.UiButton>()!;
        Assert.False(revive.Interactable);
        Assert.Equal("LOADING VIDEO...", revive.Label);
        host.RunFor(1.5f);
        Assert.True(revive.Interactable);
        Assert.Equal("REVIVE", revive.Label);
    }
}
