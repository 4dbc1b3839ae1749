using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Rendering;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Game;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;

namespace Outbreak.Bench.Game;

/// <summary>
/// Level 1 with 150 zombies and 20 dogs chasing the player: headless milliseconds per frame and,
/// in a window (under Xvfb on CI machines), frames per second with everything drawn.
/// </summary>
public static class HordeBench
{
    private const int Zombies = 150, Dogs = 20;

    public static void Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        Populate(host.Engine);
        for (int i = 0; i < 120; i++) host.Step(); // intro, bake, first paths
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"horde: level 1 + {Zombies} zombies + {Dogs} dogs, headless");
        Console.WriteLine($"  {sw.Elapsed.TotalMilliseconds / frames:0.00} ms per frame (goal < 2), {allocated / (double)frames:0} bytes allocated per frame");
    }

    /// <summary>The same horde in a window, for frames per second with drawing.</summary>
    public static void RunWindow()
    {
        if (MeasureWindow() is not FrameStats t) return;
        RenderStats r = LastStats;
        Console.WriteLine($"horde-window: {t} per frame ({1000.0 / t.Median:0} fps at the median, goal >= 60), {LastCpuMsPerFrame:0.0} ms of processor time per frame; last frame {r.DrawCalls} draws, {r.Instances} instances, {r.Culled} culled, {r.Triangles / 1000}k triangles");
        Console.WriteLine($"  {LastPhases}");
    }

    /// <summary>Frames 120 to 900 of the horde in a window on a fixed 60 Hz clock; null (with a line) without a display.</summary>
    private static RenderStats LastStats;

    /// <summary>Where the last window run's frame went (medians of its parts).</summary>
    public static string LastPhases { get; private set; } = "";

    /// <summary>Processor time of the whole process (every rasteriser thread) per frame of the last run: steadier than wall time on a busy machine.</summary>
    public static double LastCpuMsPerFrame { get; private set; }

    public static FrameStats? MeasureWindow()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"horde-window: skipped ({reason}); run under xvfb-run");
            return null;
        }
        var engine = new GameEngine(new EngineOptions { Seed = 3 });
        Populate(engine);
        var desktop = new DesktopHost(engine, new DesktopOptions { FrameLimit = 900, VSync = false, FixedFrameTime = 1f / 60f, ScreenshotPath = "/tmp/outbreak-horde.png" });
        desktop.Layers.Add(new UiRenderer());
        var bytes = new AllocationProbe();
        desktop.Layers.Add(bytes);
        TimeSpan cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        desktop.Run();
        LastCpuMsPerFrame = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / desktop.Timings.Frames;
        LastStats = desktop.LastRenderStats;
        LastPhases = FrameStats.Phases(desktop.Timings, from: 120) + $"; {bytes.PerFrame:0} bytes allocated a frame (frames {AllocationProbe.From}-900, worst {bytes.Worst})";
        return FrameStats.Of(desktop.Timings, from: 120);
    }

    /// <summary>Bytes the window's thread allocates from one frame to the next (game, 3D and UI), from frame <see cref="From"/>.</summary>
    private sealed class AllocationProbe : IDesktopLayer
    {
        public const int From = 300;
        private long _frames, _last, _total;
        public long Worst;

        public double PerFrame => _frames > From ? _total / (double)(_frames - From) : 0;

        public void Draw(GameEngine engine, int width, int height)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (++_frames > From)
            {
                _total += now - _last;
                Worst = Math.Max(Worst, now - _last);
            }
            _last = now;
        }
    }

    private static void Populate(GameEngine engine)
    {
        var settings = new LaunchSettings { Headless = true, Level = 1 };
        OutbreakGame.Install(engine, settings);
        engine.Scenes.Register("horde", scene =>
        {
            new GameplayScene(new GameContent()).Build(scene);
            var actors = new ActorFactory(new GameContent());
            SceneObject player = scene.FindWithTag("Player")!;
            var rng = new Random(5);
            for (int i = 0; i < Zombies; i++)
                actors.Zombie(scene, new Vector3(rng.Next(-20, 20), 0, rng.Next(-10, 40)), 180f, null, i);
            for (int i = 0; i < Dogs; i++)
                actors.Dog(scene, new Vector3(rng.Next(-20, 20), 0, rng.Next(0, 40)), 180f, player.Node);
        });
        LevelRequest.Select(engine, 1);
        engine.Scenes.LoadNow("horde");
    }
}
