using Outbreak.Demo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;

namespace Outbreak.Bench.Rendering;

/// <summary>
/// The demo street (500 props, buildings and ground, no cast) through our renderer, then the same
/// triangles in <see cref="BareLoop"/>, both from the demo's moving camera on a fixed 60 Hz clock
/// and both drawing every frame: median and p95 of each and the ratio of the medians (goal: 1.0 or less).
/// </summary>
public static class BareLoopBench
{
    public const int Props = 500, Frames = 400;

    /// <summary>Frame times of both loops, and the processor time per frame of each (all threads: steadier than wall time on a busy machine).</summary>
    public sealed record Result(FrameStats Ours, FrameStats Bare, int Triangles, double OursCpuMs, double BareCpuMs)
    {
        public double Ratio => Ours.Median / Math.Max(Bare.Median, 1e-3);
    }

    public static void Run()
    {
        if (Measure(pairs: 3) is not Result r) return;
        Console.WriteLine($"render-vs-bare: demo street, {Props} props, {r.Triangles} triangles, moving camera, 1280x720");
        Console.WriteLine($"  ours {r.Ours}; bare raylib {r.Bare}; ratio of medians {r.Ratio:0.00} (goal <= 1.0)");
        Console.WriteLine($"  processor time per frame: ours {r.OursCpuMs:0.00} ms, bare {r.BareCpuMs:0.00} ms, ratio {r.OursCpuMs / Math.Max(r.BareCpuMs, 1e-3):0.00}");
        Console.WriteLine("  screenshots /tmp/outbreak-ours.png and /tmp/outbreak-bare.png (the same frame of the camera path)");
    }

    /// <summary>
    /// Both loops in this process, one after the other, pairs times over; the pair with the median
    /// ratio is kept (on a shared machine the load can change between the two halves of one pair).
    /// Null (with a line) when there is no display.
    /// </summary>
    public static Result? Measure(int pairs = 1)
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"render-vs-bare: skipped, {reason} (run under xvfb-run)");
            return null;
        }
        var results = new List<Result>();
        for (int i = 0; i < pairs; i++) results.Add(MeasurePair());
        results.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
        return results[results.Count / 2];
    }

    private static Result MeasurePair()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("street", scene => DemoScene.Build(scene, Props, staticProps: true, cast: false));
        engine.Scenes.LoadNow("street");
        var host = new DesktopHost(engine, new DesktopOptions
        {
            VSync = false, FrameLimit = Frames, FixedFrameTime = 1f / 60f, ScreenshotPath = "/tmp/outbreak-ours.png",
        });
        TimeSpan cpu = Cpu();
        if (host.Run() != 0) throw new BenchSkipped("our window could not be opened");
        double oursCpu = (Cpu() - cpu).TotalMilliseconds / Frames;
        FrameStats ours = FrameStats.Of(host.Timings);
        BareLoop.Triangles world = BareLoop.Capture(engine);
        cpu = Cpu();
        FrameStats bare = FrameStats.Of(BareLoop.Run(world, engine.Render.Environment, Frames, "/tmp/outbreak-bare.png"));
        double bareCpu = (Cpu() - cpu).TotalMilliseconds / Frames;
        return new Result(ours, bare, world.Count, oursCpu, bareCpu);
    }

    internal static TimeSpan Cpu() => System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>The bare loop alone on the same street (the yardstick other rows are divided by).</summary>
    public static FrameStats MeasureBare(int width = 1280, int height = 720)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("street", scene => DemoScene.Build(scene, Props, staticProps: true, cast: false));
        engine.Scenes.LoadNow("street");
        engine.Frame(1f / 60f);
        return FrameStats.Of(BareLoop.Run(BareLoop.Capture(engine), engine.Render.Environment, Frames, width: width, height: height));
    }
}
