namespace Outbreak.Engine.Diagnostics;

/// <summary>Appends every line, time-stamped, to a log file; flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Opening a FIFO to append would wait for a reader for ever.
        if (Storage.FileKind.NotRegular(path) is { } kind)
            throw new IOException($"{path} is {kind}, not a log file");
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {entry.Level,-7} {entry.Message}");

    public void Dispose() => _writer.Dispose();
}
