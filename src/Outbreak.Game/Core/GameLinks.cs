using System.Text.Json;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Game.Core;

/// <summary>
/// The web addresses the game opens: its own store and rating listings, the developer's page and
/// other games of ours. They are settings: "links.json" in the data directory overrides any of
/// the defaults by its key, e.g. { "promo": "https://..." }. Opening goes through the engine's
/// Links, which only passes http and https addresses to the system's opener.
/// </summary>
public sealed record GameLinks
{
    public const string FileName = "links.json";

    /// <summary>The game's store listing ("store").</summary>
    public string Store { get; init; } = "https://outbreak.example.org/store";
    /// <summary>The game's rating listing ("rate").</summary>
    public string Rate { get; init; } = "https://outbreak.example.org/rate";
    /// <summary>The developer's page of all our games ("developer").</summary>
    public string Developer { get; init; } = "https://outbreak.example.org/developer";
    /// <summary>Another game of ours, offered after a level ("promo").</summary>
    public string Promo { get; init; } = "https://outbreak.example.org/more-games";
    /// <summary>Three other games of ours, offered by the menu ("promoB", "promoC", "promoD").</summary>
    public string PromoB { get; init; } = "https://outbreak.example.org/games/b";
    public string PromoC { get; init; } = "https://outbreak.example.org/games/c";
    public string PromoD { get; init; } = "https://outbreak.example.org/games/d";

    public static readonly GameLinks Defaults = new();

    /// <summary>The defaults with any addresses the data directory's links file gives; a broken file is one log line.</summary>
    public static GameLinks Load(string? dataDirectory, Log log) =>
        DataDirectoryFile.Load(dataDirectory, FileName, log, Defaults, "the default links apply", Parse);

    private static GameLinks Parse(JsonElement root)
    {
        GameLinks d = Defaults;
        return new GameLinks
        {
            Store = Read(root, "store", d.Store),
            Rate = Read(root, "rate", d.Rate),
            Developer = Read(root, "developer", d.Developer),
            Promo = Read(root, "promo", d.Promo),
            PromoB = Read(root, "promoB", d.PromoB),
            PromoC = Read(root, "promoC", d.PromoC),
            PromoD = Read(root, "promoD", d.PromoD),
        };
    }

    private static string Read(JsonElement root, string name, string fallback) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
}
