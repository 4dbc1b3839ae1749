using Outbreak.Bench.Game;
using Outbreak.Bench.Navigation;
using Outbreak.Bench.Physics;
using Outbreak.Bench.Rendering;

namespace Outbreak.Bench;

/// <summary>
/// The frame-cost table in one run: every window figure is divided by the bare raylib loop measured
/// in the same run, so a busy machine moves both sides alike. Prints the machine's load before and
/// after (run under xvfb-run for the window rows).
/// </summary>
public static class FrameCostBench
{
    public static void Run()
    {
        string loadBefore = Load();
        var rows = new List<(string What, string Measured, string Goal)>();
        BareLoopBench.Result? street = BareLoopBench.Measure(pairs: 3);
        if (street is not null)
        {
            double bare = street.Bare.Median;
            rows.Add(("500 boxes + ground, demo camera: ours / bare loop (median frame)",
                $"{street.Ratio:0.00}x ({street.Ours.Median:0.00} vs {bare:0.00} ms; p95 {street.Ours.P95:0.00} vs {street.Bare.P95:0.00}; processor time {street.OursCpuMs / street.BareCpuMs:0.00}x)", "<= 1.0x"));
            // Each window row is divided by a bare loop run just before it, so a change of load
            // between rows does not move the ratios.
            double bareNow = BareLoopBench.MeasureBare().Median;
            if (HordeBench.MeasureWindow() is FrameStats horde)
            {
                rows.Add(("where the horde's frame goes (medians)", HordeBench.LastPhases, ""));
                rows.Add(("150 zombies + 20 dogs in a window: ours / bare 500-box loop",
                    $"{horde.Median / bareNow:0.00}x ({horde.Median:0.00} vs {bareNow:0.00} ms, p95 {horde.P95:0.00}, {1000 / horde.Median:0} fps)", "<= 2.0x"));
            }
            var levels = new List<string>();
            foreach (int level in new[] { 1, 7, 20 })
            {
                bareNow = BareLoopBench.MeasureBare().Median;
                FrameStats l = LevelWindowBench.MeasureLevel(level);
                levels.Add($"{level}: {l.Median / bareNow:0.00}x ({l.Median:0.00} vs {bareNow:0.00} ms, p95 {l.P95:0.00})");
            }
            rows.Add(("levels 1, 7, 20 with the bot in a window: ours / bare loop", string.Join("; ", levels), "<= 1.3x"));
            // The larger window: more pixels for the rasteriser, which is where the baked light and the sky cost.
            bareNow = BareLoopBench.MeasureBare(1920, 1080).Median;
            FrameStats large = LevelWindowBench.MeasureLevel(1, 1920, 1080);
            rows.Add(("level 1 with the bot at 1920x1080: ours / bare loop at 1920x1080", $"{large.Median / bareNow:0.00}x ({large.Median:0.00} vs {bareNow:0.00} ms, p95 {large.P95:0.00})", "<= 1.3x"));
            (FrameStats play, FrameStats panel) = LevelWindowBench.MeasurePanel();
            rows.Add(("results panel over level 1 vs play (median frame)",
                $"{panel.Median / play.Median:0.00}x ({panel.Median:0.00} vs {play.Median:0.00} ms)", "no dearer"));
            rows.Add(("where level 1's frame goes, play and under the panel (medians)", LevelWindowBench.LastPhases, ""));
        }
        PhysicsBench.Result rays = PhysicsBench.Measure();
        rows.Add(("`RaycastAll`, 100 m ray over 2,000 boxes", $"{rays.RaycastAllNs / 1000:0.00} µs ({rays.HitsPerRay:0.0} hits, {rays.BytesPerRay:0} B per ray)", "< 1.5 µs quiet"));
        List<NavigationBench.Size> nav = NavigationBench.Measure();
        rows.Add(("nav step, bytes per steady frame (50-800 chasers)", string.Join(" / ", nav.Select(s => $"{s.BytesPerFrame}")) + " B", "0"));
        rows.Add(("nav step, ms per frame (50-800 chasers); µs per chaser added from 400 to 800", string.Join(" / ", nav.Select(s => $"{s.Ms:0.000}")) +
            $"; {(nav[^1].Ms - nav[^2].Ms) * 1000 / (nav[^1].Agents - nav[^2].Agents):0.00} µs", "flat per chaser"));
        if (StartupBench.Measure() is StartupBench.Result start)
            rows.Add(("start to first frame of level 1 (headless / window)",
                $"{start.HeadlessSeconds:0.00} / {(start.WindowSeconds is double w ? $"{w:0.00} s" : "-")} ({start.WindowHow})", "keep"));

        Console.WriteLine();
        Console.WriteLine($"frame-cost: load average {loadBefore} before, {Load()} after ({Environment.ProcessorCount} cores)");
        Console.WriteLine("| what | measured | goal |");
        Console.WriteLine("|---|---|---|");
        foreach ((string what, string measured, string goal) in rows) Console.WriteLine($"| {what} | {measured} | {goal} |");
    }

    /// <summary>
    /// Keeps the first three fields, the 1, 5 and 15 minute averages. A system without /proc raises
    /// a kind of IOException and gives "unknown".
    /// </summary>
    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
