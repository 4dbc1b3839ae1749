using System.Diagnostics;
using System.Globalization;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Game;

/// <summary>
/// A long run in one window: the twenty levels in turn with the bot playing, the menu between
/// them, pass after pass, for SOAK_MINUTES minutes (10 unless set; at least two passes). After
/// each pass it prints the process's resident memory, the managed heap and what the window holds
/// on the card and in the mixer. After the first pass every figure should stay flat.
/// </summary>
public static class SoakWindowBench
{
    public const int PlayFrames = 420, MenuFrames = 30;

    public static void Run()
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"soak-window: skipped ({reason}); run under xvfb-run");
            return;
        }
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m) ? m : 10;
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var settings = new LaunchSettings { Autoplay = true };
        OutbreakGame.Install(engine, settings);
        engine.Scenes.LoadNow(SceneNames.Menu);
        var host = new DesktopHost(engine, new DesktopOptions { VSync = false, FixedFrameTime = 1f / 60f });
        host.Layers.Add(new UiRenderer());
        SceneObject driverObject = engine.Scene.CreateObject("soak driver");
        engine.Scenes.KeepAcrossScenes(driverObject);
        driverObject.AddComponent<Driver>(d =>
        {
            d.Host = host;
            d.Until = TimeSpan.FromMinutes(minutes);
        });
        Console.WriteLine($"soak-window: {minutes:0.#} min, levels 1-20 with the bot ({PlayFrames} frames each) and the menu between them");
        host.Run();
    }

    /// <summary>Lives across scene loads: plays each level for a while, goes to the menu, and samples after every pass.</summary>
    private sealed class Driver : Component
    {
        public DesktopHost Host = null!;
        public TimeSpan Until;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _level;
        private int _framesInScene;
        private int _pass;
        private string _scene = "";
        private double _peak;

        protected override void Update()
        {
            string scene = Engine.Scenes.ActiveSceneName;
            if (scene != _scene) (_scene, _framesInScene) = (scene, 0);
            _framesInScene++;
            if (Engine.Scenes.IsLoadPending) return;
            if (scene == SceneNames.Gameplay && _framesInScene >= PlayFrames)
            {
                _peak = Math.Max(_peak, ResidentMegabytes());
                Engine.Scenes.Load(SceneNames.Menu);
            }
            else if (scene != SceneNames.Gameplay && _framesInScene >= MenuFrames)
            {
                if (_level == 20)
                {
                    _pass++;
                    Sample();
                    if (_clock.Elapsed >= Until && _pass >= 2)
                    {
                        Engine.App.Quit();
                        return;
                    }
                    _level = 0;
                }
                LevelRequest.Select(Engine, ++_level);
                Engine.Scenes.Load(SceneNames.Gameplay);
            }
        }

        /// <summary>On the menu after level 20: resident memory now and at the end of the pass's busiest level, the live managed heap, the window's resources.</summary>
        private void Sample()
        {
            double rss = ResidentMegabytes();
            // A full collection first, so the heap figure is what is still referenced, not garbage
            // waiting for the next collection. RSS is read before it.
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine(
                $"soak-window: pass {_pass,3} at {_clock.Elapsed:mm\\:ss}: RSS {rss,6:0.0} MB (level peak {_peak,6:0.0}), live managed heap {heap / 1048576.0,5:0.0} MB, " +
                $"{Host.Resources}, {Engine.Scene.Objects.Count} objects in the menu");
            _peak = 0;
        }

        private static double ResidentMegabytes()
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            return 0;
        }
    }
}
