using Outbreak.Cli;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Hosting;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Storage;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Scenarios;

namespace Outbreak;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Console.Out is not GuardedWriter) Console.SetOut(new GuardedWriter(Console.Out));
        if (Console.Error is not GuardedWriter) Console.SetError(new GuardedWriter(Console.Error));
        (LaunchSettings? settings, int exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        if (settings is null) return exitCode;
        return settings.Headless ? RunHeadless(settings) : RunDesktop(settings);
    }

    /// <summary>An engine with the player's saved preferences and a log file in the data directory, or null after a one-line message.</summary>
    /// <remarks>dataLock keeps other games off the data directory while this one runs; dispose it after the preferences.</remarks>
    private static GameEngine? CreateEngine(LaunchSettings settings, out DataDirectoryLock? dataLock)
    {
        dataLock = null;
        var engine = new GameEngine(new EngineOptions { Seed = settings.Seed });
        // A player's terminal gets warnings and errors; runs made to be read there (headless, the bot,
        // a scenario) get every line. The log file always has every line.
        bool readOut = settings.Headless || settings.Autoplay || settings.Scenario is not null;
        engine.Log.AddSink(new ConsoleLogSink { MinimumLevel = readOut ? LogLevel.Info : LogLevel.Warning });
        string? dataDir = settings.DataDirectory;
        try
        {
            dataDir ??= Prefs.DefaultDataDirectory(ProgramName.Command); // no home directory: one line, like any other unusable directory
            dataLock = DataDirectoryLock.Take(dataDir, ProgramName.Command, ProgramName.Title);
            engine.Prefs = Prefs.Open(dataDir, engine.Log.Warning);
            engine.Log.AddSink(new FileLogSink(Path.Combine(dataDir, ProgramName.Command + ".log")) { ProgramName = ProgramName.Command });
        }
        catch (PrefsUnavailableException ex)
        {
            Console.Error.WriteLine($"outbreak: {ex.Message}");
            dataLock?.Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(LogText.OneLine($"outbreak: cannot use the data directory {LogText.Clip(dataDir, 80)}: {ex.Message}"));
            dataLock?.Dispose();
            return null;
        }
        OutbreakGame.Install(engine, settings with { DataDirectory = dataDir });
        return engine;
    }

    private const string NoWindowAdvice = "run with --headless to play without a window";

    /// <summary>The game in a window; without a display, one line that names --headless and a non-zero exit.</summary>
    private static int RunDesktop(LaunchSettings settings)
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"outbreak: {reason}; {NoWindowAdvice}");
            return ExitCodes.CannotStart;
        }
        GameEngine? engine = CreateEngine(settings, out DataDirectoryLock? dataLock);
        if (engine is null) return ExitCodes.CannotStart;
        using DataDirectoryLock? held = dataLock;
        using var stop = new StopSignals(engine.App, engine.Log.Info);
        engine.Scenes.LoadNow(OutbreakGame.StartScene(engine, settings));
        engine.DebugDrawEnabled = settings.DebugView;
        var host = new DesktopHost(engine, new DesktopOptions
        {
            Title = ProgramName.Title,
            ProgramName = ProgramName.Command,
            NoWindowAdvice = NoWindowAdvice,
            FrameLimit = settings.Frames,
            Width = settings.WindowSize?.Width ?? 1280,
            Height = settings.WindowSize?.Height ?? 720,
            ScreenshotPath = settings.Screenshot,
            ScreenshotDirectory = settings.DataDirectory ?? Prefs.DefaultDataDirectory(ProgramName.Command),
            IconPath = ReleaseIcon(),
            // The sheet's labels are drawn in the built-in font, which goes with the window.
            BeforeClose = settings.Scenario == ContactSheetScenario.Name && settings.Screenshot is { } sheet
                ? () => { if (stop.ExitCode is null) ComposeSheet(engine, sheet); } : null,
        });
        host.Layers.Add(new UiRenderer());
        int code = host.Run();
        engine.Prefs.Dispose();
        if (stop.ExitCode is { } stopped) return stopped;
        if (settings.Scenario == ListingScenario.Name && settings.Screenshot is { } listing) WriteIcons(listing);
        return code != 0 ? code : engine.App.ExitCode;
    }

    /// <summary>
    /// The icon a release put beside the game (see release/make.sh): the tarball's outbreak.png next to
    /// its game folder, or the package's theme icon under /usr/share; null in a build from source.
    /// </summary>
    private static string? ReleaseIcon()
    {
        string game = AppContext.BaseDirectory;
        string[] places =
        [
            Path.Combine(game, "..", "outbreak.png"),
            Path.Combine(game, "..", "..", "share", "icons", "hicolor", "256x256", "apps", "org.example.outbreak.png"),
        ];
        return places.Select(Path.GetFullPath).FirstOrDefault(File.Exists);
    }

    /// <summary>The contact sheet's pictures on one page, written to the --screenshot file.</summary>
    private static void ComposeSheet(GameEngine engine, string sheet)
    {
        string prefix = ScenarioRunner.ShotPrefixOf(sheet);
        var pictures = ContactSheetScenario.Moments.Select(m => (ScenarioRunner.ShotFile(prefix, m), m)).ToList();
        IReadOnlyList<string> missing = ContactSheet.Compose(sheet, pictures);
        Console.WriteLine($"contact sheet: {Path.GetFullPath(sheet)}" + (missing.Count > 0 ? $" (without {string.Join(", ", missing)})" : ""));
    }

    /// <summary>The icon in the sizes a desktop's icon theme asks for, cut from the listing's icon picture: FILE.icon-SIZE.png.</summary>
    private static void WriteIcons(string screenshot)
    {
        string prefix = ScenarioRunner.ShotPrefixOf(screenshot);
        string picture = ScenarioRunner.ShotFile(prefix, ListingScenario.Icon);
        // The zombie's head sits a little below the middle of the frame, its shoulders under it.
        IReadOnlyList<string> icons = IconSet.Write(picture, $"{prefix}.{ListingScenario.Icon}", ListingScenario.IconSizes, 0.5f, 0.58f);
        Console.WriteLine(icons.Count > 0 ? $"icons: {string.Join(", ", icons)}" : $"icons: none, no picture at {picture}");
    }

    /// <summary>The same game without a window: runs the frames asked for (or until the game quits).</summary>
    private static int RunHeadless(LaunchSettings settings)
    {
        GameEngine? engine = CreateEngine(settings, out DataDirectoryLock? dataLock);
        if (engine is null) return ExitCodes.CannotStart;
        using DataDirectoryLock? held = dataLock;
        using var stop = new StopSignals(engine.App, engine.Log.Info);
        engine.Scenes.LoadNow(OutbreakGame.StartScene(engine, settings));
        long frames = settings.Frames ?? long.MaxValue;
        for (long i = 0; i < frames && !engine.App.QuitRequested; i++) engine.Frame(HeadlessHost.DefaultFrameTime);
        engine.Prefs.Dispose();
        return stop.ExitCode ?? engine.App.ExitCode; // the bot's result with --autoplay: 0 won, 1 lost
    }
}
