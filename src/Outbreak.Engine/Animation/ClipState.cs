namespace Outbreak.Engine.Animation;

/// <summary>One clip in a <see cref="ClipPlayer"/>: its play time, speed and blend weight.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>Seconds since the clip started (not wrapped).</summary>
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public float Weight { get; internal set; }
    public bool Playing { get; internal set; }

    /// <summary>Time over length: 0.5 half way through, 2 after two loops.</summary>
    public float NormalizedTime => Time / Clip.Length;

    internal float FadeTarget;
    internal float FadeRate; // weight per second; 0 means snap
}
