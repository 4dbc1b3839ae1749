namespace Outbreak.Engine.Desktop;

/// <summary>
/// The frame rate a window is held to: the monitor's own rate, but never above the rate the game
/// asks for through <see cref="Hosting.Display.MaxFrameRate"/>. A monitor that reports no sensible
/// rate (a virtual screen) is taken for the common 60 Hz.
/// </summary>
public static class FrameRateCap
{
    /// <summary>The rate assumed of a monitor that reports none, or one below 30.</summary>
    public const int UnknownMonitorRate = 60;

    public static int For(int monitorHz, int? gameMax)
    {
        int monitor = monitorHz >= 30 ? monitorHz : UnknownMonitorRate;
        return gameMax is int max ? Math.Min(monitor, max) : monitor;
    }
}
