namespace Outbreak.Engine.Hosting;

/// <summary>
/// How the window should look, asked for by the game and followed by the desktop host at the start
/// of each frame (the headless host has nothing to show and ignores it).
/// </summary>
public sealed class Display
{
    public const float MinRenderScale = 0.5f;

    private float _renderScale = 1f;

    /// <summary>The game fills the screen (a borderless window the size of the monitor).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Frames wait for the monitor's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The 3D view is drawn at this share of the window's size (0.5..1) and scaled up; the UI stays sharp.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinRenderScale, 1f);
    }

    /// <summary>
    /// The most frames a second the window may draw, or null for as many as the monitor shows. A
    /// game whose rules count per frame asks for the rate it was tuned at.
    /// </summary>
    public int? MaxFrameRate
    {
        get => _maxFrameRate;
        set => _maxFrameRate = value is int fps ? Math.Max(fps, MinFrameRate) : null;
    }

    /// <summary>The lowest cap a game may ask for.</summary>
    public const int MinFrameRate = 1;

    private int? _maxFrameRate;

    /// <summary>Frames per second in a corner of the window.</summary>
    public bool ShowFrameCounter { get; set; }
}
