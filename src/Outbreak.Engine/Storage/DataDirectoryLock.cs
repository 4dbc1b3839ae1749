namespace Outbreak.Engine.Storage;

/// <summary>
/// One game at a time per data directory. Each game keeps its preferences in memory and writes
/// its own view back, so two games on one directory undo each other's saves (the
/// last to write a key wins). The lock is an advisory lock on "NAME.lock", which the system
/// lets go when the process ends however it ends, so a killed game never leaves it stuck.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    // What .NET reports for a lock held elsewhere: the system's EWOULDBLOCK on Linux, a sharing violation elsewhere.
    const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020);

    readonly FileStream _file;

    DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/> (created as needed), or throws
    /// <see cref="PrefsUnavailableException"/> naming what is in the way. Taken before the
    /// preferences are read, so the second game stops before it has a view of its own.
    /// </summary>
    /// <param name="name">The program's command name: the lock file is NAME.lock.</param>
    /// <param name="title">The program as a player names it, in the line said when another one holds the lock.</param>
    public static DataDirectoryLock Take(string dataDirectory, string name, string title)
    {
        string path = Path.Combine(Prefs.PrepareDirectory(dataDirectory), name + ".lock");
        if (FileKind.NotRegular(path) is { } kind)
            throw new PrefsUnavailableException($"{path} is {kind}, not a lock file; move it out of the way or pick another --data-dir");
        try
        {
            // .NET takes FileShare.None on Linux as an exclusive flock, refused while another process
            // holds it. Nothing is written, so reading is all it needs (a lock file another user left is fine).
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, 1));
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            throw new PrefsUnavailableException($"Another {title} is already running with the data directory {dataDirectory}; close it first or pick another --data-dir", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
