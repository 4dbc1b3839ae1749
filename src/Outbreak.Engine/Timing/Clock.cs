namespace Outbreak.Engine.Timing;

/// <summary>
/// Game time. The host advances it once per frame with the real elapsed time; a frame never
/// advances game time by more than <see cref="MaximumDeltaTime"/>, so a stall cannot tunnel
/// moving things through walls. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Length of one physics step in scaled seconds (50 steps a second).</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _frameDelta;

    // Accumulated in double so long sessions and many small frames do not drift.
    private double _time;
    private double _realTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)_time;

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Tolerance for "is this time due", so a wait of 2.5 s ends on the frame that reaches 2.5 s.</summary>
    public const float DueTolerance = 1e-4f;

    /// <summary>Scaled seconds of this frame (or of this physics step while one runs).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame, clamped like game time.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A running average of <see cref="DeltaTime"/>, for smoothing that must not jitter.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float TimeSinceSceneLoad => Time - SceneLoadTime;

    public float SceneLoadTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Starts a new frame that lasted realDelta seconds.</summary>
    public void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        _realTime += realDelta;
        UnscaledDeltaTime = clamped;
        _frameDelta = clamped * _timeScale;
        _time += _frameDelta;
        SmoothDeltaTime = FrameCount == 0 ? _frameDelta : SmoothDeltaTime + (_frameDelta - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => SceneLoadTime = Time;
}
