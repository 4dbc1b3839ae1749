using System.Text;

namespace Outbreak.Engine.Diagnostics;

/// <summary>
/// Keeps what the game reports to one readable line, however chatty the source (SQLite's text) or
/// however long the value it quotes (a 10 MB link, a hostile command-line value).
/// </summary>
public static class LogText
{
    const int MaxLineLength = 160;

    /// <summary>How much of an outside value a message quotes.</summary>
    public const int MaxQuoted = 60;

    public static string OneLine(string text)
    {
        string line = string.Join("; ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // What is left of a terminal escape or a carriage return in a quoted path would rewrite the terminal.
        if (line.Any(char.IsControl)) line = string.Concat(line.Select(c => char.IsControl(c) ? '?' : c));
        return line.Length <= MaxLineLength ? line : line[..MaxLineLength] + "...";
    }

    /// <summary>
    /// An outside value to quote in a message: its first <paramref name="max"/> characters, with
    /// control characters (newlines, terminal escapes) shown as '?', and the full length when cut.
    /// </summary>
    public static string Clip(string? text, int max = MaxQuoted)
    {
        if (text is null) return "";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 24);
        foreach (char c in text.Length <= max ? text : text[..max])
            sb.Append(char.IsControl(c) ? '?' : c);
        if (text.Length > max)
            sb.Append("... (").Append(text.Length).Append(" characters)");
        return sb.ToString();
    }
}
