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
            // Every other kill is timed from the child's first line, so however slow the machine,
            // half the kills land while it commits; the others, timed from its start, also catch it
            // creating or opening the file.
            bool fromFirstLine = round % 2 == 1;
            int delayMs = fromFirstLine ? random.Next(0, 301) : random.Next(10, 991);
            int? printed = RunAndKill(child, dir.Path, delayMs, fromFirstLine);
            string context = $"round {round}, killed {delayMs} ms after its {(fromFirstLine ? "first line" : "start")}, last printed {printed?.ToString() ?? "nothing"}";
            output.WriteLine(context);
            if (fromFirstLine) Assert.True(printed is not null, context + ": the child printed nothing");

            // Killed before the child got as far as creating the store (a slow start on a busy
            // machine): nothing was written, so there is nothing to check this round.
            if (!File.Exists(dir.File("prefs.db")))
            {
                Assert.True(printed is null, context);
                continue;
            }

            // The store opens the files as the kill left them, which may include a hot rollback
            // journal (a kill while a new file switches to WAL) that only a writer can replay; its
            // own integrity check runs there, and any failure would be a warning.
            var warnings = new List<string>();
            using (Prefs prefs = Prefs.Open(dir.Path, warnings.Add))
            {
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
            Assert.True(IntegrityCheck(dir.File("prefs.db")) == "ok", context);
        }
    }

    /// <summary>Starts the child, kills it (SIGKILL) after the delay and returns the last number it printed.</summary>
    static int? RunAndKill(string childDll, string dataDirectory, int delayMs, bool afterFirstLine)
    {
        ChildProcess.Outcome run = ChildProcess.RunAndKill(childDll, new[] { dataDirectory }, delayMs, afterFirstLine);
        Assert.False(run.ExitedBySelf, $"the child exited by itself with code {run.ExitCode}: {run.Errors}");
        return run.LastLine == null ? null : int.Parse(run.LastLine);
    }

    static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar()?.ToString() ?? "no result";
    }

    static string CrashChildDll()
    {
        string dll = ChildProcess.SiblingDll("Outbreak.Engine.Tests", "Outbreak.Engine.CrashChild");
        Assert.True(File.Exists(dll), $"crash child not built at {dll}");
        return dll;
    }
}
