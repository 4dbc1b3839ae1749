using System.Globalization;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop.Rendering;
using Outbreak.Engine.Hosting;
using Raylib_cs;

namespace Outbreak.Engine.Desktop;

/// <summary>
/// Keeps the window in step with what the game asks of the display: full screen, vsync, the render
/// scale (the 3D view drawn into a smaller texture and stretched over the window, so slow machines
/// and software rendering fill fewer pixels) and the frame counter.
/// </summary>
internal sealed class DisplayState : IDisposable
{
    private bool _fullscreen;
    private bool _vsync;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly char[] _fpsText = new char[16];
    private int _fpsShown = -1;
    private string _fpsLabel = "";

    private readonly bool _vsyncAllowed;
    private int? _cap;
    private bool _capApplied;

    /// <param name="vsync">Whether the host opened the window with vsync; without (benchmarks) the game's vsync wish is left alone.</param>
    public DisplayState(bool vsync)
    {
        _vsync = vsync;
        _vsyncAllowed = vsync;
    }

    /// <summary>Applies changes the game made since the last frame.</summary>
    public void Follow(Display display)
    {
        if (!_capApplied || display.MaxFrameRate != _cap) HoldToRefreshRate(display.MaxFrameRate);
        if (display.Fullscreen != _fullscreen)
        {
            _fullscreen = display.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (_vsyncAllowed && display.VSync != _vsync)
        {
            _vsync = display.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Holds the frames to the monitor's rate and at most the game's cap (<see cref="FrameRateCap"/>),
    /// with or without vsync: drivers that ignore the vsync hint (software rendering, some
    /// compositors) would otherwise run unbounded, which only heats the machine, and a game may
    /// count per frame. Benchmarks, which open the window without vsync, are left unbounded.
    /// </summary>
    private void HoldToRefreshRate(int? gameMax)
    {
        _cap = gameMax;
        _capApplied = true;
        if (_vsyncAllowed) Raylib.SetTargetFPS(FrameRateCap.For(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), gameMax));
    }

    /// <summary>
    /// Where the 3D view is drawn this frame: the window itself at full scale (false), or a texture of
    /// the scaled size (true, between BeginTextureMode and <see cref="Present"/>).
    /// </summary>
    public bool BeginScaled(GameEngine engine, int width, int height, out int drawWidth, out int drawHeight)
    {
        drawWidth = width;
        drawHeight = height;
        Display display = engine.Display;
        if (display.RenderScale >= 0.999f || width <= 0 || height <= 0)
        {
            Release();
            return false;
        }
        // Behind a panel over a stopped game the renderer keeps its own picture (a texture of its own:
        // texture modes do not nest), drawn once, so there is nothing to save by scaling.
        if (FrozenView.WorldStopped(engine)) return false;
        drawWidth = Math.Max(1, (int)(width * display.RenderScale));
        drawHeight = Math.Max(1, (int)(height * display.RenderScale));
        if (!_hasTarget || _target.Texture.Width != drawWidth || _target.Texture.Height != drawHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(drawWidth, drawHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the scaled view and stretches it over the window.</summary>
    public void Present(int width, int height)
    {
        Raylib.EndTextureMode();
        Texture2D t = _target.Texture;
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    /// <summary>A small frames-per-second read-out at the right edge, clear of the screen's corners.</summary>
    public void DrawFrameCounter(Display display, int width, int height)
    {
        if (!display.ShowFrameCounter) return;
        int fps = Raylib.GetFPS();
        if (fps != _fpsShown)
        {
            _fpsShown = fps;
            fps.TryFormat(_fpsText, out int n, provider: CultureInfo.InvariantCulture);
            _fpsLabel = new string(_fpsText, 0, n) + " FPS";
        }
        // Small, on the bottom edge in the middle: every screen keeps that strip free (the bars
        // and hint lines along the bottom stand above it); mid-right it sat on menus, tables and arrows.
        int x = width / 2 - 38, y = height - 20;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, 76, 19), 0.4f, 6, new Color(0, 0, 0, 150));
        Raylib.DrawText(_fpsLabel, x + 7, y + 2, 16, fps >= 50 ? new Color(120, 230, 120, 255) : fps >= 30 ? new Color(250, 210, 80, 255) : new Color(240, 90, 80, 255));
    }

    private void Release()
    {
        if (!_hasTarget) return;
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => Release();
}
