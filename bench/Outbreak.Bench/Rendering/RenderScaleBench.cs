using Outbreak.Bench.Game;
using Outbreak.Engine.Desktop;

namespace Outbreak.Bench.Rendering;

/// <summary>
/// Level 1 with the bot in a window at full, three-quarter and half render scale (the settings'
/// slider): what drawing the 3D view smaller and stretching it saves on this machine.
/// </summary>
public static class RenderScaleBench
{
    public static void Run()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"render-scale: skipped ({reason}); run under xvfb-run");
            return;
        }
        double fullMedian = 0;
        foreach (float scale in new[] { 1f, 0.75f, 0.5f })
        {
            DesktopHost host = LevelWindowBench.Play(1, panelAt: null, $"/tmp/outbreak-scale{scale * 100:0}.png", scale);
            FrameStats stats = FrameStats.Of(host.Timings, from: LevelWindowBench.PlayFrom);
            if (fullMedian == 0) fullMedian = stats.Median;
            Console.WriteLine($"render-scale: {scale * 100:0} %: {stats} ({stats.Median / fullMedian:0.00}x full)");
        }
    }
}
