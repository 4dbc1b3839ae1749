namespace Outbreak.Game.Gameplay;

/// <summary>How tense the play music is: the bed alone, the bed and its pulse, or everything.</summary>
public enum MusicState
{
    Lull,
    Tension,
    Danger,
}

/// <summary>
/// Decides the play music's state from what the player faces: how near the nearest enemy is and how
/// many are close, and how little time is left on the clock. The music rises at once when the threat
/// does, and falls back only after a few calm seconds, so it does not flicker as a zombie steps in and
/// out of range.
/// </summary>
public sealed class MusicMood
{
    /// <summary>An enemy nearer than this is felt at all; at <see cref="CloseRange"/> it is a fight.</summary>
    public const float FarRange = 24f, CloseRange = 9f;

    /// <summary>Seconds left below which the clock alone makes the music tense, and below which dangerous.</summary>
    public const float ShortClock = 60f, LowClock = 30f;

    /// <summary>Calm seconds before the music falls back a state.</summary>
    public const float LullHold = 4f;

    private const float TenseAt = 0.3f, DangerAt = 0.65f;

    private float _calmFor;

    public MusicState State { get; private set; }

    /// <summary>0 (nothing about) to 1 (a fight): from the nearest enemy, raised by each more one near.</summary>
    public static float Threat(float nearestEnemy, int enemiesNear)
    {
        float near = Math.Clamp((FarRange - nearestEnemy) / (FarRange - CloseRange), 0f, 1f);
        return MathF.Min(1f, near + 0.12f * Math.Max(0, enemiesNear - 1));
    }

    /// <summary>0 (time enough, or no clock: pass infinity) to 1 (the last half minute).</summary>
    public static float Pressure(float secondsLeft) =>
        secondsLeft <= LowClock ? 1f : secondsLeft <= ShortClock ? 0.4f : 0f;

    /// <summary>Moves the state on by one frame and returns it.</summary>
    public MusicState Step(float deltaTime, float nearestEnemy, int enemiesNear, float secondsLeft)
    {
        float level = MathF.Max(Threat(nearestEnemy, enemiesNear), Pressure(secondsLeft));
        MusicState wanted = level >= DangerAt ? MusicState.Danger : level >= TenseAt ? MusicState.Tension : MusicState.Lull;
        if (wanted >= State)
        {
            State = wanted;
            _calmFor = 0f;
        }
        else if ((_calmFor += deltaTime) >= LullHold)
        {
            State--;
            _calmFor = 0f;
        }
        return State;
    }

    /// <summary>Starts again from the given state (a revive comes back tense).</summary>
    public void Reset(MusicState state)
    {
        State = state;
        _calmFor = 0f;
    }
}
