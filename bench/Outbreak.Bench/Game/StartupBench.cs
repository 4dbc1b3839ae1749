using System.Diagnostics;

namespace Outbreak.Bench.Game;

/// <summary>
/// Wall time from starting the game's process to the end of its first frame of level 1 (it is told to
/// stop after one frame): headless, and in a window under a fresh Xvfb when xvfb-run is installed (the
/// current display otherwise). Times the build <c>dotnet run -c Release</c> starts (needs it built),
/// and beside it the packed release that release/make.sh leaves in out/release (self-contained,
/// ReadyToRun) when there is one. Median of three runs each.
/// </summary>
public static class StartupBench
{
    public sealed record Result(double HeadlessSeconds, double? WindowSeconds, string WindowHow);

    public static void Run()
    {
        if (Measure() is not Result r) return;
        Console.WriteLine($"startup: level 1, first frame, dotnet run's build: {Describe(r)}");
        if (FindPacked() is not { } packed)
        {
            Console.WriteLine("startup: packed build skipped, make one first (release/make.sh)");
            return;
        }
        Console.WriteLine($"startup: level 1, first frame, packed build:      {Describe(Measure(packed, []))}");
    }

    private static string Describe(Result r) =>
        $"headless {r.HeadlessSeconds:0.00} s, window " + (r.WindowSeconds is double w ? $"{w:0.00} s ({r.WindowHow})" : $"skipped ({r.WindowHow})");

    /// <summary>The build <c>dotnet run</c> starts, or null after a line saying it is not built.</summary>
    public static Result? Measure()
    {
        string? game = FindGame();
        if (game is null)
        {
            Console.WriteLine("startup: skipped, build the game first (dotnet build -c Release src/Outbreak)");
            return null;
        }
        return Measure("dotnet", [game]);
    }

    /// <summary>The game started as file with the leading arguments (the dll after dotnet; none for an executable).</summary>
    private static Result Measure(string file, string[] lead)
    {
        string data = Path.Combine(Path.GetTempPath(), $"outbreak-startup-{Environment.ProcessId}");
        try
        {
            string[] level = ["--level", "1", "--frames", "1", "--data-dir", data];
            double headless = Median(() => Time(file, [.. lead, "--headless", .. level]));
            double? window = null;
            string how;
            if (OnPath("xvfb-run"))
            {
                how = "incl. starting Xvfb";
                window = Median(() => Time("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", file, .. lead, .. level]));
            }
            else if (Engine.Desktop.DesktopHost.HasDisplay(out string reason))
            {
                how = "on the current display";
                window = Median(() => Time(file, [.. lead, .. level]));
            }
            else how = reason;
            return new Result(headless, window, how);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Median(Func<double> run)
    {
        double[] t = [run(), run(), run()];
        Array.Sort(t);
        return t[1];
    }

    private static double Time(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using Process p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>The Release build of the game next to this checkout's bench.</summary>
    internal static string? FindGame()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Outbreak.sln"))) continue;
            string dll = Path.Combine(d.FullName, "src", "Outbreak", "bin", "Release", "net10.0", "outbreak.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>The packed game release/make.sh left in this checkout's out/release, or null.</summary>
    private static string? FindPacked()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Outbreak.sln"))) continue;
            string game = Path.Combine(d.FullName, "out", "release", "stage", "game", "outbreak");
            return File.Exists(game) ? game : null;
        }
        return null;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));
}
