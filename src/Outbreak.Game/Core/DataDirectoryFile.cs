using System.Text.Json;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Storage;

namespace Outbreak.Game.Core;

/// <summary>
/// Reads one small, optional JSON settings file of the data directory (the links, the ads). No
/// directory or no file: the defaults, quietly. A file that cannot be used (a FIFO, which would
/// wait for a writer for ever; one over <see cref="MaxBytes"/>; broken JSON; something the parser
/// refuses) is one warning line naming the path and what applies instead, and the defaults are
/// used: a bad settings file never keeps the game from starting.
/// </summary>
public static class DataDirectoryFile
{
    /// <summary>A settings file is a few lines; anything much larger is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>
    /// The file parsed by <paramref name="parse"/>, or <paramref name="defaults"/>. <paramref name="instead"/>
    /// ends the warning ("the default links apply"). The warning names the exception's type and line,
    /// never a value from the file. <paramref name="parse"/> may throw <see cref="InvalidDataException"/>
    /// to refuse the file.
    /// </summary>
    public static T Load<T>(string? dataDirectory, string fileName, Log log, T defaults, string instead, Func<JsonElement, T> parse)
    {
        if (dataDirectory is null) return defaults;
        string path = Path.Combine(dataDirectory, fileName);
        if (!File.Exists(path)) return defaults;
        if (FileKind.NotRegular(path) is { } kind)
        {
            log.Warning($"{path}: not used, it is {kind}; {instead}");
            return defaults;
        }
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new InvalidDataException("not a small settings file");
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            return parse(doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"{path}: not used ({ex.GetType().Name}{LineOf(ex)}); {instead}");
            return defaults;
        }
    }

    private static string LineOf(Exception ex) =>
        ex is JsonException { LineNumber: long line } ? $" at line {line + 1}" : "";
}
