namespace Outbreak.Engine.Desktop.Tests;

/// <summary>
/// A game whose rules count per frame asks for the rate it was tuned at; the window never runs
/// faster than that, whatever the monitor, and without a cap follows the monitor.
/// </summary>
public class FrameRateCapTests
{
    /// <summary>What the game asks for (its chasers bite once a frame).</summary>
    private const int GameCap = 60;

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
        Assert.Equal(cap, FrameRateCap.For(monitorHz, GameCap));

    [Theory]
    [InlineData(144, 144)]
    [InlineData(50, 50)]
    [InlineData(0, FrameRateCap.UnknownMonitorRate)]
    public void Without_a_cap_the_window_follows_the_monitor(int monitorHz, int rate) =>
        Assert.Equal(rate, FrameRateCap.For(monitorHz, null));
}
