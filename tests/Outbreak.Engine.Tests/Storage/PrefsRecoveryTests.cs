using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Outbreak.Engine.Storage;

namespace Outbreak.Engine.Tests.Storage;

public class PrefsRecoveryTests
{
    public static TheoryData<string> BadFiles => ["not a database", "foreign database", "damaged page"];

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
}
