namespace Outbreak.Engine.Animation;

/// <summary>
/// A named motion of a given length, computed rather than keyed: a function that writes a pose
/// for a time in seconds (0..Length). A looping clip wraps; a clip that does not loop holds its
/// last pose when it ends (a body that fell stays down).
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<Pose, float> _sample;

    public AnimationClip(string name, float length, bool loop, Action<Pose, float> sample)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
        _sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Writes the pose at time (seconds since the clip started; wrapped or clamped here).</summary>
    public void Sample(Pose pose, float time)
    {
        float t = Loop ? time - MathF.Floor(time / Length) * Length : Math.Clamp(time, 0f, Length);
        _sample(pose, t);
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.##} s{(Loop ? ", loops" : "")})";
}
