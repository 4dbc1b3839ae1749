using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Demo;

namespace Outbreak.Bench.Rendering;

/// <summary>
/// Opens a 1280x720 window (Xvfb in CI) on a street with 2,000 props and times whole frames:
/// once with the props merged as static geometry, once with every prop moving (instanced).
/// </summary>
public static class RenderBench
{
    public const int Props = 2000;
    private const int Frames = 400;

    public static void Run()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"render: skipped, {reason} (run under xvfb-run)");
            return;
        }
        Measure("static props", staticProps: true, "/tmp/outbreak-render-static.png");
        Measure("moving props", staticProps: false, "/tmp/outbreak-render-moving.png");
    }

    private static void Measure(string label, bool staticProps, string shot)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("demo", scene => DemoScene.Build(scene, Props, staticProps));
        engine.Scenes.LoadNow("demo");
        var host = new DesktopHost(engine, new DesktopOptions { VSync = false, FrameLimit = Frames, ScreenshotPath = shot });
        host.Run();
        FrameTimings t = host.Timings;
        Console.WriteLine($"render {label}: {Props} props at 1280x720, {t.MeanMs:0.00} ms/frame mean ({1000 / Math.Max(t.MeanMs, 1e-3):0} fps), worst {t.WorstMs:0.0} ms, " +
                          $"{host.LastRenderStats.DrawCalls} draw calls, {host.LastRenderStats.Instances} instances, {host.LastRenderStats.Culled} culled; screenshot {shot}");
    }
}
