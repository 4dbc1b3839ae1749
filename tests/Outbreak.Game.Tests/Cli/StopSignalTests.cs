using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Outbreak.Game.Tests.Cli;

/// <summary>
/// SIGTERM (and Ctrl+C) end the real game through its own quit (the preferences closed, the data
/// directory let go, one line in the log), with the shell's 128 + signal status and no trace.
/// </summary>
public class StopSignalTests
{
    // SIGINT takes the same path, but a child started from a background job inherits it ignored
    // and never sees it, so only SIGTERM is sent here.
    [Fact]
    public void A_stop_signal_mid_level_quits_cleanly()
    {
        const int signal = 15, status = 143;
        const string name = "SIGTERM";
        using var data = new TempDirectory();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "outbreak.dll"), "--headless", "--level", "1", "--frames", "100000000", "--data-dir", data.Path })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        using var playing = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            lock (output) output.AppendLine(e.Data);
            if (e.Data?.StartsWith("navigation:", StringComparison.Ordinal) == true) playing.Set();
        };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(playing.Wait(TimeSpan.FromSeconds(120)), "the level never started");
            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(30_000), $"{name} did not end the game");
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        string text;
        lock (output) text = output.ToString();
        Assert.Equal(status, game.ExitCode);
        Assert.Contains($"{name} received: quitting", text);
        Assert.DoesNotContain("   at ", text);
        Assert.Contains($"{name} received: quitting", File.ReadAllText(data.File("outbreak.log")));
        using (Outbreak.Engine.Storage.DataDirectoryLock.Take(data.Path, Outbreak.Cli.ProgramName.Command, Outbreak.Cli.ProgramName.Title)) { } // let go for the next game
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
