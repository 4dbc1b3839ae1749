using Outbreak.Engine.Hosting;

namespace Outbreak.Game.Tests.Core;

/// <summary>
/// A bite takes its share of health every frame a chaser is in reach, so the game asks the window
/// never to run faster than the 60 frames a second it was tuned at.
/// </summary>
[Collection(GameStatics.Name)]
public class FrameRateTests
{
    [Fact]
    public void The_game_asks_the_display_for_at_most_the_rate_its_rules_were_tuned_at()
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        Assert.Null(host.Engine.Display.MaxFrameRate);
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true });
        Assert.Equal(60, host.Engine.Display.MaxFrameRate);
        GameStatics.Reset();
    }
}
