using System.Text;

namespace Outbreak.Game.Tests.Cli;

/// <summary>The executable's exit status and its one line for runs that cannot go ahead.</summary>
[Collection(GameStatics.Name)]
public class ProgramTests
{
    /// <summary>
    /// The first column is the key the switch in the test uses to prepare the directory. A refused
    /// level file has status 3, the directory troubles have 2.
    /// </summary>
    public static TheoryData<string, int, string> Runs => new()
    {
        { "data directory is a file", 2, "Cannot use the data directory" },
        { "prefs.db is a FIFO", 2, "prefs.db is a FIFO" },
        { "level file refused", 3, "levels/level04.json: level: 5 does not match the file, which is level 4" },
        // Each game writes back its own view of the coins: a second one would undo the first's.
        { "another game runs on the directory", 2, "Another Outbreak is already running with the data directory" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task A_run_that_cannot_go_ahead_is_one_line_and_its_own_status(string setup, int status, string line)
    {
        using var data = new TempDirectory();
        string dir = data.Path;
        IDisposable? otherGame = null;
        switch (setup)
        {
            case "data directory is a file":
                File.WriteAllText(data.File("file"), "");
                dir = data.File("file/outbreak");
                break;
            case "prefs.db is a FIFO":
                data.Fifo("prefs.db");
                break;
            case "level file refused":
                Directory.CreateDirectory(data.File("levels"));
                File.WriteAllText(data.File("levels/level04.json"), "{ \"level\": 5 }");
                break;
            case "another game runs on the directory":
                otherGame = Outbreak.Engine.Storage.DataDirectoryLock.Take(dir, Outbreak.Cli.ProgramName.Command, Outbreak.Cli.ProgramName.Title);
                break;
        }

        GameStatics.Reset();
        TextWriter stdout = Console.Out, stderr = Console.Error;
        var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        int code;
        try
        {
            code = await Task.Run(() => Program.Main(["--headless", "--data-dir", dir, "--level", "4", "--frames", "600"])).WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            GameStatics.Reset();
            otherGame?.Dispose();
        }
        Assert.Equal(status, code);
        string[] errors = output.ToString().Split('\n').Where(l => l.Contains(line)).ToArray();
        Assert.Single(errors);
        Assert.DoesNotContain("   at ", output.ToString());
    }

    /// <summary>Standard output and error closed by a launcher, or sent to a file on a full disk.</summary>
    private sealed class GoneTerminal(Exception failure) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// The base class sends its other Write overloads here by default, so they fail as well.
        /// </summary>
        public override void Write(char value) => throw failure;
        public override void WriteLine(string? value) => throw failure;
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("full disk")]
    public void Without_a_terminal_a_bad_switch_still_ends_with_its_status_not_a_crash(string how)
    {
        // UnauthorizedAccessException does not derive from IOException, so a handler for one would
        // miss the other.
        Exception failure = how == "closed" ? new UnauthorizedAccessException("Access to the path is denied.") : new IOException("No space left on device");
        TextWriter stdout = Console.Out, stderr = Console.Error;
        Console.SetOut(new GoneTerminal(failure));
        Console.SetError(new GoneTerminal(failure));
        try
        {
            Assert.Equal(2, Program.Main(["--no-such-switch"]));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
