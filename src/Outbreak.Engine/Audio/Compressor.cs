namespace Outbreak.Engine.Audio;

/// <summary>
/// A slow compressor for the stereo master bus: when the mix stays loud for a while (a long burst of
/// fire, a blast on a blast) it is eased down, by <see cref="Ratio"/> above <see cref="ThresholdDb"/>,
/// so a busy fight is not much louder than a quiet street and the limiter has less to do. It follows
/// the mix's power over tens of milliseconds, so a single shot keeps its punch.
/// </summary>
public sealed class Compressor
{
    public const float ThresholdDb = -18f;
    public const float Ratio = 2f;

    private readonly float _attack, _release;
    private float _power;

    public Compressor(int sampleRate, float attackSeconds = 0.06f, float releaseSeconds = 0.5f)
    {
        _attack = 1f - MathF.Exp(-1f / (sampleRate * attackSeconds));
        _release = 1f - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    }

    /// <summary>The gain it applied last, for the figures.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Compresses interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        float threshold = MathF.Pow(10f, ThresholdDb / 10f), slope = 1f / Ratio - 1f;
        float gain = Gain;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float l = stereo[f], r = stereo[f + 1];
            float power = 0.5f * (l * l + r * r);
            _power += (power - _power) * (power > _power ? _attack : _release);
            // Above the threshold the level rises by 1/Ratio dB for each dB in: gain = (power/threshold)^(slope/2).
            gain = _power > threshold ? MathF.Pow(_power / threshold, 0.5f * slope) : 1f;
            stereo[f] = l * gain;
            stereo[f + 1] = r * gain;
        }
        Gain = gain;
    }
}
