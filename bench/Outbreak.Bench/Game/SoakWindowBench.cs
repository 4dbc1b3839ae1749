using System.Diagnostics;
using System.Globalization;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Game;

/// <summary>
/// A long run in one window: the twenty levels in turn with the bot playing, the menu between
/// them, pass after pass, for SOAK_MINUTES minutes (10 unless set; at least two passes). After
/// each pass it prints the process's resident memory, the managed heap and what the window holds
/// on the card and in the mixer. After the first pass every figure should stay flat.
/// With SOAK_MIDPLAY=1 each level is left at a random moment of play instead, the way a player
/// leaves: pause then the main menu, a restart (played again before it moves on), or the next level
/// straight from play, so scenes are torn down with chasers, waves, bullets and sounds in flight.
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
        bool midPlay = Environment.GetEnvironmentVariable("SOAK_MIDPLAY") == "1";
        var settings = new LaunchSettings { Autoplay = true };
        OutbreakGame.Install(engine, settings);
        engine.Scenes.LoadNow(SceneNames.Menu);
        var host = new DesktopHost(engine, new DesktopOptions { VSync = false, FixedFrameTime = 1f / 60f });
        var ui = new UiRenderer();
        host.Layers.Add(ui);
        SceneObject driverObject = engine.Scene.CreateObject("soak driver");
        engine.Scenes.KeepAcrossScenes(driverObject);
        driverObject.AddComponent<Driver>(d =>
        {
            d.Host = host;
            d.Ui = ui;
            d.Until = TimeSpan.FromMinutes(minutes);
            d.MidPlay = midPlay;
        });
        Console.WriteLine(midPlay
            ? $"soak-window: {minutes:0.#} min, levels 1-20 with the bot, each left at a random moment (pause and menu, restart, next level)"
            : $"soak-window: {minutes:0.#} min, levels 1-20 with the bot ({PlayFrames} frames each) and the menu between them");
        host.Run();
    }

    /// <summary>Lives across scene loads: plays each level for a while, goes to the menu, and samples after every pass.</summary>
    private sealed class Driver : Component
    {
        public DesktopHost Host = null!;
        public UiRenderer Ui = null!;
        public TimeSpan Until;
        public bool MidPlay;
        private readonly Random _random = new(7);
        private int _leaveAt = PlayFrames;
        private bool _restarted;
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
            if (scene == SceneNames.Gameplay && _framesInScene >= _leaveAt)
            {
                _peak = Math.Max(_peak, ResidentMegabytes());
                if (MidPlay && GameController.ins is { } level) LeaveMidPlay(level);
                else Engine.Scenes.Load(SceneNames.Menu);
            }
            else if (scene != SceneNames.Gameplay && _framesInScene >= MenuFrames)
            {
                if (_level == 20)
                {
                    _pass++;
                    Sample();
                    if (_clock.Elapsed >= Until && _pass >= 2)
                    {
                        Summarise("RSS on the menu", _menuRss);
                        Summarise("RSS after a C heap trim", _menuTrimmed);
                        Engine.App.Quit();
                        return;
                    }
                    _level = 0;
                }
                LevelRequest.Select(Engine, ++_level);
                Engine.Scenes.Load(SceneNames.Gameplay);
                NextLeave();
            }
        }

        private void NextLeave() => _leaveAt = MidPlay ? _random.Next(30, 900) : PlayFrames;

        /// <summary>Leaves the level the way a player's button would, chosen at random.</summary>
        private void LeaveMidPlay(GameController level)
        {
            int choice = _restarted ? _random.Next(2) : _random.Next(3);
            _restarted = false;
            NextLeave();
            switch (choice)
            {
                case 0: // pause, then the pause panel's main menu
                    level.pause();
                    level.home();
                    break;
                case 1: // straight to the next level: the menu goes by for a moment
                    level.nextlevel();
                    break;
                default: // the same level again, then on
                    _restarted = true;
                    level.restart();
                    _framesInScene = 0;
                    _scene = "";
                    break;
            }
        }

        /// <summary>On the menu after level 20: resident memory now and at the end of the pass's busiest level, the live managed heap, the window's resources.</summary>
        private void Sample()
        {
            double rss = ResidentMegabytes();
            // A full collection first, so the heap figure is what is still referenced, not garbage
            // waiting for the next collection. RSS is read before it.
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            // What the runtime holds from the system for its heap: RSS growing while this stays
            // flat is native memory (the window, the driver, the mixer), not managed objects.
            double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
            // The C library keeps freed memory for reuse; what a trim gives back was free, not leaked.
            double trimmed = TrimNative() ? ResidentMegabytes() : rss;
            Console.WriteLine(
                $"soak-window: pass {_pass,3} at {_clock.Elapsed:mm\\:ss}: RSS {rss,6:0.0} MB (level peak {_peak,6:0.0}), after a C heap trim {trimmed,6:0.0} MB, live managed heap {heap / 1048576.0,5:0.0} MB of {committed,5:0.0} MB committed, " +
                $"{Host.Resources}, {Ui.Pictures}, {Engine.Scene.Objects.Count} objects in the menu");
            _peak = 0;
            if (_pass >= 2)
            {
                _menuRss.Add(rss);
                _menuTrimmed.Add(trimmed);
            }
            ReportGrowth();
            ReportMappings();
        }

        private Dictionary<string, int>? _lastCounts;
        private readonly List<double> _menuRss = new(), _menuTrimmed = new();

        /// <summary>The range of a menu figure from pass 2 on and its widest distance from their mean (the soak's goal is within 3 %).</summary>
        private static void Summarise(string what, List<double> values)
        {
            if (values.Count == 0) return;
            double mean = values.Average(), min = values.Min(), max = values.Max();
            double spread = Math.Max(max - mean, mean - min) / mean * 100;
            Console.WriteLine($"soak-window: {what} from pass 2 on: {min:0.0}-{max:0.0} MB, mean {mean:0.0} MB, within {spread:0.0} % of it; pass 2 to the last {values[^1] - values[0]:+0.0;-0.0} MB");
        }

        /// <summary>From the second pass on, names the roots whose objects the menu holds more of than the pass before (a leak's first clue).</summary>
        private void ReportGrowth()
        {
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (SceneObject o in Engine.Scene.Objects)
            {
                string root = o.Node.Root.Object.Name;
                counts[root] = counts.GetValueOrDefault(root) + 1;
            }
            if (_lastCounts is not null)
            {
                foreach ((string root, int n) in counts)
                {
                    int before = _lastCounts.GetValueOrDefault(root);
                    if (n > before) Console.WriteLine($"soak-window:   '{root}' holds {n} objects, {n - before} more than the pass before");
                }
            }
            _lastCounts = counts;
        }

        private Dictionary<string, long>? _lastMappings;

        /// <summary>Resident kilobytes by kind (anonymous, file, shared) and by mapping name, and which of those grew since the pass before.</summary>
        private void ReportMappings()
        {
            var byName = new Dictionary<string, long>(StringComparer.Ordinal);
            string name = "";
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    string[] f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    name = f.Length >= 6 ? f[5].Trim() : "[anon]";
                    if (name.Length == 0) name = "[anon]";
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                    byName[name] = byName.GetValueOrDefault(name) + kb;
                }
            }
            var kinds = new List<string>();
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal) || line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal))
                    kinds.Add(string.Join(' ', line.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries)));
            Console.WriteLine($"soak-window:   {string.Join(", ", kinds)}");
            if (_lastMappings is not null)
            {
                foreach ((string n, long kb) in byName.OrderByDescending(p => p.Value - _lastMappings.GetValueOrDefault(p.Key)).Take(6))
                {
                    long d = kb - _lastMappings.GetValueOrDefault(n);
                    if (d > 256) Console.WriteLine($"soak-window:   mapping '{n}' {kb / 1024.0:0.0} MB, {d / 1024.0:+0.0} MB since the pass before");
                }
            }
            _lastMappings = byName;
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int MallocTrim(nuint pad);

        private static bool TrimNative()
        {
            try
            {
                MallocTrim(0);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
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
