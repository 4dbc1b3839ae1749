using System.Text.Json;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Diagnostics;
using Outbreak.Game.Core;

namespace Outbreak.Game.Ads;

/// <summary>
/// The ad settings of this install: the first network's ad units, the second network's game
/// identifier and test flag, and how the simulated networks behave. "ads.json" in the data
/// directory overrides the defaults, which are test mode with our own sample units. The
/// identifiers are never written to the log.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    public bool IsTesting { get; init; } = true;
    public string BannerId { get; init; } = "";
    public string RectBannerId { get; init; } = "";
    public string InterstitialId { get; init; } = "";
    public string VideoInterstitialId { get; init; } = "outbreak-test/video-interstitial";
    public string RewardedId { get; init; } = "";
    public string PauseInterstitialId { get; init; } = "";
    public string SecundoGameId { get; init; } = "outbreak-test-game";
    public bool SecundoTestMode { get; init; } = true;
    /// <summary>Least seconds of play between two full-screen ads the player did not ask for (0: no cap).</summary>
    public float FrequencyCapSeconds { get; init; } = 90f;
    /// <summary>Seconds of play after a scene starts (a level, the menu) in which no such ad shows.</summary>
    public float SceneStartQuietSeconds { get; init; } = 60f;

    public float LoadSeconds { get; init; } = 1.5f;
    public float RetrySeconds { get; init; } = 10f;
    public float InterstitialCloseAfterSeconds { get; init; } = 2f;
    public float VideoSeconds { get; init; } = 8f;
    public float RewardedSeconds { get; init; } = 10f;
    public float SkipAfterSeconds { get; init; } = 5f;
    public bool AutoCloseWhenDone { get; init; }
    /// <summary>Streams (see <see cref="AdChannels"/>, "*" for all) whose next load fails, never finishes, or whose next show fails.</summary>
    public IReadOnlyList<string> FailNextLoad { get; init; } = [];
    public IReadOnlyList<string> NeverFinishLoad { get; init; } = [];
    public IReadOnlyList<string> FailNextShow { get; init; } = [];

    public static readonly AdSettings Defaults = new();

    /// <summary>A fresh simulation set up from these settings, faults armed.</summary>
    public AdSimulation CreateSimulation()
    {
        var sim = new AdSimulation
        {
            LoadSeconds = LoadSeconds,
            RetrySeconds = RetrySeconds,
            InterstitialCloseAfterSeconds = InterstitialCloseAfterSeconds,
            VideoSeconds = VideoSeconds,
            RewardedSeconds = RewardedSeconds,
            SkipAfterSeconds = SkipAfterSeconds,
            AutoCloseWhenDone = AutoCloseWhenDone,
            FrequencyCapSeconds = FrequencyCapSeconds,
            SceneStartQuietSeconds = SceneStartQuietSeconds,
        };
        foreach (string c in FailNextLoad) sim.FailNextLoad(c);
        foreach (string c in NeverFinishLoad) sim.HangNextLoad(c);
        foreach (string c in FailNextShow) sim.FailNextShow(c);
        return sim;
    }

    /// <summary>The defaults with what the data directory's ads file gives; a broken file is one log line.</summary>
    public static AdSettings Load(string? dataDirectory, Log log) =>
        DataDirectoryFile.Load(dataDirectory, FileName, log, Defaults, "test ads apply", Parse);

    internal static AdSettings Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the settings are not an object");
        AdSettings d = Defaults;
        JsonElement sim = root.TryGetProperty("simulation", out JsonElement s) && s.ValueKind == JsonValueKind.Object ? s : default;
        return new AdSettings
        {
            IsTesting = Bool(root, "isTesting", d.IsTesting),
            BannerId = Text(root, "bannerId", d.BannerId),
            RectBannerId = Text(root, "rectBannerId", d.RectBannerId),
            InterstitialId = Text(root, "interstitialId", d.InterstitialId),
            VideoInterstitialId = Text(root, "videoInterstitialId", d.VideoInterstitialId),
            RewardedId = Text(root, "rewardedId", d.RewardedId),
            PauseInterstitialId = Text(root, "pauseInterstitialId", d.PauseInterstitialId),
            SecundoGameId = Text(root, "secundoGameId", d.SecundoGameId),
            SecundoTestMode = Bool(root, "secundoTestMode", d.SecundoTestMode),
            FrequencyCapSeconds = Seconds(root, "frequencyCapSeconds", d.FrequencyCapSeconds),
            SceneStartQuietSeconds = Seconds(root, "sceneStartQuietSeconds", d.SceneStartQuietSeconds),
            LoadSeconds = Seconds(sim, "loadSeconds", d.LoadSeconds),
            RetrySeconds = Seconds(sim, "retrySeconds", d.RetrySeconds),
            InterstitialCloseAfterSeconds = Seconds(sim, "interstitialCloseAfterSeconds", d.InterstitialCloseAfterSeconds),
            VideoSeconds = Seconds(sim, "videoSeconds", d.VideoSeconds),
            RewardedSeconds = Seconds(sim, "rewardedSeconds", d.RewardedSeconds),
            SkipAfterSeconds = Seconds(sim, "skipAfterSeconds", d.SkipAfterSeconds),
            AutoCloseWhenDone = Bool(sim, "autoCloseWhenDone", d.AutoCloseWhenDone),
            FailNextLoad = Channels(sim, "failNextLoad"),
            NeverFinishLoad = Channels(sim, "neverFinishLoad"),
            FailNextShow = Channels(sim, "failNextShow"),
        };
    }

    private static string Text(JsonElement o, string name, string fallback) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static bool Bool(JsonElement o, string name, bool fallback) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out JsonElement v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    // Out-of-range times (negative, not a number, over ten minutes) keep the default.
    private static float Seconds(JsonElement o, string name, float fallback) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number
            && v.TryGetDouble(out double x) && x >= 0 && x <= 600 ? (float)x : fallback;

    // One stream name or a list of them; names the networks do not know are ignored.
    private static IReadOnlyList<string> Channels(JsonElement o, string name)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(name, out JsonElement v)) return [];
        var list = new List<string>();
        if (v.ValueKind == JsonValueKind.String) Add(v.GetString());
        else if (v.ValueKind == JsonValueKind.Array)
            foreach (JsonElement e in v.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String) Add(e.GetString());
        return list;

        void Add(string? c)
        {
            if (c is not null && (c == AdChannels.Any || AdChannels.All.Contains(c))) list.Add(c);
        }
    }
}
