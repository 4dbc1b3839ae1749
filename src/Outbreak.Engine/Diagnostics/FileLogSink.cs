namespace Outbreak.Engine.Diagnostics;

/// <summary>
/// Appends every line, time-stamped, to a log file; flushed per line so a crash keeps the tail.
/// A line the file does not take (the disk is full) is not the game's problem: it still reached
/// the terminal, the failure is said there once, and later lines try the file again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly string _path;
    private bool _failing;

    /// <summary>The program's name, starting the one line said when the file stops taking lines.</summary>
    public string ProgramName { get; init; } = "log";

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Opening a FIFO to append would wait for a reader for ever.
        if (Storage.FileKind.NotRegular(path) is { } kind)
            throw new IOException($"{path} is {kind}, not a log file");
        _path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>A sink over any stream (tests give it one that fails).</summary>
    internal FileLogSink(Stream stream, string path)
    {
        _path = path;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {entry.Level,-7} {entry.Message}");
            _failing = false;
        }
        catch (IOException e)
        {
            if (!_failing) Say(LogText.OneLine($"{ProgramName}: cannot write the log file {_path}: {e.Message}"));
            _failing = true;
        }
    }

    private static void Say(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no terminal either: nowhere left to say it
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // the last buffered line had nowhere to go; it was shown on the terminal
        }
    }
}
