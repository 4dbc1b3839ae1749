using Outbreak.Engine.Desktop;

namespace Outbreak.Game.Tests.Desktop;

/// <summary>
/// A bite takes its share of health every frame a chaser is in reach, so the window never runs
/// faster than the 60 frames a second the game was tuned at, whatever the monitor.
/// </summary>
public class FrameRateCapTests
{
    [Theory]
    [InlineData(144, 60)]
    [InlineData(240, 60)]
    [InlineData(60, 60)]
    [InlineData(50, 50)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(1000, 60)]
    public void Frames_are_held_to_the_monitor_and_never_above_the_rules_rate(int monitorHz, int cap) =>
        Assert.Equal(cap, FrameRateCap.For(monitorHz, OutbreakGame.RulesFrameRate));
}
