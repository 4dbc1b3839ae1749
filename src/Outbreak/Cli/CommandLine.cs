using System.CommandLine;
using Outbreak.Engine.Diagnostics;
using Outbreak.Game;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Scenarios;

namespace Outbreak.Cli;

/// <summary>The executable's switches. A mistake in them is one line naming it and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = ExitCodes.CannotStart;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or sound (tests, CI)." };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Where preferences and logs live (default: $XDG_DATA_HOME/outbreak)." };
    private static readonly Option<string?> Seed = new("--seed") { Description = "Seed of the game's random numbers." };
    private static readonly Option<string?> Frames = new("--frames") { Description = "Stop after this many frames." };
    private static readonly Option<string?> Level = new("--level") { Description = "Go straight into level N (1 to 20)." };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to this file; with --scenario, also one beside it for each moment the scenario marks (FILE.moment.png)." };
    private static readonly Option<string?> Size = new("--size") { Description = "Window size in pixels, e.g. 1920x1080 (default 1280x720)." };
    private static readonly Option<string?> Autoplay = new("--autoplay")
    {
        Description = "A bot plays the level; --autoplay=human plays like a careful player.",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private static readonly Option<bool> DebugView = new("--debug-view") { Description = "Start with the F3 debug view on." };
    private static readonly Option<bool> Version = new("--version") { Description = "Print the game's version and quit." };
    private static readonly Option<string?> Scenario = new("--scenario") { Description = $"Play a scenario from the start and quit, 0 if it passed ({string.Join(", ", GameScenarios.All.Keys)})." };

    private static RootCommand Build()
    {
        var root = new RootCommand("Outbreak: a 3D zombie shooter.");
        // Our own --version, so it prints "outbreak VERSION" rather than the parser's bare number.
        for (int i = root.Options.Count - 1; i >= 0; i--) if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        foreach (Option o in new Option[] { Headless, DataDir, Seed, Frames, Level, Screenshot, Size, Autoplay, DebugView, Scenario, Version }) root.Options.Add(o);
        return root;
    }

    /// <summary>Parses args. Returns settings to run with, or an exit code when there is nothing to run (help, or a usage error).</summary>
    public static (LaunchSettings? Settings, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        RootCommand root = Build();
        args = NegativeNumbersJoined(args);
        // "@FILE" would read more switches from any file named on the line; the game takes none.
        ParseResult result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"outbreak: {QuoteSafe(result.Errors[0].Message, args)} (try --help)");
            return (null, UsageError);
        }
        if (result.Action is not null && result.Action.GetType().Name.Contains("Help", StringComparison.Ordinal))
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }
        if (result.GetValue(Version))
        {
            output.WriteLine(GameVersion.Line);
            return (null, 0);
        }
        var problems = new List<string>();
        var settings = new LaunchSettings
        {
            Headless = result.GetValue(Headless),
            DataDirectory = HomeExpanded(result.GetValue(DataDir), Environment.GetEnvironmentVariable("HOME"), problems),
            Seed = Number(result, Seed, problems),
            Frames = Number(result, Frames, problems),
            Level = Number(result, Level, problems),
            Screenshot = result.GetValue(Screenshot),
            WindowSize = WindowSize(result.GetValue(Size), problems),
            Autoplay = result.GetResult(Autoplay) is not null,
            AutoplayProfile = Profile(result.GetValue(Autoplay), problems),
            DebugView = result.GetValue(DebugView),
            Scenario = result.GetValue(Scenario),
        };
        string? problem = problems.Count > 0 ? problems[0] : Validate(settings);
        if (problem is not null)
        {
            error.WriteLine($"outbreak: {problem} (try --help)");
            return (null, UsageError);
        }
        return (settings, 0);
    }

    /// <summary>
    /// "--frames -1" as "--frames=-1": the parser takes "-1" for a switch of its own and answered that
    /// --frames "expects a single argument but 2 were provided"; joined, the number gets its own check.
    /// </summary>
    private static string[] NegativeNumbersJoined(string[] args)
    {
        var joined = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            bool number = args[i] is "--frames" or "--level" or "--seed";
            if (number && i + 1 < args.Length && args[i + 1].Length > 1 && args[i + 1][0] == '-' && args[i + 1].Skip(1).All(char.IsAsciiDigit))
            {
                joined.Add(args[i] + "=" + args[i + 1]);
                i++;
            }
            else joined.Add(args[i]);
        }
        return joined.ToArray();
    }

    /// <summary>A whole-number switch, or null when absent; a malformed one adds a problem naming it.</summary>
    private static int? Number(ParseResult result, Option<string?> option, List<string> problems)
    {
        string? text = result.GetValue(option);
        if (text is null) return null;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value)) return value;
        problems.Add($"{option.Name} expects a whole number, not '{LogText.Clip(text)}'");
        return null;
    }

    /// <summary>The bot's profile named after --autoplay= (the sharp bot when none is named); an unknown name adds a problem.</summary>
    private static BotProfile Profile(string? name, List<string> problems)
    {
        if (name is null) return BotProfile.Sharp;
        if (BotProfile.Named(name) is { } profile) return profile;
        problems.Add($"--autoplay takes {string.Join(" or ", BotProfile.All.Select(p => p.Name))}, not '{LogText.Clip(name)}'");
        return BotProfile.Sharp;
    }

    /// <summary>"WIDTHxHEIGHT" within what a window can be, or null when absent; anything else adds a problem.</summary>
    private static (int Width, int Height)? WindowSize(string? text, List<string> problems)
    {
        if (text is null) return null;
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w is >= 640 and <= 7680 && h is >= 360 and <= 4320)
            return (w, h);
        problems.Add($"--size expects WIDTHxHEIGHT from 640x360 to 7680x4320, not '{LogText.Clip(text)}'");
        return null;
    }

    /// <summary>
    /// "~" and "~/dir" as a shell would expand them (they reach us unexpanded when quoted or written
    /// as --data-dir=~/dir); "~user" is refused rather than taken as a folder named "~user".
    /// </summary>
    private static string? HomeExpanded(string? path, string? home, List<string> problems)
    {
        if (path is null || !path.StartsWith('~')) return path;
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal))
        {
            problems.Add($"--data-dir does not understand '{LogText.Clip(path)}'; give the full path");
            return null;
        }
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            problems.Add("--data-dir starts with ~ but HOME is not set; give the full path");
            return null;
        }
        return path == "~" ? home : Path.Combine(home, path[2..]);
    }

    /// <summary>The parser's message with every long or odd argument it quotes cut to a readable size.</summary>
    private static string QuoteSafe(string message, string[] args)
    {
        foreach (string arg in args.Where(a => a.Length > LogText.MaxQuoted || a.Any(char.IsControl)).OrderByDescending(a => a.Length))
            message = message.Replace(arg, LogText.Clip(arg), StringComparison.Ordinal);
        return LogText.Clip(message, 300);
    }

    private static string? Validate(LaunchSettings s)
    {
        if (s.Frames is < 1) return "--frames must be at least 1";
        if (s.Level is < 1 or > 20) return "--level must be between 1 and 20";
        if (s.Screenshot is not null && s.Headless) return "--screenshot needs the window; drop --headless";
        if (s.WindowSize is not null && s.Headless) return "--size needs the window; drop --headless";
        if (s.Screenshot is "") return "--screenshot needs a file name";
        if (s.DataDirectory is "") return "--data-dir needs a directory";
        if (s.Scenario is { } name && !GameScenarios.All.ContainsKey(name))
            return $"--scenario must be one of {string.Join(", ", GameScenarios.All.Keys)}, not '{LogText.Clip(name)}'";
        if (s.Scenario is not null && (s.Level is not null || s.Autoplay)) return "--scenario plays from the start; drop --level and --autoplay";
        return null;
    }
}
