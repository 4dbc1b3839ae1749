namespace Outbreak.AdNetworks.Simulation;

/// <summary>
/// How the simulated networks behave: how long loads and ads take, and faults armed for the
/// next load or show of a stream, so the game's failure paths can be seen and tested. Every
/// armed fault is spent by the one load or show it hits. Times are real seconds: ads load and
/// play while the game is paused.
/// </summary>
public sealed class AdSimulation
{
    /// <summary>Seconds from a request to a filled (or failed) ad.</summary>
    public float LoadSeconds = 1.5f;
    /// <summary>The second network refills a placement that failed to load after this long.</summary>
    public float RetrySeconds = 10f;
    /// <summary>A static interstitial can be closed after this long.</summary>
    public float InterstitialCloseAfterSeconds = 2f;
    /// <summary>Length of a video ad and of a rewarded video.</summary>
    public float VideoSeconds = 8f;
    public float RewardedSeconds = 10f;
    /// <summary>A plain video can be skipped after this long.</summary>
    public float SkipAfterSeconds = 5f;
    /// <summary>Whether a video that played to its end closes itself (unattended runs).</summary>
    public bool AutoCloseWhenDone;
    /// <summary>
    /// The frequency cap: the least play time (seconds of game time, not paused) from one
    /// full-screen ad to the next one the player did not ask for. A rewarded video the player
    /// asked for is never held back, and it starts the interval like any other. 0 turns it off.
    /// </summary>
    public float FrequencyCapSeconds = 90f;
    /// <summary>No full-screen ad the player did not ask for in the first this-many seconds of play after a scene starts.</summary>
    public float SceneStartQuietSeconds = 60f;

    private readonly HashSet<string> _failLoad = new(StringComparer.Ordinal);
    private readonly HashSet<string> _hangLoad = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failShow = new(StringComparer.Ordinal);

    /// <summary>The next load of the stream (or of any, with "*") fails.</summary>
    public void FailNextLoad(string channel) => _failLoad.Add(channel);

    /// <summary>The next load of the stream never finishes; a later request replaces it.</summary>
    public void HangNextLoad(string channel) => _hangLoad.Add(channel);

    /// <summary>The next show of the stream fails instead of opening.</summary>
    public void FailNextShow(string channel) => _failShow.Add(channel);

    internal LoadFault TakeLoadFault(string channel)
    {
        if (Take(_hangLoad, channel)) return LoadFault.Hang;
        if (Take(_failLoad, channel)) return LoadFault.Fail;
        return LoadFault.None;
    }

    internal bool TakeShowFault(string channel) => Take(_failShow, channel);

    private static bool Take(HashSet<string> armed, string channel) =>
        armed.Remove(channel) || armed.Remove(AdChannels.Any);
}
