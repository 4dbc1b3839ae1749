/*
 * Times whole engine frames over a scene of small components, with no window. Run builds the
 * scene, leaves delayed calls and routines waiting on some objects, steps 3000 frames so the JIT
 * settles, then steps 3000 more between two readings of the clock and the allocation counter. The
 * component bodies do very little, so the figure is mostly the engine's own cost of running them.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;

namespace Outbreak.Bench.Core;

/// <summary>
/// A headless frame of 1,000 objects with 3 behaviours each, 200 pending delayed calls and 200
/// live routines. Prints ns per component update and bytes allocated per steady-state frame.
/// </summary>
public static class CoreFrameBench
{
    private sealed class Spin : Component
    {
        public float Speed = 1f;
        protected override void Update() => Node.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Speed * Clock.DeltaTime, 0f, 0f);
    }

    private sealed class Bob : Component
    {
        private float _t;
        protected override void Update()
        {
            _t += Clock.DeltaTime;
            Vector3 p = Node.LocalPosition;
            Node.LocalPosition = new Vector3(p.X, MathF.Sin(_t), p.Z);
        }
    }

    private sealed class Count : Component
    {
        public int Frames;
        protected override void Update() => Frames++;
        public void Later() => Frames--;
        public IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    public static void Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        GameEngine engine = host.Engine;
        var counters = new List<Count>();
        for (int i = 0; i < 1000; i++)
        {
            SceneObject o = engine.Scene.CreateObject($"o{i}");
            // Lays the objects out 32 to a row; integer division gives the row, so object 70
            // stands at (6, 0, 2).
            o.Node.Position = new Vector3(i % 32, 0, i / 32);
            o.AddComponent<Spin>();
            o.AddComponent<Bob>();
            counters.Add(o.AddComponent<Count>());
        }
        for (int i = 0; i < 200; i++)
        {
            // Objects 0 to 199 get the delayed calls and 200 to 399 the routines, so no object
            // carries both.
            counters[i].Invoke(nameof(Count.Later), 1e6f); // pending for the whole run
            counters[200 + i].StartRoutine(counters[200 + i].Loop());
        }

        for (int i = 0; i < 3000; i++) host.Step(); // past tiered compilation
        const int frames = 3000;
        // Counts this thread only. The Stopwatch made next falls inside the count, but one small
        // object over 3000 frames still prints as 0.0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double nsPerFrame = sw.Elapsed.TotalNanoseconds / frames;
        Console.WriteLine("core frame: 1000 objects x 3 behaviours, 200 delayed calls, 200 routines");
        // The 3000 here is 1000 objects times 3 components, not the frame count: a frame of
        // 300,000 ns prints as 300.0 us and 100.0 ns per update. The calls and routines are part
        // of that time.
        Console.WriteLine($"  {nsPerFrame / 1000.0:0.0} us per frame, {nsPerFrame / 3000.0:0.0} ns per component update (goal < 150)");
        Console.WriteLine($"  {allocated / (double)frames:0.0} bytes allocated per frame (goal 0)");
        // Lets the reader check that the calls and routines were still alive at the end.
        Console.WriteLine($"  pending calls {engine.Scheduler.PendingCount}, routines {engine.Routines.RunningCount}");
    }
}
