namespace Outbreak.Engine.Hosting;

/// <summary>What the game asks of the application: quitting and the screen-sleep time-out.</summary>
public sealed class App
{
    /// <summary>Screen sleep time-out value that means "never sleep".</summary>
    public const int NeverSleep = -1;

    /// <summary>Screen sleep time-out value that leaves it to the desktop's own setting (the value at launch).</summary>
    public const int SystemSetting = -2;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Screen sleep time-out in seconds, <see cref="NeverSleep"/> or <see cref="SystemSetting"/>. The
    /// desktop host holds the screen saver off for the rest of the process once it is NeverSleep.
    /// </summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The status the process exits with once the host stops; set by <see cref="Quit"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>A picture the game asked for: the window writes its next drawn frame to this path, then clears it.</summary>
    public string? ScreenshotRequest { get; private set; }

    public void RequestScreenshot(string path) => ScreenshotRequest = path;

    /// <summary>The asked-for path, once; the host calls it after drawing a frame.</summary>
    public string? TakeScreenshotRequest()
    {
        string? path = ScreenshotRequest;
        ScreenshotRequest = null;
        return path;
    }

    public void Quit(int exitCode = 0)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }
}
