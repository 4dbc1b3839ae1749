using System.Text.Json;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Storage;

namespace Outbreak.Game.Core;

/// <summary>
/// The web addresses the game opens: its own listing (rating), the developer's page and another
/// game of ours. They are settings: "links.json" in the data directory overrides the defaults,
/// e.g. { "promo": "https://..." }. Opening goes through the engine's Links, which only passes
/// http and https addresses to the system's opener.
/// </summary>
public sealed record GameLinks(string Rate, string Developer, string Promo)
{
    public const string FileName = "links.json";

    public static readonly GameLinks Defaults = new(
        "https://outbreak.example.org/rate",
        "https://outbreak.example.org/developer",
        "https://outbreak.example.org/more-games");

    /// <summary>The defaults with any addresses the data directory's links file gives; a broken file is one log line.</summary>
    public static GameLinks Load(string? dataDirectory, Log log)
    {
        if (dataDirectory is null) return Defaults;
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Defaults;
        if (FileKind.NotRegular(path) is { } kind)
        {
            // Reading a FIFO would wait for a writer for ever.
            log.Warning($"{path}: not used, it is {kind}; the default links apply");
            return Defaults;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = doc.RootElement;
            return new GameLinks(Read(root, "rate", Defaults.Rate), Read(root, "developer", Defaults.Developer), Read(root, "promo", Defaults.Promo));
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            log.Warning($"{path}: not used ({ex.Message.Split('\n')[0]}); the default links apply");
            return Defaults;
        }
    }

    private static string Read(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
}
