namespace Outbreak.Engine.Desktop;

/// <summary>
/// The frame rate a window is held to. Some of the game's rules count per frame (a chaser's bite
/// takes a fixed bite of health each frame it is in reach), and they were tuned at 60 frames a
/// second: on a 144 Hz monitor an uncapped game would bite 2.4 times as hard. So frames are held to
/// the monitor's rate but never above 60; a slower monitor keeps its own rate, and one that reports
/// no sensible rate (a virtual screen) gets 60.
/// </summary>
public static class FrameRateCap
{
    public const int RulesRate = 60;

    public static int For(int monitorHz) => monitorHz is >= 30 and < RulesRate ? monitorHz : RulesRate;
}
