using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Storage;

namespace Outbreak.Engine.Tests.Storage;

public class PrefsTests
{
    // key, what is written, then the reads with defaults -1 / -1f / "default" and HasKey.
    static readonly (string Key, Action<Prefs> Write, int AsInt, float AsFloat, string AsString, bool Has)[] Cases =
    [
        ("coins", p => p.SetInt("coins", 42), 42, -1f, "default", true),
        ("min", p => p.SetInt("min", int.MinValue), int.MinValue, -1f, "default", true),
        ("imageval", p => p.SetFloat("imageval", 0.1f), -1, 0.1f, "default", true),
        ("audio1", p => p.SetString("audio1", "off"), -1, -1f, "off", true),
        // A text that looks like a number stays a text and is not parsed.
        ("33", p => p.SetString("33", "33"), -1, -1f, "33", true),
        ("empty", p => p.SetString("empty", ""), -1, -1f, "", true),
        ("unicode", p => p.SetString("unicode", "zombie \U0001F9DF ü"), -1, -1f, "zombie \U0001F9DF ü", true),
        // Presence is what a shown-once marker tests, whatever its value.
        ("firststep1", p => p.SetInt("firststep1", 0), 0, -1f, "default", true),
        ("retyped", p => { p.SetInt("retyped", 5); p.SetString("retyped", "five"); }, -1, -1f, "five", true),
        ("deleted", p => { p.SetInt("deleted", 1); p.DeleteKey("deleted"); }, -1, -1f, "default", false),
        // Keys are case-sensitive.
        ("Coins", _ => { }, -1, -1f, "default", false),
        ("never", _ => { }, -1, -1f, "default", false),
    ];

    /// <summary>
    /// The last two backends differ only in closing and opening the store between the writes and
    /// the reads, so "reopened file" checks what the file holds and not what memory still
    /// remembers.
    /// </summary>
    public static TheoryData<string> Backends => ["memory", "file", "reopened file"];

    [Theory]
    [MemberData(nameof(Backends))]
    public void Values_read_back_only_as_the_type_they_were_written(string backend)
    {
        using var dir = new TempDirectory();
        Prefs prefs = backend == "memory" ? Prefs.InMemory() : Prefs.Open(dir.Path);
        // All cases go into one store before the first read. That gives the "Coins" case its
        // meaning, since "coins" is present by then, and it requires every key in the table to be
        // distinct.
        foreach (var c in Cases)
            c.Write(prefs);
        if (backend == "reopened file")
        {
            prefs.Dispose();
            prefs = Prefs.Open(dir.Path);
        }

        using (prefs)
        {
            foreach (var c in Cases)
            {
                // No case writes -1, -1f or "default", so getting one back proves the key is
                // absent or holds another type. The message names the key, because one test run
                // covers the whole table.
                Assert.True(c.AsInt == prefs.GetInt(c.Key, -1), $"GetInt({c.Key})");
                // The comparison is exact, so 0.1f has to come back as the very same float after
                // its trip through the file.
                Assert.True(c.AsFloat == prefs.GetFloat(c.Key, -1f), $"GetFloat({c.Key})");
                Assert.True(c.AsString == prefs.GetString(c.Key, "default"), $"GetString({c.Key})");
                Assert.True(c.Has == prefs.HasKey(c.Key), $"HasKey({c.Key})");
            }
            // Without a default of the reader's own, absent keys read as zero and the empty text.
            Assert.Equal((0, 0f, ""), (prefs.GetInt("never"), prefs.GetFloat("never"), prefs.GetString("never")));
        }
    }

    [Fact]
    public void Only_changes_reach_the_disk()
    {
        using var dir = new TempDirectory();
        using var prefs = Prefs.Open(dir.Path);

        prefs.SetInt("lvls", 19);
        // Outside an event a changed value is written at once, without waiting for Save.
        Assert.Equal(1, prefs.DiskWrites);
        // DiskWrites is the store's own count. The length of SQLite's write-ahead log is a second
        // witness, as a commit would append to it.
        long walLength = new FileInfo(dir.File("prefs.db-wal")).Length;

        // The menu writes this every frame while all levels are unlocked.
        for (int frame = 0; frame < 100; frame++)
            prefs.SetInt("lvls", 19);
        prefs.Save();
        // Deleting an absent key changes nothing, and neither does the event below, whose only
        // write repeats the stored value. Neither may cost a commit.
        prefs.DeleteKey("never written");
        using (prefs.BeginEvent())
            prefs.SetInt("lvls", 19);
        Assert.Equal(1, prefs.DiskWrites);
        Assert.Equal(walLength, new FileInfo(dir.File("prefs.db-wal")).Length);

        // The same digits under another type are a change.
        prefs.SetString("lvls", "19");
        prefs.SetFloat("lvls", 19f);
        prefs.DeleteKey("lvls");
        // One write from the start plus three changes: int 19 to text "19", text to float 19, and
        // the removal of the key.
        Assert.Equal(4, prefs.DiskWrites);
    }

    [Fact]
    public void A_float_the_file_cannot_hold_never_holds_up_later_saves()
    {
        using var dir = new TempDirectory();
        var warnings = new List<string>();
        using (var prefs = Prefs.Open(dir.Path, warnings.Add))
        {
            prefs.SetFloat("opt.fov", 75f);
            // NaN is turned down with a warning and the earlier value stays, so 75 is read back
            // both now and after reopening. Infinity is kept like any other float.
            prefs.SetFloat("opt.fov", float.NaN);
            prefs.SetFloat("far", float.PositiveInfinity);
            // An ordinary write after the refused one shows that the NaN does not stay queued and
            // make each later commit fail.
            prefs.SetInt("totalscore", 40);
            Assert.Equal(75f, prefs.GetFloat("opt.fov"));
        }
        Assert.Single(warnings, w => w.Contains("NaN", StringComparison.Ordinal));

        using var reopened = Prefs.Open(dir.Path, warnings.Add);
        Assert.Equal((75f, float.PositiveInfinity, 40), (reopened.GetFloat("opt.fov"), reopened.GetFloat("far"), reopened.GetInt("totalscore")));
        // Both sessions add to the same list, so a single entry also proves that infinity and the
        // reopening warned of nothing.
        Assert.Single(warnings);
    }

    [Fact]
    public void An_event_commits_all_its_writes_at_once_at_its_end()
    {
        using var dir = new TempDirectory();
        using var prefs = Prefs.Open(dir.Path);
        prefs.SetInt("totalscore", 500);

        // From here until the outermost event is disposed, writes are held back. The count
        // therefore stays at 1, from the 500 written before, and becomes 2 when purchase ends.
        PrefsEvent purchase = prefs.BeginEvent();
        prefs.SetInt("totalscore", 100);
        PrefsEvent nested = prefs.BeginEvent();
        prefs.SetInt("ak472", 1);
        nested.Dispose();
        nested.Dispose(); // must not end the enclosing event early
        prefs.SetInt("Gun2", 1);
        // Had the end of the nested event, or its second Dispose, closed the outer one, a commit
        // would already have raised this to 2.
        Assert.Equal(1, prefs.DiskWrites);
        purchase.Dispose();
        Assert.Equal(2, prefs.DiskWrites);

        using (prefs.BeginEvent())
        {
            prefs.SetInt("totalscore", 0);
            prefs.SetInt("Gun3", 1);
            // Reads through the same store see values of the open event before they are committed.
            Assert.Equal(1, prefs.GetInt("Gun3"));
            Assert.Equal(2, prefs.DiskWrites);
            // A second store on the same directory sees only committed data: the 100 of the first
            // event, and no Gun3 yet. A crash at this point would leave the same picture.
            using (Prefs other = Prefs.Open(dir.Path))
                Assert.Equal((100, false), (other.GetInt("totalscore"), other.HasKey("Gun3")));
        }
        Assert.Equal(3, prefs.DiskWrites);

        using Prefs reopened = Prefs.Open(dir.Path);
        Assert.Equal((0, 1, 1, 1), (reopened.GetInt("totalscore"), reopened.GetInt("Gun2"), reopened.GetInt("ak472"), reopened.GetInt("Gun3")));
    }

    /// <summary>
    /// Without the stop at the limit, int.MaxValue - 5 plus 10 would wrap round to int.MinValue +
    /// 4, turning a huge score into a negative one.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 0, 120)]
    [InlineData(int.MaxValue - 5, 10, 0, int.MaxValue)]
    [InlineData(int.MaxValue, 20, 0, int.MaxValue)]
    [InlineData(int.MinValue + 5, -500, 0, int.MinValue)]
    [InlineData(null, -1, 3, 2)] // absent: counts from the reader's default
    public void Counters_stop_at_the_ends_of_the_int_range_instead_of_wrapping(int? stored, int amount, int defaultValue, int expected)
    {
        using var prefs = Prefs.InMemory();
        // A null leaves the key unwritten, so the last case starts from the default: 3 + -1 = 2.
        if (stored is int start)
            prefs.SetInt("totalscore", start);
        Assert.Equal(expected, prefs.AddInt("totalscore", amount, defaultValue));
        // The clamped result must be stored as well as returned.
        Assert.Equal(expected, prefs.GetInt("totalscore"));
    }

    [Fact]
    public async Task Another_program_holding_the_write_lock_neither_freezes_the_game_nor_loses_its_changes()
    {
        using var dir = new TempDirectory();
        var warnings = new List<string>();
        using Prefs prefs = Prefs.Open(dir.Path, warnings.Add);
        prefs.SetInt("totalscore", 200);

        // Without pooling, disposing this connection really closes it, which ends its open
        // transaction and frees the lock.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock straight away. A plain BEGIN would
                // wait for the first write, and the store would meet no lock at all.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            // The driver's own wait for a lock is 30 s a statement, on the game's frame: a hang
            // guard, not a timing.
            await Task.Run(() =>
            {
                // Both calls together must return within the 10 seconds below, or WaitAsync
                // throws. A single statement waiting out the driver's 30 seconds would already
                // fail the test.
                prefs.SetInt("totalscore", 250);
                prefs.SetInt("head", 3);
            }).WaitAsync(TimeSpan.FromSeconds(10));
            // A change that could not be saved still counts in memory, so the game goes on with
            // the new value.
            Assert.Equal(250, prefs.GetInt("totalscore"));
            Assert.Contains(warnings, w => w.Contains("database is locked"));
        }

        prefs.SetInt("lvls", 2); // the next change, with the lock gone, saves everything pending
        // The first store is still open here, so the values must have been saved by the SetInt
        // above and not by its Dispose.
        using (Prefs reopened = Prefs.Open(dir.Path))
        {
            Assert.Equal(250, reopened.GetInt("totalscore"));
            Assert.Equal(3, reopened.GetInt("head"));
            Assert.Equal(2, reopened.GetInt("lvls"));
        }
    }

    [Fact]
    public void Closing_waits_a_moment_for_a_lock_before_giving_up_what_is_pending()
    {
        using var dir = new TempDirectory();
        var warnings = new List<string>();
        // No using here, because the Dispose call further down is the step under test and has to
        // come before the reopening.
        Prefs prefs = Prefs.Open(dir.Path, warnings.Add);
        var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File("prefs.db")};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        // The other connection holds the write lock, so 410 can only be pending when the store is
        // closed.
        prefs.SetInt("totalscore", 410);
        // The lock goes away about 300 ms after Dispose begins, so a Dispose that tried just once
        // would lose the value.
        using var release = Task.Delay(300).ContinueWith(_ => other.Dispose()); // the other program's transaction ends
        prefs.Dispose();

        using (Prefs reopened = Prefs.Open(dir.Path))
            Assert.Equal(410, reopened.GetInt("totalscore"));
        Assert.DoesNotContain(warnings, w => w.Contains("lost"));
    }

    // what stands in the way, the directory asked for (under the temp folder), the reason the line gives
    public static TheoryData<string, string, string> UnusableDirectories => new()
    {
        { "file", "plain-file", "it is a file, not a directory" },
        { "file", "plain-file/outbreak", "its parent plain-file is a file, not a directory" },
        { "loop", "loop/outbreak", "its parent loop is a symbolic link that leads to no directory" },
        { "loop", "loop", "it is a symbolic link that leads to no directory" },
        { "file", "plain-file/\u001b[2Jx", "its parent plain-file is a file, not a directory" },
        { "none", new string('d', 300) + "/" + new string('e', 300), "the path is too long" },
    };

    [Theory]
    [MemberData(nameof(UnusableDirectories))]
    public void A_data_directory_that_cannot_be_used_is_one_line_naming_it_and_why(string obstacle, string asked, string reason)
    {
        using var dir = new TempDirectory();
        if (obstacle == "file") File.WriteAllText(dir.File("plain-file"), "not a directory");
        if (obstacle == "loop")
        {
            // The two links point at each other, so following either one never arrives at a
            // directory.
            File.CreateSymbolicLink(dir.File("loop"), dir.File("loop2"));
            File.CreateSymbolicLink(dir.File("loop2"), dir.File("loop"));
        }
        string wanted = dir.File(System.Text.RegularExpressions.Regex.Unescape(asked));

        var e = Assert.Throws<PrefsUnavailableException>(() => Prefs.Open(wanted));
        // The expected text passes the path through LogText.Clip too, so the test does not fix how
        // a very long path or a control character is shown.
        Assert.StartsWith("Cannot use the data directory " + LogText.Clip(wanted, 80), e.Message);
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl); // a quoted terminal escape would rewrite the player's terminal
    }

    [Theory]
    [InlineData(null, "No home directory")]
    [InlineData("/home/gone", "HOME is '/home/gone', which is no existing directory")]
    [InlineData("relative", "HOME is 'relative', which is no existing directory")]
    public void Without_a_home_directory_the_line_says_what_home_was(string? homeVariable, string expected)
    {
        var e = Assert.Throws<PrefsUnavailableException>(() => Prefs.DefaultDataDirectory("outbreak", null, "", homeVariable));
        Assert.StartsWith(expected, e.Message);
    }

    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/outbreak")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/outbreak")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/outbreak")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/outbreak")]
    public void The_default_data_directory_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, Prefs.DefaultDataDirectory("outbreak", xdgDataHome, home));
    }
}
