using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Outbreak.Game;
using Outbreak.Game.Gameplay;

namespace Outbreak.Bench.Game;

/// <summary>
/// Real levels in a window on a fixed 60 Hz clock with the bot playing: frame times of play, and of
/// the results panel shown over the level (which should cost no more than play).
/// </summary>
public static class LevelWindowBench
{
    public const int PlayFrom = 200, PanelAt = 500, Frames = 900;

    public static void Run()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"level-window: skipped ({reason}); run under xvfb-run");
            return;
        }
        foreach (int level in Levels(1, 7, 20))
        {
            int gcs = GC.CollectionCount(0);
            Console.WriteLine($"level-window: level {level} with the bot, {MeasureLevel(level)} ({LastPhases}; last frame {LastDrawn})");
            Console.WriteLine($"  {LastSlowPhases}; {GC.CollectionCount(0) - gcs} collections in the run");
        }
        (FrameStats play, FrameStats panel) = MeasurePanel();
        Console.WriteLine($"level-window: level 1, play {play}; results panel over it {panel} ({panel.Median / play.Median:0.00}x play)");
        Console.WriteLine($"  {LastPhases}");
    }

    /// <summary>
    /// Pictures of levels 5, 8 and 15 (civilians and dogs, soldiers, a dog pack) at frame 300 of the
    /// bot's play on a fixed clock, the same every run: to compare a renderer change with the build
    /// before it. Into SHOT_DIR (default /tmp); LEVELS picks others.
    /// </summary>
    public static void Shots()
    {
        string dir = Environment.GetEnvironmentVariable("SHOT_DIR") ?? "/tmp";
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"level-shots: skipped ({reason}); run under xvfb-run");
            return;
        }
        foreach (int level in Levels(5, 8, 15))
        {
            string file = Path.Combine(dir, $"outbreak-shot-level{level}.png");
            Play(level, panelAt: null, file, frames: 300);
            Console.WriteLine($"level-shots: {file}");
        }
    }

    /// <summary>The levels listed in LEVELS (e.g. LEVELS=1-20 or LEVELS=4,19), else the defaults.</summary>
    private static IEnumerable<int> Levels(params int[] defaults)
    {
        string? list = Environment.GetEnvironmentVariable("LEVELS");
        if (string.IsNullOrWhiteSpace(list)) return defaults;
        var levels = new List<int>();
        foreach (string part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-');
            if (ends.Length is 1 or 2 && int.TryParse(ends[0], out int from) && int.TryParse(ends[^1], out int to))
                for (int l = from; l <= to; l++) levels.Add(l);
            else throw new BenchSkipped($"LEVELS: '{part}' is not a level or a range such as 1-20");
        }
        return levels;
    }

    /// <summary>Where the last level's slowest frames went.</summary>
    public static string LastSlowPhases { get; private set; } = "";

    /// <summary>What the renderer handed over in the last level's last frame.</summary>
    public static string LastDrawn { get; private set; } = "";

    /// <summary>Where the last level's frame went (medians of its parts).</summary>
    public static string LastPhases { get; private set; } = "";

    /// <summary>Frames 200 to 900 of a level the bot plays.</summary>
    public static FrameStats MeasureLevel(int level, int width = 1280, int height = 720)
    {
        DesktopHost host = Play(level, panelAt: null, width == 1280 ? $"/tmp/outbreak-level{level}.png" : $"/tmp/outbreak-level{level}-{width}x{height}.png", width: width, height: height);
        LastPhases = FrameStats.Phases(host.Timings, from: PlayFrom);
        LastDrawn = $"{host.LastRenderStats.DrawCalls} draws, {host.LastRenderStats.Triangles} triangles";
        LastSlowPhases = FrameStats.SlowPhases(host.Timings, from: PlayFrom);
        return FrameStats.Of(host.Timings, from: PlayFrom);
    }

    /// <summary>Level 1 with the bot playing until frame 500, then the win panel over the level.</summary>
    public static (FrameStats Play, FrameStats Panel) MeasurePanel()
    {
        DesktopHost host = Play(1, PanelAt, "/tmp/outbreak-level1-win.png");
        LastPhases = $"play: {FrameStats.Phases(host.Timings, PlayFrom, PanelAt)}; panel: {FrameStats.Phases(host.Timings, PanelAt + 60, Frames)}";
        return (FrameStats.Of(host.Timings, PlayFrom, PanelAt), FrameStats.Of(host.Timings, PanelAt + 60, Frames));
    }

    /// <summary>A level the bot plays in a window for <see cref="Frames"/> frames; the 3D view drawn at renderScale of the window.</summary>
    internal static DesktopHost Play(int level, int? panelAt, string screenshot, float renderScale = 1f, int frames = Frames, int width = 1280, int height = 720)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var settings = new LaunchSettings { Level = level, Autoplay = true };
        OutbreakGame.Install(engine, settings);
        engine.Display.RenderScale = renderScale;
        engine.Scenes.LoadNow(OutbreakGame.StartScene(engine, settings));
        if (panelAt is int at) engine.Scene.CreateObject("win trigger").AddComponent<WinAt>(w => w.Frame = at);
        var host = new DesktopHost(engine, new DesktopOptions { Width = width, Height = height, FrameLimit = frames, VSync = false, FixedFrameTime = 1f / 60f, ScreenshotPath = screenshot });
        host.Layers.Add(new UiRenderer());
        host.Run();
        return host;
    }

    /// <summary>Declares the level won at a given frame, so the results panel comes up.</summary>
    private sealed class WinAt : Component
    {
        public int Frame;
        private int _frames;

        protected override void Update()
        {
            if (++_frames == Frame && GameController.ins is { } gc) gc.iswin = true;
        }
    }
}
