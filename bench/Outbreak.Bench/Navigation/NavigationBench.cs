using System.Diagnostics;
using System.Numerics;
using Outbreak.Bench.Physics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;

namespace Outbreak.Bench.Navigation;

/// <summary>
/// Bakes a 120 x 120 level of 600 boxes, then times the navigation step of a frame with 50 to 800
/// chasers running at a target that circles the level; prints ms per frame and the ratio of each
/// crowd size to the one before (linear growth gives about 2).
/// </summary>
public static class NavigationBench
{
    public sealed record Size(int Agents, double Ms, long BytesPerFrame, int FieldBuilds);

    public static void Run() => Measure(print: true);

    /// <summary>Every crowd size in turn; with print, a line per size as it is measured.</summary>
    public static List<Size> Measure(bool print = false)
    {
        if (print) Console.WriteLine("nav: 120 x 120 level, 600 boxes, cells of 0.5");
        var sizes = new List<Size>();
        double previous = 0;
        foreach (int agents in new[] { 50, 100, 200, 400, 800 })
        {
            var host = new HeadlessHost(new EngineOptions { Seed = 1 });
            GameEngine engine = host.Engine;
            PhysicsBench.BuildLevel(engine, 600, seed: 11);
            host.Step();
            var sw = Stopwatch.StartNew();
            NavGrid grid = engine.Navigation.Bake(new NavBakeSettings { Min = new Vector3(-60, -1, -60), Max = new Vector3(60, 5, 60) });
            double bakeMs = sw.Elapsed.TotalMilliseconds;
            if (agents == 50 && print) Console.WriteLine($"  bake: {bakeMs:0} ms for {grid.NodeCount} walkable cells of {grid.Width * grid.Depth} (goal < 200, first bake includes JIT)");

            var rng = new Random(agents);
            var crowd = new List<NavAgent>();
            while (crowd.Count < agents)
            {
                var p = new Vector3(rng.NextSingle() * 110 - 55, 0, rng.NextSingle() * 110 - 55);
                if (grid.NodeAt(p) < 0) continue;
                SceneObject o = engine.Scene.CreateObject("chaser", p);
                crowd.Add(o.AddComponent<NavAgent>(a => a.Speed = 4f));
            }
            long frame = 0;
            Vector3 Target() => new(MathF.Cos(frame / 300f) * 40f, 0, MathF.Sin(frame / 300f) * 40f);
            void Frame()
            {
                frame++;
                Vector3 target = Target();
                foreach (NavAgent a in crowd) a.SetDestination(target);
                host.Step();
            }
            for (int i = 0; i < 120; i++) Frame(); // warm-up; the crowd sets off
            const int frames = 600;
            long gcBefore = GC.GetAllocatedBytesForCurrentThread();
            int builds = engine.Navigation.FieldBuilds;
            sw.Restart();
            for (int i = 0; i < frames; i++) Frame();
            double ms = sw.Elapsed.TotalMilliseconds / frames;
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - gcBefore) / frames;
            string ratio = previous > 0 ? $", x{ms / previous:0.00} the previous" : "";
            int fieldBuilds = engine.Navigation.FieldBuilds - builds;
            if (print) Console.WriteLine($"  {agents,4} chasers: {ms:0.000} ms per frame ({ms * 1000 / agents:0.00} µs per chaser){ratio}; {fieldBuilds} field builds in {frames} frames, {bytes} bytes per frame");
            sizes.Add(new Size(agents, ms, bytes, fieldBuilds));
            previous = ms;
        }
        return sizes;
    }
}
