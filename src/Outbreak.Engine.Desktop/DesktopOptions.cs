namespace Outbreak.Engine.Desktop;

/// <summary>How the desktop host opens its window and when it stops.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Game";
    /// <summary>The program's name: it starts the host's one-line messages and names F12's screenshots (NAME-yyyyMMdd-HHmmss.png).</summary>
    public string ProgramName { get; init; } = "game";
    /// <summary>What the no-window line adds after its reason (e.g. the switch that plays without one); nothing when null.</summary>
    public string? NoWindowAdvice { get; init; }
    /// <summary>
    /// Run after the last frame while the window is still open: raylib's built-in font lives only as
    /// long as the window, so work that draws text into pictures (the contact sheet) goes here.
    /// </summary>
    public Action? BeforeClose { get; init; }
    /// <summary>A PNG shown as the window's icon (task bar, window switcher); the system's default when null or unreadable.</summary>
    public string? IconPath { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Stop after this many frames (smoke runs, benchmarks); null runs until the window closes or the game quits.</summary>
    public long? FrameLimit { get; init; }
    /// <summary>Write a PNG of the last frame to this full path.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where F12 saves screenshots (the data directory); the working directory when null.</summary>
    public string? ScreenshotDirectory { get; init; }
    /// <summary>Seconds each frame advances the game, whatever the real frame took (benchmarks that must see the same frames); null uses the real time.</summary>
    public float? FixedFrameTime { get; init; }
}
