using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Outbreak.Engine.Storage;
using Outbreak.Game.Bot;
using Outbreak.Game.Settings;

namespace Outbreak.Bench.Game;

/// <summary>
/// How hard each level plays: the careful bot (--autoplay=human) plays every level headless on
/// several seeds, each run its own process (many at once), with the store guns a player would own
/// by then. Per level: wins, health left, seconds left on the clock, and seconds of play before the
/// first hit, on Normal; then wins and health left on each difficulty side by side. Needs the game
/// built in Release.
/// </summary>
public static partial class DifficultyBench
{
    public static readonly int[] Seeds = [1, 2, 3, 4, 5];

    private sealed record Result(int Level, int Seed, Difficulty Difficulty, bool Won, float Health, float? TimeLeft, float? FirstHurt);

    public static void Run()
    {
        string? game = StartupBench.FindGame();
        if (game is null)
        {
            Console.WriteLine("difficulty: skipped, build the game first (dotnet build -c Release src/Outbreak)");
            return;
        }
        Difficulty[] levels = Enum.GetValues<Difficulty>();
        var jobs = levels.SelectMany(d => Enumerable.Range(1, 20).SelectMany(level => Seeds.Select(seed => (d, level, seed)))).ToList();
        var runs = new Result?[jobs.Count];
        var sw = Stopwatch.StartNew();
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => runs[i] = Play(game, jobs[i].level, jobs[i].seed, jobs[i].d));
        Console.WriteLine($"difficulty: {jobs.Count} runs of --autoplay=human (seeds {string.Join(",", Seeds)}, {levels.Length} difficulties) in {sw.Elapsed.TotalSeconds:0} s");
        Console.WriteLine("Normal:");
        Console.WriteLine("| level | won | health left (median, worst) | s on the clock (median) | first hit after s (median) | store guns |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (IGrouping<int, Result> level in runs.OfType<Result>().Where(r => r.Difficulty == Difficulty.Normal).GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var won = level.Where(r => r.Won).ToList();
            string clock = won.Any(r => r.TimeLeft is not null) ? $"{Median(won.Select(r => r.TimeLeft ?? 0f)):0}" : "-";
            var hurt = level.Select(r => r.FirstHurt ?? float.PositiveInfinity).ToList();
            string firstHurt = Median(hurt) is var m && float.IsPositiveInfinity(m) ? "never" : $"{m:0}";
            string guns = string.Join(", ", CampaignLoadout.OwnedAt(level.Key).Select(g => g.Name));
            Console.WriteLine($"| {level.Key} | {won.Count}/{level.Count()} | {Health(won)} | {clock} | {firstHurt} | {(guns.Length > 0 ? guns : "-")} |");
        }
        Console.WriteLine();
        Console.WriteLine("Each difficulty: runs won, health left in the won runs (median, worst)");
        Console.WriteLine("| level | " + string.Join(" | ", levels.Select(d => $"{d} won | {d} health")) + " |");
        Console.WriteLine("|---|" + string.Concat(levels.Select(_ => "---|---|")));
        foreach (int level in Enumerable.Range(1, 20))
        {
            var cells = levels.Select(d =>
            {
                var all = runs.OfType<Result>().Where(r => r.Level == level && r.Difficulty == d).ToList();
                var won = all.Where(r => r.Won).ToList();
                return $"{won.Count}/{all.Count} | {Health(won)}";
            });
            Console.WriteLine($"| {level} | {string.Join(" | ", cells)} |");
        }
        var totals = levels.Select(d =>
        {
            var all = runs.OfType<Result>().Where(r => r.Difficulty == d).ToList();
            return $"{all.Count(r => r.Won)}/{all.Count} | ";
        });
        Console.WriteLine($"| all | {string.Join("| ", totals)}|");
        int missing = runs.Count(r => r is null);
        if (missing > 0) Console.WriteLine($"difficulty: {missing} runs gave no result line");
    }

    private static string Health(IReadOnlyCollection<Result> won) =>
        won.Count > 0 ? $"{Median(won.Select(r => r.Health)):0}, {won.Min(r => r.Health):0}" : "-";

    private static Result? Play(string game, int level, int seed, Difficulty difficulty)
    {
        string data = Path.Combine(Path.GetTempPath(), $"outbreak-difficulty-{Environment.ProcessId}-{difficulty}-{level}-{seed}");
        try
        {
            Directory.CreateDirectory(data);
            using (Prefs prefs = Prefs.Open(data))
            {
                CampaignLoadout.Give(prefs, level);
                prefs.SetInt(GameSettings.DifficultyChoice.Key, (int)difficulty);
            }
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { game, "--headless", "--autoplay=human", "--level", $"{level}", "--seed", $"{seed}", "--data-dir", data })
                info.ArgumentList.Add(a);
            using Process p = Process.Start(info)!;
            Task<string> err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            err.Wait();
            p.WaitForExit();
            Match line = ResultLine().Match(output);
            if (!line.Success) return null;
            return new Result(level, seed, difficulty, line.Groups["end"].Value == "won", Number(line, "health") ?? 0f, Number(line, "clock"), Number(line, "hurt"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static float? Number(Match m, string group) =>
        m.Groups[group].Success ? float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Takes the upper middle value without averaging, the third of four or of five, so an infinity
    /// is never mixed into a finite result. Empty input gives 0.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        float[] v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0f : v[v.Length / 2];
    }

    /// <summary>
    /// Must stay in step with the game's wording, or runs count as missing. "autoplay: level 7 won
    /// in 80 s, 62 health left, never hurt, 48 s on the clock" gives health 62, clock 48 and no
    /// hurt group.
    /// </summary>
    [GeneratedRegex(@"autoplay: level \d+ (?<end>won|lost) in .*?, (?<health>[\d.]+) health left, (?:first hurt after (?<hurt>[\d.]+) s|never hurt), (?:(?<clock>[\d.]+) s on the clock|no clock)")]
    private static partial Regex ResultLine();
}
