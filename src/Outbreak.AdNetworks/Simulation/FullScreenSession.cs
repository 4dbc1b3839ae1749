namespace Outbreak.AdNetworks.Simulation;

/// <summary>
/// The clock and rules of the full-screen ad on screen: when it may be closed, when it has been
/// watched to the end, and the two-step close of a rewarded video that is not finished (the
/// first press asks, the second gives the reward up).
/// </summary>
internal sealed class FullScreenSession
{
    /// <summary>How long the "give up the reward?" question waits for the second press.</summary>
    public const float ConfirmSeconds = 3f;

    private readonly AdSimulation _sim;
    private float _confirmLeft;

    public FullScreenSession(FullScreenAd ad, AdSimulation sim)
    {
        Ad = ad;
        _sim = sim;
        Duration = ad.Format switch
        {
            AdFormat.Interstitial => MathF.Max(0f, sim.InterstitialCloseAfterSeconds),
            AdFormat.Video => MathF.Max(0f, sim.VideoSeconds),
            _ => MathF.Max(0f, sim.RewardedSeconds),
        };
    }

    public FullScreenAd Ad { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }
    public bool Completed { get; private set; }

    /// <summary>A rewarded video's close was pressed once and waits for the second press.</summary>
    public bool Confirming => _confirmLeft > 0f;

    public bool Done => Elapsed >= Duration;

    /// <summary>Seconds until the close (or skip) button works; 0 when it works now.</summary>
    public float CloseIn => Ad.Format switch
    {
        AdFormat.Interstitial => MathF.Max(0f, Duration - Elapsed),
        AdFormat.Video => Done ? 0f : MathF.Max(0f, MathF.Min(_sim.SkipAfterSeconds, Duration) - Elapsed),
        _ => 0f,
    };

    /// <summary>Advances the ad by real seconds; true the first time it reaches its end.</summary>
    public bool Advance(float dt)
    {
        if (_confirmLeft > 0f) _confirmLeft = MathF.Max(0f, _confirmLeft - dt);
        Elapsed = MathF.Min(Duration, Elapsed + MathF.Max(0f, dt));
        if (Completed || !Done) return false;
        Completed = true;
        _confirmLeft = 0f;
        return true;
    }

    /// <summary>The close button was pressed: true when the ad should now close.</summary>
    public bool PressClose()
    {
        if (CloseIn > 0f) return false;
        if (Ad.Format != AdFormat.Rewarded || Done || Confirming) return true;
        _confirmLeft = ConfirmSeconds;
        return false;
    }
}
