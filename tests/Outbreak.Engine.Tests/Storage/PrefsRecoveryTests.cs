using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Outbreak.Engine.Storage;

namespace Outbreak.Engine.Tests.Storage;

public class PrefsRecoveryTests
{
    public static TheoryData<string> BadFiles =>
    [
        "not a database", "foreign database", "damaged page",
        // Look-alike tables: the right column names, but not our table.
        "no primary key", "null key", "null type", "extra trigger",
        // Our table with a row no writer of ours makes.
        "value of another type", "unknown type tag", "int out of range",
        // Header bytes: a format this SQLite cannot read, and one it opens only read-only.
        "unsupported file format", "read-only header",
        // One flipped byte inside the table's CHECK rule: the file reads, then refuses saves.
        "damaged int rule", "damaged float rule", "damaged string rule",
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string kind)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        MakeBadFile(kind, dir);
        byte[] original = File.ReadAllBytes(path);
        byte[]? originalWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;

        var warnings = new List<string>();
        using (Prefs prefs = Prefs.Open(dir.Path, warnings.Add))
        {
            Assert.False(prefs.HasKey("totalscore"));
            prefs.SetInt("totalscore", 30);
        }

        string warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        Assert.DoesNotContain('\n', warning);
        string aside = Assert.Single(Directory.GetFiles(dir.Path), f => Regex.IsMatch(Path.GetFileName(f), @"^prefs\.db\.corrupt-\d{14}$"));
        Assert.Contains(aside, warning);
        Assert.Equal(original, File.ReadAllBytes(aside));
        if (originalWal != null)
            Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));

        // The fresh file is healthy and keeps what is written to it.
        warnings.Clear();
        using (Prefs reopened = Prefs.Open(dir.Path, warnings.Add))
            Assert.Equal(30, reopened.GetInt("totalscore"));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("prefs.db", "a FIFO")]
    [InlineData("prefs.db-wal", "a FIFO")]
    [InlineData("prefs.db", "a directory")]
    public async Task Something_that_is_not_a_plain_file_is_refused_at_once(string name, string kind)
    {
        using var dir = new TempDirectory();
        string path = dir.File(name);
        if (kind == "a directory")
            Directory.CreateDirectory(path);
        else
            dir.Fifo(name);

        // Opening a FIFO blocks until a writer comes, so a regression would hang here, not fail.
        Exception? failure = await Task.Run(() => Record.Exception(() => Prefs.Open(dir.Path).Dispose())).WaitAsync(TimeSpan.FromSeconds(10));
        var e = Assert.IsType<PrefsUnavailableException>(failure);
        Assert.Contains($"{path} is {kind}", e.Message);
        Assert.True(kind == "a directory" ? Directory.Exists(path) : File.Exists(path));
    }

    [Fact]
    public void A_save_the_player_may_not_write_is_refused_and_left_where_it_is()
    {
        // root may write any file, so only an ordinary user sees the refusal (the drill runs it as nobody)
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root")
            return;
        using var dir = new TempDirectory();
        using (Prefs prefs = Prefs.Open(dir.Path))
            prefs.SetInt("totalscore", 200);
        string path = dir.File("prefs.db");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        byte[] saved = File.ReadAllBytes(path);

        var e = Assert.Throws<PrefsUnavailableException>(() => Prefs.Open(dir.Path).Dispose());
        Assert.Contains($"{path} cannot be written (permission denied)", e.Message);
        Assert.Equal(["prefs.db"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal(saved, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task A_log_file_that_is_a_fifo_is_refused_at_once()
    {
        using var dir = new TempDirectory();
        dir.Fifo("outbreak.log");
        Exception? failure = await Task.Run(() => Record.Exception(() => new Outbreak.Engine.Diagnostics.FileLogSink(dir.File("outbreak.log")).Dispose())).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.IsType<IOException>(failure);
    }

    [Fact]
    public void A_writer_killed_mid_transaction_in_rollback_mode_is_rolled_back_not_kept_aside()
    {
        // A store killed while it switches a new file to WAL (or a file last written in rollback
        // mode) leaves a hot journal: SQLite must replay it, which a read-only look cannot do.
        using var dir = new TempDirectory();
        using var crashed = new TempDirectory();
        Healthy(dir, "PRAGMA journal_mode = DELETE");
        string path = dir.File("prefs.db");
        using (var writer = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            writer.Open();
            Run(writer, "PRAGMA cache_size = 1; BEGIN; UPDATE prefs SET value = 0 WHERE key = 'totalscore'");
            // Spill the change into the file itself, so only the journal knows the old pages.
            Run(writer, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200) " +
                "INSERT INTO prefs SELECT 'gun' || i, 'string', hex(randomblob(500)) FROM n");
            // The files as a kill at this moment leaves them.
            foreach (string name in new[] { "prefs.db", "prefs.db-journal" })
                File.Copy(dir.File(name), crashed.File(name));
        }
        // The journal is hot: a read-only connection refuses the file.
        using (var look = new SqliteConnection($"Data Source={crashed.File("prefs.db")};Mode=ReadOnly;Pooling=False"))
        {
            look.Open();
            Assert.Equal(8, Assert.Throws<SqliteException>(() => Run(look, "SELECT count(*) FROM prefs")).SqliteErrorCode);
        }

        var warnings = new List<string>();
        using (Prefs prefs = Prefs.Open(crashed.Path, warnings.Add))
        {
            Assert.Equal(1200, prefs.GetInt("totalscore"));
            Assert.False(prefs.HasKey("gun1"));
            prefs.SetInt("Gun1", 2);
        }
        Assert.Empty(warnings);
        Assert.False(File.Exists(crashed.File("prefs.db-journal")));
        using (Prefs reopened = Prefs.Open(crashed.Path, warnings.Add))
            Assert.Equal(2, reopened.GetInt("Gun1"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Two_bad_files_within_one_second_are_both_kept()
    {
        using var dir = new TempDirectory();
        var now = new DateTime(2030, 1, 2, 3, 4, 5);
        File.WriteAllText(dir.File("prefs.db"), "first");
        string first = PrefsQuarantine.MoveAside(dir.File("prefs.db"), now);
        File.WriteAllText(dir.File("prefs.db"), "second");
        string second = PrefsQuarantine.MoveAside(dir.File("prefs.db"), now);

        Assert.Equal(dir.File("prefs.db.corrupt-20300102030405"), first);
        Assert.Equal(("first", "second"), (File.ReadAllText(first), File.ReadAllText(second)));
    }

    static void MakeBadFile(string kind, TempDirectory dir)
    {
        string path = dir.File("prefs.db");
        switch (kind)
        {
            case "not a database":
                File.WriteAllText(path, "coins=1200\nGun1=1\n-- hand-edited, not SQLite at all --\n");
                // A WAL left next to it must move with it, never be replayed into the fresh file.
                File.WriteAllBytes(path + "-wal", [1, 2, 3, 4]);
                break;
            case "foreign database":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE photos (id INTEGER PRIMARY KEY, name TEXT)";
                    command.ExecuteNonQuery();
                }
                break;
            case "no primary key":
                LookAlike(path, "key TEXT NOT NULL, type TEXT NOT NULL, value NOT NULL", "('totalscore', 'int', 5)");
                break;
            case "null key":
                LookAlike(path, "key TEXT, type TEXT, value", "(NULL, 'int', 5)");
                break;
            case "null type":
                LookAlike(path, "key TEXT, type TEXT, value", "('totalscore', NULL, 5)");
                break;
            case "extra trigger":
                Healthy(dir, "CREATE TRIGGER no_saves BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END");
                break;
            case "value of another type":
                Healthy(dir, "UPDATE prefs SET value = 'lots' WHERE key = 'Gun1'");
                break;
            case "unknown type tag":
                Healthy(dir, "PRAGMA ignore_check_constraints = 1; INSERT INTO prefs VALUES ('check', 'bool', 1)");
                break;
            case "int out of range":
                Healthy(dir, "UPDATE prefs SET value = 1099511627776 WHERE key = 'Gun1'");
                break;
            case "unsupported file format":
                Healthy(dir, null);
                PokeByte(path, 47, 0xFF); // schema format number
                break;
            case "read-only header":
                Healthy(dir, null);
                PokeByte(path, 18, 3); // "written by a newer version": SQLite will only read it
                break;
            case "damaged int rule":
                Healthy(dir, null);
                FlipInFile(path, "'int'", "'mnt'");
                break;
            case "damaged float rule":
                Healthy(dir, null);
                FlipInFile(path, "'float'", "'fLoat'");
                break;
            case "damaged string rule":
                Healthy(dir, null);
                FlipInFile(path, "'string'", "'strinw'");
                break;
            case "damaged page":
                using (Prefs prefs = Prefs.Open(dir.Path))
                {
                    using (prefs.BeginEvent())
                    {
                        for (int i = 0; i < 300; i++)
                            prefs.SetString(i == 0 ? "totalscore" : "gun" + i, new string('x', 100));
                    }
                }
                // Scribble over the second page, where the table's rows start.
                using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    stream.Position = 4096;
                    stream.Write(Enumerable.Repeat((byte)0xA5, 64).ToArray());
                }
                break;
        }
    }

    /// <summary>A file of ours with a few values, then <paramref name="sql"/> run on it from outside the game.</summary>
    static void Healthy(TempDirectory dir, string? sql)
    {
        using (Prefs prefs = Prefs.Open(dir.Path))
        {
            prefs.SetInt("totalscore", 1200);
            prefs.SetInt("Gun1", 1);
        }
        if (sql != null)
            Run(dir.File("prefs.db"), sql);
    }

    /// <summary>A table named and marked like ours, with other columns or constraints.</summary>
    static void LookAlike(string path, string columns, string row) =>
        Run(path, $"PRAGMA application_id = {0x4F425052}; CREATE TABLE prefs ({columns}); INSERT INTO prefs VALUES {row}");

    static void Run(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        Run(connection, sql);
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Changes one byte of the first place <paramref name="from"/> stands in the file (the two differ in one byte).</summary>
    static void FlipInFile(string path, string from, string to)
    {
        byte[] bytes = File.ReadAllBytes(path);
        byte[] a = System.Text.Encoding.ASCII.GetBytes(from), b = System.Text.Encoding.ASCII.GetBytes(to);
        int at = bytes.AsSpan().IndexOf(a);
        Assert.True(at >= 0, $"{from} is not in the file");
        b.CopyTo(bytes, at);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void A_save_refused_for_good_mid_session_keeps_the_file_aside_and_loses_nothing()
    {
        using var dir = new TempDirectory();
        Healthy(dir, null);
        var warnings = new List<string>();
        using (Prefs prefs = Prefs.Open(dir.Path, warnings.Add))
        {
            // Damage that only shows when a commit runs: every save now breaks a rule of the file.
            Run(dir.File("prefs.db"), "CREATE TRIGGER no_saves BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END");
            prefs.SetInt("level3", 1);
            prefs.SetInt("totalscore", 1400);
        }

        string warning = Assert.Single(warnings);
        Assert.Contains("refused a save for good", warning);
        Assert.Single(Directory.GetFiles(dir.Path), f => Regex.IsMatch(Path.GetFileName(f), @"^prefs\.db\.corrupt-\d{14}$"));
        warnings.Clear();
        using (Prefs reopened = Prefs.Open(dir.Path, warnings.Add))
            Assert.Equal((1, 1400, 1), (reopened.GetInt("level3"), reopened.GetInt("totalscore"), reopened.GetInt("Gun1")));
        Assert.Empty(warnings);
    }

    static void PokeByte(string path, int offset, byte value)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[offset] = value;
        File.WriteAllBytes(path, bytes);
    }
}
