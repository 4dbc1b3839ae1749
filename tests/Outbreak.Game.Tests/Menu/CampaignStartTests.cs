/*
 * Plays the whole campaign-start scenario in a headless host, then judges it by the runner's
 * state, the exit code and two log lines.
 */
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
        (HeadlessHost host, ScenarioRunner run) = ScenarioPlay.Run(CampaignStartScenario.Name, maxSeconds: 400f);
        // Checked first, because a run cut off at maxSeconds may have no failure to report.
        Assert.True(run.Finished, "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.Equal(0, host.Engine.App.ExitCode);
        Assert.True(host.LogLines.Contains("autoplay: level 1 won in "), "the bot's result line");
        Assert.True(host.LogLines.Contains("scenario campaign-start: passed"));
        GameStatics.Reset();
    }
}
