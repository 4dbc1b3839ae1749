using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Game.Levels;

/// <summary>
/// Reads level files: JSON, shipped inside the game assembly as "levelNN.json", or the player's own
/// file of the same name (<see cref="LevelFiles"/>), which takes its place. Every file gets the
/// same checks (<see cref="LevelLimits"/>), and any error is one line naming the file and the
/// field, e.g. "level03.json: props[4].size: expected 3 numbers".
/// </summary>
public static partial class LevelLoader
{
    /// <summary>Name of the folder of the data directory that holds players' own level files.</summary>
    public const string UserFolder = "levels";

    public static string FileName(int level) => $"level{level:00}.json";

    /// <summary>Whether the game ships a file for the level.</summary>
    public static bool IsShipped(int level) => OpenResource(FileName(level)) is { } s && Dispose(s);

    /// <summary>The bytes of the file the game ships for the level (a start for a player's own), or null.</summary>
    public static byte[]? Shipped(int level)
    {
        using Stream? stream = OpenResource(FileName(level));
        if (stream is null) return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>A level file's bytes: strict UTF-8 (a leading byte-order mark is allowed), then <see cref="Parse(string, string)"/>.</summary>
    public static LevelData Parse(string file, byte[] utf8)
    {
        if (utf8.Length > LevelLimits.MaxFileBytes)
            throw new LevelFormatException($"{file}: {utf8.Length} bytes, more than a level file may hold ({LevelLimits.MaxFileBytes})");
        int start = utf8.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        string json;
        try
        {
            json = StrictUtf8.GetString(utf8, start, utf8.Length - start);
        }
        catch (DecoderFallbackException ex)
        {
            throw new LevelFormatException($"{file}: not valid UTF-8 (byte {start + ex.Index})");
        }
        return Parse(file, json);
    }

    /// <summary>
    /// A level file's text. <paramref name="file"/> names it in errors; when it is called
    /// "levelNN.json" the file must describe level NN.
    /// </summary>
    public static LevelData Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = LevelLimits.MaxDepth,
            });
        }
        catch (JsonException ex)
        {
            throw new LevelFormatException($"{file}: not valid JSON (line {ex.LineNumber + 1}): {LogText.Clip(FirstLine(ex.Message), 120)}");
        }
        using (doc)
        {
            var r = new LevelReader(file, LevelOfFileName(file));
            if (DuplicateKey(doc.RootElement, "") is { } duplicate) throw r.Fail(duplicate, "given twice");
            return r.Level(doc.RootElement);
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    [GeneratedRegex(@"^level(\d{2})\.json$")]
    private static partial Regex LevelFileName();

    private static int? LevelOfFileName(string file) =>
        LevelFileName().Match(Path.GetFileName(file)) is { Success: true } m ? int.Parse(m.Groups[1].Value) : null;

    /// <summary>The path of the first key an object repeats ("props[2].pos"), or null.</summary>
    private static string? DuplicateKey(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                string child = path.Length == 0 ? p.Name : path + "." + p.Name;
                if (!seen.Add(p.Name)) return LogText.Clip(child);
                if (DuplicateKey(p.Value, child) is { } found) return found;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                if (DuplicateKey(item, $"{path}[{i++}]") is { } found) return found;
            }
        }
        return null;
    }

    private static Stream? OpenResource(string file)
    {
        Assembly asm = typeof(LevelLoader).Assembly;
        string? name = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + file, StringComparison.Ordinal));
        return name is null ? null : asm.GetManifestResourceStream(name);
    }

    private static bool Dispose(Stream s)
    {
        s.Dispose();
        return true;
    }

    private static string FirstLine(string s) => s.Split('\n')[0].Trim();
}
