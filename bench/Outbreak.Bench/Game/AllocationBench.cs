using System.Diagnostics.Tracing;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Game;

/// <summary>
/// Bytes allocated per frame in steady play: real levels played by the bot headless, the menu's
/// main screen, level map and store screen. Prints the types the runtime sampled most (one
/// sample per ~100 KB allocated), which names the culprit when a figure is not zero.
/// </summary>
public static class AllocationBench
{
    private const int WarmFrames = 400;
    /// <summary>
    /// ALLOC_FRAMES overrides the measured frame count; unset or not a number, it falls back to
    /// 600.
    /// </summary>
    private static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("ALLOC_FRAMES"), out int n) ? n : 600;

    public static void Run()
    {
        foreach (int level in new[] { 1, 5, 7, 12, 20 })
        {
            var host = new HeadlessHost(new EngineOptions { Seed = level });
            OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level, Autoplay = true });
            host.Engine.Ui.SetScreenSize(1280, 720);
            LevelRequest.Select(host.Engine, level);
            host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
            Measure($"level {level:00} (bot)", host.Engine, WarmFrames);
        }
        foreach (int level in new[] { 1, 7 })
        {
            var host = new HeadlessHost(new EngineOptions { Seed = level });
            OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
            host.Engine.Ui.SetScreenSize(1280, 720);
            LevelRequest.Select(host.Engine, level);
            host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
            Measure($"level {level:00} (player still)", host.Engine, WarmFrames);
            if (level != 1 || GameController.ins is not { } gc) continue;
            gc.pause();
            Measure($"level {level:00} pause panel", host.Engine, 60);
        }

        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Prefs.SetInt(PrefKeys.Levels, 5);
        OutbreakGame.Install(engine, new LaunchSettings { Headless = true });
        engine.Ui.SetScreenSize(1280, 720);
        engine.Scenes.LoadNow(SceneNames.Menu);
        Measure("menu main screen", engine, 300);
        main_menu.ins!.play();
        Measure("menu level map", engine, 300);
        main_menu.ins!.mYStore();
        Measure("menu store screen", engine, 300);
    }

    private static void Measure(string what, GameEngine engine, int warm)
    {
        for (int i = 0; i < warm; i++) Step(engine);
        // Made after the warm-up so that start-up types stay out of the list, and disposed with
        // the method so that each case starts from empty counts.
        using var sampler = new AllocationSampler();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long worst = 0;
        int allocating = 0;
        var sizes = new Dictionary<long, int>();
        int measured = 0;
        for (; measured < Frames && !engine.App.QuitRequested; measured++)
        {
            // Read right around Step, which keeps the bookkeeping below out of the per-frame
            // figures.
            long start = GC.GetAllocatedBytesForCurrentThread();
            Step(engine);
            long frame = GC.GetAllocatedBytesForCurrentThread() - start;
            worst = Math.Max(worst, frame);
            if (frame > 0) allocating++;
            // Keyed by exact byte count, so a steady leak stands out from rare spikes: "96 B x500,
            // 4096 B x2".
            if (frame > 0) sizes[frame] = sizes.GetValueOrDefault(frame) + 1;
        }
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        // The bot quits a headless run once its level is over, so a run can end early.
        Console.WriteLine($"alloc: {what}: {total / (double)Math.Max(1, measured):0} bytes a frame on average, {allocating} of {measured} frames allocate, worst {worst} bytes");
        if (sizes.Count > 0) Console.WriteLine($"  commonest frame sizes: {string.Join(", ", sizes.OrderByDescending(kv => kv.Value).Take(6).Select(kv => $"{kv.Key} B x{kv.Value}"))}");
        string top = sampler.Top(6);
        if (top.Length > 0) Console.WriteLine($"  sampled: {top}");
    }

    private static void Step(GameEngine engine)
    {
        engine.Frame(1f / 60f);
        engine.Ui.BeginLayoutPass(); // what the window does before it draws
    }

    /// <summary>Counts the runtime's allocation samples by type while it lives.</summary>
    private sealed class AllocationSampler : EventListener
    {
        /// <summary>
        /// Both fields need initialisers: the EventListener constructor can report existing sources
        /// before a constructor body here would run. The dictionary is also the lock, since events
        /// can arrive on another thread.
        /// </summary>
        private readonly Dictionary<string, int> _counts = new();
        private bool _on = true;

        /// <summary>
        /// Called for sources that already exist and for later ones; only the runtime's own is
        /// switched on.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matched by prefix because the runtime adds a version suffix to the event name.
            if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            // The field is looked up by name, as its position can differ between event versions;
            // an event without a type name is skipped.
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload?[i] is not string type) return;
            lock (_counts) _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }

        /// <summary>
        /// Ends the counting for good, so call it once the measured frames are done.
        /// </summary>
        public string Top(int n)
        {
            _on = false;
            lock (_counts)
                return string.Join(", ", _counts.OrderByDescending(kv => kv.Value).Take(n).Select(kv => $"{kv.Key} x{kv.Value}"));
        }
    }
}
