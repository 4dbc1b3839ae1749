/*
 * Builds a seeded level of boxes, then times several physics queries with one shared set of 10,000
 * random rays, so the figures differ by query and not by input. Measure does the work and returns
 * per-ray numbers, which Run prints. Timing goes through Median, which warms the code up before it
 * samples. BuildLevel and Median are internal, and the navigation benchmark builds its own level
 * with BuildLevel.
 */
using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Bench.Physics;

/// <summary>
/// Ray queries over a 120 x 120 level of 2,000 static boxes and a floor: median cost per ray for
/// the nearest-hit and every-hit forms, and bytes allocated per ray by the list form.
/// </summary>
public static class PhysicsBench
{
    public sealed record Result(double RaycastNs, double RaycastAllNs, double RaycastAllShortNs, double SphereCastNs, double BytesPerRay, double HitsPerRay, double ShortHitsPerRay);

    public static void Run()
    {
        Result r = Measure();
        Console.WriteLine("physics: 2,000 static boxes on a 120 x 120 level, 10,000 rays a frame");
        Console.WriteLine($"  Raycast (nearest, 100 m):   {r.RaycastNs:0} ns per ray");
        Console.WriteLine($"  RaycastAll (100 m):         {r.RaycastAllNs:0} ns per ray (goal < 1500), {r.BytesPerRay:0.0} bytes per ray, {r.HitsPerRay:0.0} hits per ray");
        Console.WriteLine($"  RaycastAll (30 m):          {r.RaycastAllShortNs:0} ns per ray, {r.ShortHitsPerRay:0.0} hits per ray");
        Console.WriteLine($"  SphereCast (r 0.3, 6.5 m):  {r.SphereCastNs:0} ns per sweep");
        Console.WriteLine($"  10,000 RaycastAll a frame:  {r.RaycastAllNs * 10_000 / 1e6:0.00} ms");
    }

    public static Result Measure()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        GameEngine engine = host.Engine;
        BuildLevel(engine, 2000, seed: 3);
        host.Step();

        var rng = new Random(5);
        const int rays = 10_000;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 120 - 60, 0.5f + rng.NextSingle() * 2f, rng.NextSingle() * 120 - 60);
            float a = rng.NextSingle() * MathF.Tau;
            // The height part lies between -0.1 and 0.1 before normalising, so rays run nearly
            // level and cross many boxes instead of soon ending in the floor or the sky.
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), rng.NextSingle() * 0.2f - 0.1f, MathF.Sin(a)));
        }
        PhysicsWorld physics = engine.Physics;
        var hits = new List<RaycastHit>();
        // Median gives microseconds for a whole batch, so dividing by the ray count leaves
        // microseconds per ray; the result below multiplies by 1000 for nanoseconds. A batch of
        // 5,000 µs is 0.5 µs, or 500 ns, per ray.
        double nearest = Median(9, () => { for (int i = 0; i < rays; i++) physics.Raycast(origins[i], dirs[i], out _, 100f); }) / rays;
        double all = Median(9, () => { for (int i = 0; i < rays; i++) physics.RaycastAll(origins[i], dirs[i], hits, 100f); }) / rays;
        double shortAll = Median(9, () => { for (int i = 0; i < rays; i++) physics.RaycastAll(origins[i], dirs[i], hits, 30f); }) / rays;
        // Measured after the timed runs, which used the same list, so growth the list needed there
        // is not charged to the rays here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rays; i++) physics.RaycastAll(origins[i], dirs[i], hits, 100f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long hitCount = 0, shortHits = 0;
        // Hits are counted in a pass of their own, which keeps the sums out of the timed and
        // allocation-measured loops.
        for (int i = 0; i < rays; i++) { hitCount += physics.RaycastAll(origins[i], dirs[i], hits, 100f); shortHits += physics.RaycastAll(origins[i], dirs[i], hits, 30f); }
        double sweep = Median(9, () => { for (int i = 0; i < rays; i++) physics.SphereCast(origins[i], 0.3f, dirs[i], out _, 6.5f); }) / rays;
        return new Result(nearest * 1000, all * 1000, shortAll * 1000, sweep * 1000, allocated / (double)rays, hitCount / (double)rays, shortHits / (double)rays);
    }

    /// <summary>Boxes of 0.5 to 4 units, some turned, over a floor; about a fifth of the ground covered.</summary>
    internal static void BuildLevel(GameEngine engine, int boxes, int seed)
    {
        // The seed fixes the layout only while the random draws keep their order and number; an
        // extra draw in the loop changes the boxes after it and makes figures incomparable with
        // earlier runs.
        var rng = new Random(seed);
        SceneObject floor = engine.Scene.CreateObject("floor");
        // The floor is 1 thick and centred at -0.5, so its top is at y = 0, where the boxes stand.
        floor.Node.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(120, 1, 120));
        for (int i = 0; i < boxes; i++)
        {
            SceneObject o = engine.Scene.CreateObject($"box{i}");
            var size = new Vector3(0.5f + rng.NextSingle() * 3.5f, 1f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 3.5f);
            // Half the height as y rests the box on the floor. Centres stay within 58 of the
            // middle, so an unturned box of the greatest width, 4, just reaches the edge at 60.
            o.Node.Position = new Vector3(rng.NextSingle() * 116 - 58, size.Y / 2f, rng.NextSingle() * 116 - 58);
            if (rng.Next(4) == 0) o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI);
            o.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    /// <summary>Median of runs, in microseconds.</summary>
    internal static double Median(int runs, Action body)
    {
        // Warm up long enough for the runtime to swap in its optimised code (the first runs are not).
        var warm = Stopwatch.StartNew();
        // The body runs at least once, even when a single run takes longer than the 400 ms.
        do body(); while (warm.ElapsedMilliseconds < 400);
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            body();
            times[r] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        // For 9 runs this is index 4, the true middle; an even number would give the upper of the
        // two middle values. There must be at least one run.
        return times[runs / 2];
    }
}
