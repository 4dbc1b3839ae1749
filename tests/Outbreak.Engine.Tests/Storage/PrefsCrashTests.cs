using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Outbreak.Engine.Storage;
using Xunit.Abstractions;

namespace Outbreak.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that writes preferences as fast as it can, at random moments, and checks
/// that every reopened file is healthy and holds what the child last reported (or its next write).
/// </summary>
public class PrefsCrashTests(ITestOutputHelper output)
{
    const int Rounds = 8;

    [Fact]
    public void A_killed_writer_leaves_a_healthy_file_with_its_last_commit()
    {
        string child = CrashChildDll();
        using var dir = new TempDirectory();
        var random = new Random();
        int stored = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = random.Next(10, 991);
            int? printed = RunAndKill(child, dir.Path, delayMs);
            string context = $"round {round}, killed after {delayMs} ms, last printed {printed?.ToString() ?? "nothing"}";
            output.WriteLine(context);

            // Killed before the child got as far as creating the store (a slow start on a busy
            // machine): nothing was written, so there is nothing to check this round.
            if (!File.Exists(dir.File("prefs.db")))
            {
                Assert.True(printed is null, context);
                continue;
            }

            Assert.True(IntegrityCheck(dir.File("prefs.db")) == "ok", context);
            var warnings = new List<string>();
            using Prefs prefs = Prefs.Open(dir.Path, warnings.Add);
            Assert.True(warnings.Count == 0, context + ": " + string.Join(" | ", warnings));

            // The child commits before it prints, so the file may be one step ahead of the output.
            int coins = prefs.GetInt("coins");
            int floor = printed ?? stored;
            Assert.True(coins == floor || coins == floor + 1, $"{context}: coins {coins}");
            // "paid" and "owned" are written in one event: never one without the other.
            int paid = prefs.GetInt("paid");
            Assert.True(paid == prefs.GetInt("owned") && (paid == coins || paid == coins - 1), $"{context}: coins {coins}, paid {paid}, owned {prefs.GetInt("owned")}");
            stored = coins;
        }
    }

    /// <summary>Starts the child, kills it (SIGKILL) after the delay and returns the last number it printed.</summary>
    static int? RunAndKill(string childDll, string dataDirectory, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(dataDirectory);

        string? last = null;
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
                Volatile.Write(ref last, e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            bool exited = process.WaitForExit(delayMs);
            Assert.False(exited, $"the child exited by itself with code {(exited ? process.ExitCode : 0)}: {errors}");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(); // also drains the redirected output
        }
        return last == null ? null : int.Parse(last);
    }

    static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar()?.ToString() ?? "no result";
    }

    /// <summary>The child is built beside this test project: swap the project folder in our own output path.</summary>
    static string CrashChildDll()
    {
        char sep = Path.DirectorySeparatorChar;
        string directory = AppContext.BaseDirectory.Replace(
            $"{sep}Outbreak.Engine.Tests{sep}", $"{sep}Outbreak.Engine.CrashChild{sep}");
        string dll = Path.Combine(directory, "Outbreak.Engine.CrashChild.dll");
        Assert.True(File.Exists(dll), $"crash child not built at {dll}");
        return dll;
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
