namespace Outbreak.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float PCM at <see cref="SampleRate"/>. Every clip of the game uses
/// the same rate, so mixing and device upload never resample.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate of all clips: plenty for game effects and half the work of 44.1 kHz.</summary>
    public const int SampleRate = 22050;

    private readonly float[] _samples;

    /// <summary>Which volume of the settings the clip is heard at.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>
    /// How far starting this clip at full volume briefly pulls the music down, 0..1 (a gunshot's 0.5 halves
    /// it); a quieter play ducks less.
    /// </summary>
    public float Ducks { get; set; }

    public AudioClip(string name, float[] samples, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Mono samples in -1..1; shared, not copied, so callers must not keep a writable alias.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>Whether the clip is made to repeat seamlessly (music beds, ambience).</summary>
    public bool Loop { get; }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
