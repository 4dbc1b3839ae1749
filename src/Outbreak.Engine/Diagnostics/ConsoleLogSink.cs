namespace Outbreak.Engine.Diagnostics;

/// <summary>
/// Writes info lines to standard output and warnings and errors to standard error. A terminal
/// that is gone (output closed by the launcher, redirected to a full disk) costs only the line:
/// the log file still has it, and the game plays on.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out, _error;

    public ConsoleLogSink()
    {
    }

    /// <summary>A sink over given writers instead of the process's console (tests).</summary>
    internal ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _out = output;
        _error = error;
    }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        try
        {
            if (entry.Level == LogLevel.Info) (_out ?? Console.Out).WriteLine(entry.Message);
            else (_error ?? Console.Error).WriteLine($"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
        }
        // .NET reports a closed descriptor as an access error, a full disk as an I/O error.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
