using System.Text;

namespace Outbreak.Cli;

/// <summary>
/// Standard output or error that never throws. A launcher may start the game with them closed, or
/// a player send them to a file on a full disk; .NET then throws from every write, and a one-line
/// message (a bad switch, no display) would end in a crash and a trace instead of its exit status.
/// </summary>
internal sealed class GuardedWriter : TextWriter
{
    private readonly TextWriter _inner;

    public GuardedWriter(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value)
    {
        try { _inner.Write(value); } catch (Exception e) when (Lost(e)) { }
    }

    public override void Write(string? value)
    {
        try { _inner.Write(value); } catch (Exception e) when (Lost(e)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        try { _inner.Write(buffer, index, count); } catch (Exception e) when (Lost(e)) { }
    }

    public override void WriteLine(string? value)
    {
        try { _inner.WriteLine(value); } catch (Exception e) when (Lost(e)) { }
    }

    public override void Flush()
    {
        try { _inner.Flush(); } catch (Exception e) when (Lost(e)) { }
    }

    // .NET reports a closed descriptor as an access error, a full disk as an I/O error.
    private static bool Lost(Exception e) => e is IOException or UnauthorizedAccessException;
}
