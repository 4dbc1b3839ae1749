using Microsoft.Data.Sqlite;

using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Storage;

/// <summary>
/// The game's durable key-value preferences: 32-bit integers, floats and texts under case-sensitive
/// names. Reads come from a cache loaded at open; every change is committed to disk at once, or at
/// the end of the enclosing <see cref="BeginEvent"/> block. Main thread only.
/// </summary>
public sealed class Prefs : IDisposable
{
    readonly Dictionary<string, PrefValue> _values;
    // Changes not yet committed; a null value is a deletion. Outside an event this is empty unless
    // the last commit failed, in which case the next change (or Save) retries it.
    readonly Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);
    PrefsFile? _file;
    // The file a commit failed on for good, when no fresh file could take its place: from then on
    // nothing is saved, and the player has been told so.
    string? _lostFile;
    readonly Action<string>? _warn;
    int _eventDepth;
    bool _commitFailing;
    bool _disposed;

    Prefs(PrefsFile? file, Dictionary<string, PrefValue> values, Action<string>? warn)
    {
        _file = file;
        _values = values;
        _warn = warn;
    }

    /// <summary>Number of commits since open; writes that change nothing do not commit.</summary>
    public long DiskWrites { get; private set; }

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath => _file?.Path ?? _lostFile;

    /// <summary>
    /// Opens "prefs.db" in <paramref name="dataDirectory"/>, creating both as needed. An unreadable
    /// file is moved aside (reported through <paramref name="warn"/>) and the store starts empty;
    /// a directory that cannot be created or written throws <see cref="PrefsUnavailableException"/>.
    /// </summary>
    public static Prefs Open(string dataDirectory, Action<string>? warn = null)
    {
        string directory = PrepareDirectory(dataDirectory);
        string path = Path.Combine(directory, PrefsFile.FileName);
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        PrefsFile file;
        try
        {
            file = PrefsFile.Open(path, values, warn);
        }
        catch (UnreadablePrefsException e)
        {
            values.Clear();
            string aside = PrefsQuarantine.MoveAside(path, DateTime.Now);
            warn?.Invoke($"Preferences file {path} is unreadable ({e.Message}); kept it as {aside} and started with empty preferences.");
            try
            {
                file = PrefsFile.Open(path, values, warn);
            }
            catch (UnreadablePrefsException again)
            {
                // A fresh file that is no better (a directory that turns every file read-only)
                // is no place to play in.
                throw new PrefsUnavailableException($"Cannot create a new preferences file {path}: {again.Message}", again);
            }
        }
        return new Prefs(file, values, warn);
    }

    /// <summary>A store with the same behaviour that keeps nothing after it is gone (tests, headless runs).</summary>
    public static Prefs InMemory() => new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null);

    /// <summary>$XDG_DATA_HOME/FOLDER, or ~/.local/share/FOLDER when that is not set.</summary>
    /// <param name="folder">The program's own folder under the data home (its command name).</param>
    public static string DefaultDataDirectory(string folder) =>
        DefaultDataDirectory(
            folder,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetEnvironmentVariable("HOME"));

    /// <param name="home">The home directory as .NET finds it (empty when HOME names no directory).</param>
    /// <param name="homeVariable">HOME as set, to name it when it leads nowhere.</param>
    internal static string DefaultDataDirectory(string folder, string? xdgDataHome, string? home, string? homeVariable = null)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, folder);
        if (!string.IsNullOrEmpty(home))
            return Path.Combine(home, ".local", "share", folder);
        if (!string.IsNullOrEmpty(homeVariable))
            throw new PrefsUnavailableException(
                $"HOME is '{LogText.Clip(homeVariable, 80)}', which is no existing directory: fix HOME, set XDG_DATA_HOME, or pass --data-dir.");
        throw new PrefsUnavailableException(
            "No home directory to keep preferences in: set HOME or XDG_DATA_HOME, or pass --data-dir.");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Adds <paramref name="amount"/> to an integer (absent or of another type: from
    /// <paramref name="defaultValue"/>), stopping at int.MaxValue or int.MinValue instead of
    /// wrapping round, and returns the new value. Every counter the game keeps goes through this.
    /// </summary>
    public int AddInt(string key, int amount, int defaultValue = 0)
    {
        int value = (int)Math.Clamp((long)GetInt(key, defaultValue) + amount, int.MinValue, int.MaxValue);
        SetInt(key, value);
        return value;
    }

    /// <summary>
    /// Writes a float. NaN is refused with one warning and the key keeps its value: the file cannot
    /// hold it, and a write it cannot take would hold up every later commit.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            _warn?.Invoke($"Preference '{LogText.OneLine(key)}' was given NaN; kept its previous value.");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Remove(key))
            return;
        _pending[key] = null;
        CommitUnlessInEvent();
    }

    /// <summary>
    /// Groups the writes until the returned token is disposed into one commit. A nested call joins
    /// the outer event.
    /// </summary>
    public PrefsEvent BeginEvent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _eventDepth++;
        return new PrefsEvent(this);
    }

    /// <summary>
    /// Commits anything pending. Writes are committed as they happen, so this only matters after a
    /// failed commit; inside an event it waits for the event's end to keep the event whole.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        CommitUnlessInEvent();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _eventDepth = 0;
        Commit(quitting: true);
        if (_pending.Count > 0 && FilePath is { } path)
            _warn?.Invoke($"Preferences could not be saved to {path} before closing: {_pending.Count} unsaved value(s) are lost.");
        _disposed = true;
        _file?.Dispose();
    }

    internal void EndEvent()
    {
        if (_disposed || _eventDepth == 0)
            return;
        _eventDepth--;
        CommitUnlessInEvent();
    }

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The menu writes some keys every frame; an unchanged value must cost nothing.
        if (_values.TryGetValue(key, out PrefValue old) && old == value)
            return;
        _values[key] = value;
        _pending[key] = value;
        CommitUnlessInEvent();
    }

    void CommitUnlessInEvent()
    {
        if (_eventDepth == 0)
            Commit();
    }

    // How long a commit waits for another program's write lock: a moment on a frame (none while
    // commits are already failing, so a held lock costs each change nothing), longer on quit,
    // when what is still pending would otherwise be lost.
    const int FrameWaitMs = 200, QuitWaitMs = 5000;

    void Commit(bool quitting = false)
    {
        if (_pending.Count == 0)
            return;
        if (_lostFile != null)
            return;
        if (_file != null)
        {
            try
            {
                _file.Commit(_pending, quitting ? QuitWaitMs : _commitFailing ? 0 : FrameWaitMs);
            }
            catch (SqliteException e) when (PrefsFile.FailsForGood(e))
            {
                StartOverFrom(_file, e);
                return;
            }
            catch (SqliteException e)
            {
                // Keep the changes pending (the cache already has them) and say so once, not on
                // every later attempt.
                if (!_commitFailing)
                    _warn?.Invoke($"Could not save preferences to {_file.Path}: {LogText.OneLine(e.Message)} Will retry on the next change.");
                _commitFailing = true;
                return;
            }
            if (_commitFailing)
                _warn?.Invoke($"Preferences saved to {_file.Path} again.");
            _commitFailing = false;
        }
        _pending.Clear();
        DiskWrites++;
    }

    /// <summary>
    /// A commit that no retry will mend (the file refuses the row, or a page is damaged): the file
    /// is kept aside like one found unreadable at open, and everything this session knows, loaded
    /// and changed, goes into a fresh file in one commit, so nothing is lost. If even that fails,
    /// one line says at once that progress is no longer being saved.
    /// </summary>
    void StartOverFrom(PrefsFile broken, SqliteException cause)
    {
        string path = broken.Path;
        string why = LogText.OneLine(cause.Message);
        broken.Dispose();
        _file = null;
        try
        {
            string aside = PrefsQuarantine.MoveAside(path, DateTime.Now);
            var reread = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            PrefsFile fresh = PrefsFile.Open(path, reread, _warn);
            var everything = new Dictionary<string, PrefValue?>(StringComparer.Ordinal);
            foreach ((string key, PrefValue value) in _values)
                everything[key] = value;
            try
            {
                fresh.Commit(everything, FrameWaitMs);
            }
            catch
            {
                fresh.Dispose();
                throw;
            }
            _file = fresh;
            _pending.Clear();
            _commitFailing = false;
            DiskWrites++;
            _warn?.Invoke($"Preferences file {path} refused a save for good ({why}); kept it as {aside} and saved all progress into a fresh file.");
        }
        catch (Exception e) when (e is SqliteException or PrefsUnavailableException or UnreadablePrefsException or IOException)
        {
            _lostFile = path;
            _warn?.Invoke($"Progress is not being saved: preferences file {path} refused a save for good ({why}) and no fresh file could take its place ({LogText.OneLine(e.Message)}).");
        }
    }

    internal static string PrepareDirectory(string dataDirectory)
    {
        try
        {
            string directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            // SQLite needs to create its WAL and shared-memory files next to the database, so prove
            // the directory takes new files now rather than fail at the first purchase.
            string probe = Path.Combine(directory, $".prefs-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return directory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PrefsUnavailableException($"Cannot use the data directory {LogText.Clip(dataDirectory, 80)}: {WhyUnusable(dataDirectory, e)}", e);
        }
    }

    /// <summary>
    /// Why a data directory failed, in words that fit after its name (.NET's own text names the
    /// path a second time, and for a file in the way says only that it "already exists").
    /// </summary>
    static string WhyUnusable(string dataDirectory, Exception e)
    {
        if (e is PathTooLongException || e.HResult == 36 /* ENAMETOOLONG */) return "the path is too long";
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e.HResult == 30 /* EROFS */) return "the file system is read-only";
        string path;
        try
        {
            path = Path.GetFullPath(dataDirectory);
        }
        catch (ArgumentException)
        {
            return e.Message;
        }
        for (string? at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            string what = at == path ? "it" : $"its parent {LogText.Clip(Path.GetFileName(at), 40)}";
            try
            {
                var info = new FileInfo(at);
                if (info.LinkTarget is not null && !Directory.Exists(at)) return $"{what} is a symbolic link that leads to no directory";
                if (info is { Exists: true, LinkTarget: null }) return $"{what} is a file, not a directory";
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // a path that runs through a link loop cannot even be looked at; its parents can
            }
        }
        return e.Message;
    }
}
