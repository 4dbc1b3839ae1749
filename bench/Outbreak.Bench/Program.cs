namespace Outbreak.Bench;

/// <summary>A benchmark that cannot go on here (no window could be opened): one line, not a crash.</summary>
public sealed class BenchSkipped(string message) : Exception(message);

/// <summary>Runs the benchmarks named on the command line (all when none): figures are printed, never asserted.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> Benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = Core.CoreFrameBench.Run,
        ["sounds"] = Audio.SoundLibraryBench.Run,
        ["audio"] = Audio.AudioFrameBench.Run,
        ["sound-levels"] = Audio.SoundLevelsBench.Run,
        ["render"] = Rendering.RenderBench.Run,
        ["render-vs-bare"] = Rendering.BareLoopBench.Run,
        ["render-scale"] = Rendering.RenderScaleBench.Run,
        ["physics"] = Physics.PhysicsBench.Run,
        ["nav"] = Navigation.NavigationBench.Run,
        ["horde"] = Game.HordeBench.Run,
        ["horde-window"] = Game.HordeBench.RunWindow,
        ["soldiers"] = Game.SoldierBench.Run,
        ["screens"] = Game.ScreensBench.Run,
        ["menu"] = Game.MenuBench.Run,
        ["alloc"] = Game.AllocationBench.Run,
        ["level-window"] = Game.LevelWindowBench.Run,
        ["level-shots"] = Game.LevelWindowBench.Shots,
        ["startup"] = Game.StartupBench.Run,
        ["frame-cost"] = FrameCostBench.Run,
        ["soak-window"] = Game.SoakWindowBench.Run,
        ["difficulty"] = Game.DifficultyBench.Run,
    };

    /// <summary>Left out of a run of everything: the table repeats the others, the shots are pictures to compare, the soak takes ten minutes, difficulty grades levels and sound-levels measures loudness rather than timing anything.</summary>
    private static readonly string[] NotInAll = ["frame-cost", "level-shots", "soak-window", "difficulty", "sound-levels"];

    public static int Main(string[] args)
    {
        IEnumerable<string> names = args.Length > 0 ? args : Benches.Keys.Where(n => !NotInAll.Contains(n));
        foreach (string name in names)
        {
            if (!Benches.TryGetValue(name, out Action? run))
            {
                Console.Error.WriteLine($"bench: unknown benchmark '{name}' (have: {string.Join(", ", Benches.Keys)})");
                return 2;
            }
            try
            {
                run();
            }
            catch (BenchSkipped skipped)
            {
                Console.Error.WriteLine($"bench {name}: stopped, {skipped.Message}");
                return 1;
            }
        }
        return 0;
    }
}
