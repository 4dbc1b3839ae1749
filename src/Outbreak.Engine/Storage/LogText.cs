namespace Outbreak.Engine.Storage;

/// <summary>Keeps what the store reports to one readable line, however chatty SQLite's text is.</summary>
internal static class LogText
{
    const int MaxLength = 160;

    public static string OneLine(string text)
    {
        string line = string.Join("; ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return line.Length <= MaxLength ? line : line[..MaxLength] + "...";
    }

    /// <summary>A value quoted in a message (a key read from the file), cut to a few words.</summary>
    public static string Clip(string text, int max = 40) => text.Length <= max ? text : text[..max] + "...";
}
