using System.Diagnostics;
using Outbreak.Engine.Core;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Game;

/// <summary>
/// The menu scene headless: how long building it takes (cold, then warm), and a frame's cost and
/// allocation on the main screen and on the level map (where the next level's halo pulses).
/// </summary>
public static class MenuBench
{
    public static void Run()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Prefs.SetInt(PrefKeys.Levels, 5);
        OutbreakGame.Install(engine, new LaunchSettings { Headless = true });
        engine.Ui.SetScreenSize(1280, 720);
        for (int build = 0; build < 3; build++)
        {
            var sw = Stopwatch.StartNew();
            engine.Scenes.LoadNow(SceneNames.Menu);
            Console.WriteLine($"menu: build {(build == 0 ? "cold" : "warm")} {sw.Elapsed.TotalMilliseconds:0.0} ms, {engine.Scene.ComponentCount} components");
        }
        foreach (string screen in new[] { "main screen", "level map" })
        {
            if (screen == "level map") main_menu.ins!.play();
            for (int i = 0; i < 300; i++) engine.Frame(1f / 60f);
            const int frames = 5000;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                engine.Frame(1f / 60f);
                engine.Ui.BeginLayoutPass(); // what the window does before it draws
            }
            sw.Stop();
            Console.WriteLine($"menu: {screen} {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us a frame, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames:0} bytes a frame, {engine.Routines.RunningCount} routines");
        }
    }
}
