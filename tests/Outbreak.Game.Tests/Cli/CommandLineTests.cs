using Outbreak.Cli;

namespace Outbreak.Game.Tests.Cli;

public class CommandLineTests
{
    private static (LaunchSettings? Settings, int Code, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        (LaunchSettings? settings, int code) = CommandLine.Parse(args, output, error);
        return (settings, code, error.ToString());
    }

    /// <summary>
    /// Expected paths are built from the HOME of the machine running the tests, so the rows hold
    /// for any user.
    /// </summary>
    private static readonly string Home = Environment.GetEnvironmentVariable("HOME") ?? "/";

    /// <summary>
    /// A null second column means the argument must be refused. The tilde counts only as the first
    /// character: "/tmp/~odd" comes back unchanged, while "~bob/saves", another user's home, is
    /// turned down.
    /// </summary>
    public static TheoryData<string[], string?> DataDirectories => new()
    {
        { ["--data-dir", "~"], Home },
        { ["--data-dir=~/saves"], Path.Combine(Home, "saves") },
        { ["--data-dir", "/tmp/~odd"], "/tmp/~odd" },
        { ["--data-dir", "~bob/saves"], null },
    };

    [Theory]
    [MemberData(nameof(DataDirectories))]
    public void A_data_directory_starting_with_a_tilde_is_expanded_or_refused(string[] args, string? expected)
    {
        var (settings, code, error) = Parse(args);
        if (expected is null)
        {
            Assert.Equal((null, 2), (settings, code));
            Assert.Contains("--data-dir", error);
        }
        else
        {
            Assert.Equal(expected, settings?.DataDirectory);
        }
    }

    [Fact]
    public void A_response_file_is_an_unknown_argument_not_a_source_of_switches()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The file exists and holds valid switches, so a parser that did expand it would
            // succeed and fail the test.
            File.WriteAllText(file, "--level 3\n--headless\n");
            var (settings, code, error) = Parse("@" + file);
            Assert.Equal((null, 2), (settings, code));
            Assert.Contains("@" + file, error);
            Assert.DoesNotContain("--headless", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A null profile marks a refusal, and the bool is then not checked. In the third row
    /// "--headless" must stay a switch and not be taken as the profile name.
    /// </summary>
    public static TheoryData<string[], bool, string?> BotSwitches => new()
    {
        { [], false, "sharp" },
        { ["--autoplay"], true, "sharp" },
        { ["--autoplay", "--headless"], true, "sharp" },
        { ["--autoplay=human"], true, "human" },
        { ["--autoplay", "HUMAN", "--headless"], true, "human" },
        { ["--autoplay=sharpest"], false, null },
    };

    [Theory]
    [MemberData(nameof(BotSwitches))]
    public void The_autoplay_switch_may_name_how_the_bot_plays(string[] args, bool autoplay, string? profile)
    {
        var (settings, code, error) = Parse(args);
        if (profile is null)
        {
            Assert.Equal((null, 2), (settings, code));
            Assert.Contains("--autoplay takes sharp or human", error);
            return;
        }
        Assert.Equal((autoplay, profile), (settings!.Autoplay, settings.AutoplayProfile.Name));
    }

    /// <summary>
    /// The value starts with a dash but still belongs to the option before it, so "-1" gets the
    /// range message and not an unknown-switch one.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1", "--frames must be at least 1")]
    [InlineData("--level", "-3", "--level must be between 1 and 20")]
    public void A_negative_number_is_refused_by_its_own_rule(string option, string value, string message)
    {
        var (settings, code, error) = Parse([option, value, "--headless"]);
        Assert.Equal((null, 2), (settings, code));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_negative_seed_is_a_seed()
    {
        var (settings, code, _) = Parse(["--seed", "-7", "--headless"]);
        Assert.Equal(0, code);
        Assert.Equal(-7, settings!.Seed);
    }

    /// <summary>
    /// Each row puts its long or odd text where the error message could echo it: a number, a seed,
    /// a switch name, a user name.
    /// </summary>
    public static TheoryData<string[]> HostileValues => new()
    {
        { ["--level", new string('9', 100_000)] },
        { ["--seed", "1\u001b[2J" + new string('x', 5_000)] },
        { ["--" + new string('z', 100_000)] },
        { ["--data-dir", "~" + new string('q', 100_000)] },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void An_overlong_or_odd_value_is_refused_in_one_short_line(string[] args)
    {
        var (settings, code, error) = Parse(args);
        Assert.Equal((null, 2), (settings, code));
        string line = error.TrimEnd('\n', '\r');
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
        // A value of 100,000 characters can only fit under this limit if the message shortens it.
        Assert.True(line.Length < 400, $"error line of {line.Length} characters");
    }

    [Fact]
    public void The_version_switch_prints_the_builds_version_on_one_line_and_runs_nothing()
    {
        var output = new StringWriter();
        (LaunchSettings? settings, int code) = CommandLine.Parse(["--version"], output, new StringWriter());
        Assert.Equal((null, 0), (settings, code));
        string version = typeof(CommandLine).Assembly.GetName().Version!.ToString(3);
        Assert.Equal($"outbreak {version}", output.ToString().TrimEnd());
    }
}
