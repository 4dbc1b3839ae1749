using Outbreak.Engine.Storage;
using Outbreak.Game.Core;

namespace Outbreak.Game.Tests.Cli;

/// <summary>A save whose table rule was damaged by one byte: the game keeps it aside and the next win is kept.</summary>
[Collection(GameStatics.Name)]
public class DamagedSaveTests
{
    [Theory]
    [InlineData("'int'", "'mnt'")]
    [InlineData("'float'", "'fLoat'")]
    public async Task A_win_on_a_save_with_a_damaged_rule_is_there_at_the_next_start(string from, string to)
    {
        using var data = new TempDirectory();
        using (Prefs before = Prefs.Open(data.Path))
            before.SetInt(PrefKeys.Coins, 50);
        byte[] file = File.ReadAllBytes(data.File("prefs.db"));
        int at = file.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(from));
        Assert.True(at >= 0);
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(file, at);
        File.WriteAllBytes(data.File("prefs.db"), file);

        GameStatics.Reset();
        TextWriter stdout = Console.Out, stderr = Console.Error;
        var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            int code = await Task.Run(() => Program.Main(["--headless", "--data-dir", data.Path, "--level", "1", "--autoplay", "--seed", "1", "--frames", "4000"]))
                .WaitAsync(TimeSpan.FromSeconds(90));
            Assert.Equal(0, code);
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            GameStatics.Reset();
        }

        string log = output.ToString();
        Assert.Single(log.Split('\n'), l => l.Contains("prefs.db") && l.Contains("kept it as"));
        Assert.DoesNotContain("Could not save", log);
        Assert.Single(Directory.GetFiles(data.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        using Prefs after = Prefs.Open(data.Path);
        Assert.True(after.GetInt(PrefKeys.Levels) >= 1, "level 1 was won but is not saved");
        Assert.True(after.GetInt(PrefKeys.Coins) > 0, "the level's coins are not saved");
    }
}
