using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Desktop.Audio;
using Outbreak.Engine.Desktop.Hosting;
using Outbreak.Engine.Desktop.Inputs;
using Outbreak.Engine.Desktop.Rendering;
using Outbreak.Engine.Inputs;
using Raylib_cs;

namespace Outbreak.Engine.Desktop;

/// <summary>
/// Runs an engine in a window: polls keyboard, mouse and gamepad into the engine, runs its frame, draws
/// the 3D view, then each layer (UI, overlays) in order, and presents. F11 toggles full
/// screen, F3 the debug overlay, F12 saves a screenshot. Without a display it says so in one
/// line and returns <see cref="NoDisplayExitCode"/> instead of opening a window (which would crash).
/// </summary>
public sealed class DesktopHost
{
    public const int NoDisplayExitCode = 2; // like a usage error: the run cannot start as asked

    /// <summary>Frames after a scene load at which the C heap is trimmed: after the renderer's release of the previous scene's meshes (three frames in).</summary>
    private const int TrimAfterLoadFrames = 5;

    private readonly GameEngine _engine;
    private readonly DesktopOptions _options;
    private readonly List<IDesktopLayer> _layers = new();
    private readonly DebugOverlay _overlay = new();

    public DesktopHost(GameEngine engine, DesktopOptions? options = null)
    {
        _engine = engine;
        _options = options ?? new DesktopOptions();
    }

    /// <summary>Drawn over the 3D view each frame in the order added.</summary>
    public IList<IDesktopLayer> Layers => _layers;

    /// <summary>Frames drawn and mean milliseconds per frame of the last run (without the first frames' warm-up).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>What the renderer drew in the last frame.</summary>
    public RenderStats LastRenderStats { get; private set; }

    /// <summary>What the window holds on the card and in the mixer now (soak runs watch it stay flat).</summary>
    public HostResources Resources =>
        new(_renderer?.MeshesOnCard ?? 0, _engine.Audio.Device is RaylibAudioDevice d ? d.Mixer.PlayingCount : 0);

    private SceneRenderer? _renderer;

    /// <summary>Whether a window can be opened here; reason names what is missing.</summary>
    public static bool HasDisplay(out string reason) =>
        DisplayProbe.CanOpen(System.Environment.GetEnvironmentVariable("DISPLAY"), System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    /// <summary>Opens the window and runs until the game quits, the window closes or the frame limit is reached. Returns the exit code.</summary>
    /// <summary>The window's icon from a PNG; the window keeps the system's default when there is none.</summary>
    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path)) return;
        Image icon = Raylib.LoadImage(path);
        if (icon.Width <= 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8); // the only format the window takes
        Raylib.SetWindowIcon(icon); // copied by the window: ours to free
        Raylib.UnloadImage(icon);
    }

    public int Run()
    {
        if (!HasDisplay(out string reason))
        {
            SayNoWindow(reason);
            return NoDisplayExitCode;
        }
        NativeHeap.MapLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            SayNoWindow("the window could not be opened (no OpenGL 3.3?)");
            return NoDisplayExitCode;
        }
        Raylib.SetWindowMinSize(640, 360);
        SetIcon(_options.IconPath);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not "close the window"
        var keys = new KeyMap(X11ClickWatch.TryOpen());
        _engine.Links.Opener ??= new RaylibLinkOpener();
        _engine.Audio.UseDevice(RaylibAudioDevice.OpenOrSilent(_engine.Log.Warning));
        var renderer = _renderer = new SceneRenderer();
        if (!renderer.ShaderReady) _engine.Log.Error("the lit shader did not compile; drawing may be wrong");
        // What a scene made leaves the card once the next scene is up; a few frames later, once the
        // renderer has let the previous scene's meshes go, the C heap gives back what they held.
        long frame = 0, trimAt = -1;
        void ReleaseSceneResources(string _)
        {
            renderer.SceneLoaded();
            trimAt = frame + TrimAfterLoadFrames;
        }
        _engine.Scenes.SceneLoaded += ReleaseSceneResources;
        bool cursorLocked = false;
        var display = new DisplayState(_options.VSync);
        var pads = new PadPoll(_engine.Log.Info);
        var screenSleep = new ScreenSleep(_options.Title, _engine.Log.Info);
        var clock = Stopwatch.StartNew();
        Timings.Reset();
        try
        {
            long limit = _options.FrameLimit ?? long.MaxValue;
            while (frame < limit && !Raylib.WindowShouldClose() && !_engine.App.QuitRequested)
            {
                long start = clock.ElapsedTicks;
                keys.Poll(_engine.Input);
                pads.Poll(_engine.Input);
                HandleHostKeys(keys);
                display.Follow(_engine.Display);
                _engine.Frame(_options.FixedFrameTime ?? Raylib.GetFrameTime());
                long updated = clock.ElapsedTicks;
                screenSleep.Follow(_engine.App.SleepTimeout);
                if (_engine.Input.CursorLocked != cursorLocked)
                {
                    cursorLocked = _engine.Input.CursorLocked;
                    if (cursorLocked) Raylib.DisableCursor();
                    else Raylib.EnableCursor();
                }
                // After freeing the cursor (which centres it): a panel asked for the pointer somewhere else.
                if (_engine.Input.TakePointerWarp(out System.Numerics.Vector2 warp) && !cursorLocked)
                    Raylib.SetMousePosition((int)warp.X, (int)warp.Y);
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                if (display.BeginScaled(_engine, w, h, out int dw, out int dh))
                {
                    renderer.Draw(_engine, dw, dh, targetKeepsLastFrame: true);
                    display.Present(w, h);
                }
                else renderer.Draw(_engine, w, h);
                LastRenderStats = renderer.Stats;
                long drawn = clock.ElapsedTicks;
                foreach (IDesktopLayer layer in _layers) layer.Draw(_engine, w, h);
                if (_engine.DebugDrawEnabled) _overlay.Draw(renderer.Stats, w, h);
                else display.DrawFrameCounter(_engine.Display, w, h);
                long layered = clock.ElapsedTicks;
                frame++;
                if (frame == limit && _options.ScreenshotPath is string path) SaveScreenshot(path);
                if (_pendingShot is not null)
                {
                    SaveScreenshot(_pendingShot);
                    _pendingShot = null;
                }
                if (_engine.App.TakeScreenshotRequest() is string asked) SaveScreenshot(asked);
                Raylib.EndDrawing();
                if (frame == trimAt) NativeHeap.Trim();
                long end = clock.ElapsedTicks;
                double ms = (end - start) * 1000.0 / Stopwatch.Frequency;
                _overlay.Record((float)ms);
                Timings.Add(ms, Ms(updated - start), Ms(drawn - updated), Ms(layered - drawn), Ms(end - layered));
            }
        }
        finally
        {
            _engine.Scenes.SceneLoaded -= ReleaseSceneResources;
            if (cursorLocked) Raylib.EnableCursor();
            _engine.Audio.Shutdown();
            renderer.Dispose();
            _renderer = null;
            keys.Dispose();
            try
            {
                _options.BeforeClose?.Invoke();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        return 0;
    }

    private void SayNoWindow(string reason) =>
        Console.Error.WriteLine(_options.NoWindowAdvice is { } advice
            ? $"{_options.ProgramName}: {reason}; {advice}"
            : $"{_options.ProgramName}: {reason}");

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void HandleHostKeys(KeyMap keys)
    {
        if (_engine.Input.ListeningForAnyKey) return; // the press is the new binding's (and told off if kept for the window)
        if (keys.PressedAtLastPoll(Key.F11)) _engine.Display.Fullscreen = !_engine.Display.Fullscreen;
        if (keys.PressedAtLastPoll(Key.F3)) _engine.DebugDrawEnabled = !_engine.DebugDrawEnabled;
        if (keys.PressedAtLastPoll(Key.F12))
        {
            string dir = _options.ScreenshotDirectory ?? System.Environment.CurrentDirectory;
            _pendingShot = Path.Combine(dir, $"{_options.ProgramName}-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        }
    }

    private string? _pendingShot;

    /// <summary>Reads back what has been drawn this frame and writes it as a PNG at a full path.</summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Image image = Raylib.LoadImageFromScreen();
            bool ok;
            try
            {
                ok = string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)
                    ? WritePng(image, full)
                    : Raylib.ExportImage(image, full);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            if (ok) _engine.Log.Info($"screenshot: {full}");
            else _engine.Log.Warning($"screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(full); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            _engine.Log.Warning(LogText.OneLine($"screenshot could not be written to {full}: {ex.Message}"));
        }
    }

    /// <summary>
    /// The PNG is made in memory and written by .NET, which reports a short write (a full disk);
    /// raylib's own export says only "partially written" and still answers success.
    /// </summary>
    private static unsafe bool WritePng(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return false;
        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
        }
        finally
        {
            Raylib.MemFree(png);
        }
        return true;
    }
}
