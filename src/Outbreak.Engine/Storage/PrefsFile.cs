using Microsoft.Data.Sqlite;

using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="Prefs"/> store: the health and schema checks at open, the
/// one load of every value, and one transaction per commit. SQLite gives us atomic commits that
/// survive a killed process; WAL with synchronous=FULL makes each commit durable when it returns.
/// </summary>
internal sealed class PrefsFile : IDisposable
{
    public const string FileName = "prefs.db";

    // Marks the file as ours in the database header ("OBPR"), so a foreign database is recognised.
    const int ApplicationId = 0x4F425052;
    const int SchemaVersion = 1;

    // SQLite's primary result codes: a generic error (which at open is "unsupported file format",
    // a header from a format we cannot read), a damaged file, a file that is no database at all,
    // and a read-only connection that was asked to write.
    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int SqliteReadOnly = 8;
    const int SqliteConstraint = 19;

    // The table exactly as the game makes it. A file whose definition differs (a flipped byte in
    // the CHECK rule's type names, say) opens and reads fine, then fails every commit it cannot pass.
    const string CreateTable =
        "CREATE TABLE prefs (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), " +
        "value NOT NULL)";

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteCommand _delete;

    public string Path { get; }

    PrefsFile(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter("$type", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter("$value", null));

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
    }

    /// <summary>
    /// Opens (or creates) the file at <paramref name="path"/> and loads every value into
    /// <paramref name="values"/>. Throws <see cref="UnreadablePrefsException"/> for a file that must
    /// be kept aside and <see cref="PrefsUnavailableException"/> when the file cannot be used at all.
    /// </summary>
    public static PrefsFile Open(string path, Dictionary<string, PrefValue> values, Action<string>? warn)
    {
        // SQLite would block for good opening a FIFO, so anything that is not a plain file (the
        // database or its companions) is refused before anything opens it.
        foreach (string file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (FileKind.NotRegular(file) is { } kind)
                throw new PrefsUnavailableException($"{file} is {kind}, not a preferences file; move it out of the way or pick another --data-dir");
            // A save the player may not write (left owned by another user, or made read-only) is
            // still their progress: say so rather than set it aside and start them from nothing.
            if (WriteAccess.Denied(file) is { } why)
                throw new PrefsUnavailableException($"{file} cannot be written ({why}); make it yours and writable, or pick another --data-dir");
        }

        // A read-write connection checkpoints the WAL into the main file when it closes, so a file
        // that may be damaged is first checked and read through a read-only one, which changes
        // nothing. Null until that look got through: a leftover rollback journal stops it, and then
        // the read-write connection (which replays the journal) does the checks and the load.
        bool? freshFile = null;
        if (File.Exists(path))
        {
            using SqliteConnection inspector = Connect(path, SqliteOpenMode.ReadOnly);
            Guard(path, () =>
            {
                inspector.Open();
                bool fresh = Inspect(inspector);
                if (!fresh)
                    Load(inspector, values);
                freshFile = fresh;
            }, allowReadOnlyError: true);
        }

        SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Guard(path, () =>
            {
                connection.Open();
                bool inspected = freshFile.HasValue;
                bool fresh = freshFile ?? Inspect(connection);
                // A header that says "newer writer" (or a file the player cannot write) opens
                // read-only: every commit would fail and the progress of the whole session be lost.
                // SQLite knows only once it has read the header, which Inspect does; after the
                // read-only look nothing has read it on this connection yet.
                if (inspected)
                    Scalar(connection, "SELECT count(*) FROM sqlite_schema");
                if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                    throw new UnreadablePrefsException("the file opens read-only");
                Execute(connection, "PRAGMA synchronous = FULL");
                string mode = Scalar(connection, "PRAGMA journal_mode = WAL")?.ToString() ?? "";
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    warn?.Invoke($"Preferences file {path} runs in journal mode '{mode}' instead of WAL.");
                if (fresh)
                    CreateSchema(connection);
                else if (!inspected)
                    Load(connection, values);
            });
            return new PrefsFile(path, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes every change (a null value deletes the key) in one transaction. Another program
    /// holding the file's write lock is waited for at most <paramref name="waitMilliseconds"/>,
    /// then the commit fails as "database is locked" and the caller keeps the changes: a commit
    /// runs on the game's frame, and the driver's own wait (30 s a statement) froze the game.
    /// </summary>
    public void Commit(Dictionary<string, PrefValue?> changes, int waitMilliseconds)
    {
        var db = _connection.Handle!;
        SQLitePCL.raw.sqlite3_busy_timeout(db, waitMilliseconds);
        // The write lock is taken up front (IMMEDIATE) under SQLite's own short wait; once held,
        // nothing in the transaction waits for anyone.
        Exec("BEGIN IMMEDIATE");
        try
        {
            foreach ((string key, PrefValue? change) in changes)
            {
                if (change is { } value)
                {
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = TypeTag(value.Kind);
                    _upsert.Parameters[2].Value = value.Kind switch
                    {
                        PrefKind.Int => value.Int,
                        PrefKind.Float => (double)value.Float,
                        _ => value.Text,
                    };
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            Exec("COMMIT");
        }
        catch
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(db) == 0)
                SQLitePCL.raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
    }

    void Exec(string sql) => SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_exec(_connection.Handle, sql), _connection.Handle);

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, so a bad file could not
            // be cleanly moved aside and a reopen would not really read the file again.
            Pooling = false,
            // Checks at open wait this long (seconds) for another program's lock, then say so.
            DefaultTimeout = 5,
        }.ToString());

    /// <summary>Runs <paramref name="open"/>, turning SQLite's failures into the store's two outcomes.</summary>
    static void Guard(string path, Action open, bool allowReadOnlyError = false)
    {
        try
        {
            open();
        }
        // Only the file's own content can fail our fixed statements with a generic error here.
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            throw new UnreadablePrefsException(e.Message, e);
        }
        // A read-only look cannot replay a leftover rollback journal; the read-write open will.
        catch (SqliteException e) when (allowReadOnlyError && e.SqliteErrorCode == SqliteReadOnly)
        {
        }
        catch (SqliteException e)
        {
            throw new PrefsUnavailableException($"Cannot open preferences file {path}: {e.Message}{DiskFullNote(path)}", e);
        }
    }

    // SQLite says only "disk I/O error" when its shared-memory file finds no room.
    static string DiskFullNote(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace == 0 ? " (the disk is full)" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "";
        }
    }

    /// <summary>
    /// Checks the file's health and that it is ours; true for an empty database that still needs
    /// our table. Only reads.
    /// </summary>
    static bool Inspect(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA integrity_check")?.ToString() ?? "no result";
        if (check != "ok")
            throw new UnreadablePrefsException("integrity check failed: " + check);

        long appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
        long objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        if (appId == 0 && objects == 0)
            return true;
        if (appId != ApplicationId)
            throw new UnreadablePrefsException("not an Outbreak preferences database");

        CheckSchema(connection);
        return false;
    }

    // The table as CreateSchema makes it, column by column: name, declared type, NOT NULL, and
    // place in the primary key. A look-alike without the key accepts the file and then fails
    // every commit ("ON CONFLICT" needs the key), so the whole shape is checked, not the names.
    static readonly (string Name, string Type, bool NotNull, int Key)[] Columns =
    [
        ("key", "TEXT", true, 1),
        ("type", "TEXT", true, 0),
        ("value", "", true, 0),
    ];

    static void CheckSchema(SqliteConnection connection)
    {
        var columns = new List<(string, string, bool, int)>();
        using (SqliteCommand info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using SqliteDataReader reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2) != 0, (int)reader.GetInt64(3)));
        }
        if (!columns.SequenceEqual(Columns))
            throw new UnreadablePrefsException("the preferences table does not have the expected columns and key");
        if (Normalised(Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") as string) != Normalised(CreateTable))
            throw new UnreadablePrefsException("the preferences table's definition is not the game's: its rules were changed or damaged");

        // Nothing but the table and the index of its key: a trigger or a view could make any
        // commit fail or write elsewhere.
        var objects = new List<string>();
        using (SqliteCommand list = connection.CreateCommand())
        {
            list.CommandText = "SELECT type || ' ' || name FROM sqlite_schema ORDER BY type, name";
            using SqliteDataReader reader = list.ExecuteReader();
            while (reader.Read())
                objects.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        }
        if (!objects.SequenceEqual(["index sqlite_autoindex_prefs_1", "table prefs"]))
            throw new UnreadablePrefsException("the file holds other tables or objects than the preferences table");
    }

    static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        // The value column has no declared type, so SQLite keeps each value's own storage class
        // (a text "33" stays text).
        Execute(connection, CreateTable, transaction);
        Execute(connection, $"PRAGMA application_id = {ApplicationId}", transaction);
        Execute(connection, $"PRAGMA user_version = {SchemaVersion}", transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Reads every row into <paramref name="values"/>. Our schema admits only well-formed rows, so
    /// one that cannot be read (a NULL, an unknown type tag, a value of another kind than its tag)
    /// means the file was damaged or edited from outside: the whole file is kept aside.
    /// </summary>
    static void Load(SqliteConnection connection, Dictionary<string, PrefValue> values)
    {
        values.Clear();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value, typeof(key), typeof(type), typeof(value) FROM prefs";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(3) != "text" || reader.GetString(4) != "text")
                throw new UnreadablePrefsException("a preference row has no readable key or type");
            string key = reader.GetString(0);
            string storage = reader.GetString(5);
            PrefValue? value = reader.GetString(1) switch
            {
                "int" when storage == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                    => PrefValue.Of((int)reader.GetInt64(2)),
                "float" when storage is "real" or "integer" => PrefValue.Of((float)reader.GetDouble(2)),
                "string" when storage == "text" => PrefValue.Of(reader.GetString(2)),
                _ => null,
            };
            if (value is not { } v)
                throw new UnreadablePrefsException($"the value of '{LogText.Clip(key, 40)}' does not match its type");
            values[key] = v;
        }
    }

    /// <summary>
    /// A table definition with its spacing and the case of its words evened out; quoted texts stay
    /// exactly as they are, since there a changed letter changes the rule.
    /// </summary>
    internal static string Normalised(string? sql)
    {
        if (sql is null) return "";
        var text = new System.Text.StringBuilder(sql.Length);
        bool quoted = false, space = false;
        foreach (char c in sql)
        {
            if (quoted)
            {
                text.Append(c);
                quoted = c != '\'';
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            bool punctuation = c is '(' or ')' or ',';
            if (space && !punctuation && text.Length > 0 && text[^1] is not ('(' or ',')) text.Append(' ');
            space = false;
            quoted = c == '\'';
            text.Append(char.ToLowerInvariant(c));
        }
        return text.ToString();
    }

    /// <summary>
    /// True for a failed commit that a retry will not mend: the file refuses the row (a constraint)
    /// or is damaged. A full disk or another program's lock is not such a failure.
    /// </summary>
    public static bool FailsForGood(SqliteException e) =>
        e.SqliteErrorCode is SqliteConstraint or SqliteCorrupt or SqliteNotADatabase or SqliteError;

    static string TypeTag(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
