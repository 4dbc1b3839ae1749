namespace Outbreak.Engine.Audio;

/// <summary>
/// Building blocks for synthesising sound effects into float buffers at <see cref="AudioClip.SampleRate"/>.
/// Generators return a new buffer; processors change the buffer in place and return it, so a recipe
/// reads as a chain: <c>Synth.WhiteNoise(0.2f, seed).HighPass(2000).Decay(0.03f)</c>.
/// Everything is deterministic: noise takes an explicit seed.
/// </summary>
/// <remarks>The class is split by kind: oscillators, envelopes, filters and effects live in sibling files.</remarks>
public static partial class Synth
{
    public const int Rate = AudioClip.SampleRate;
    private const float Tau = MathF.PI * 2f;

    /// <summary>Number of samples covering <paramref name="seconds"/>, at least one.</summary>
    public static int SampleCount(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>A fresh copy, for feeding one source into several processing chains.</summary>
    public static float[] Copy(this float[] buffer) => (float[])buffer.Clone();

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static float[] Gain(this float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at a time offset; the target grows if needed.</summary>
    public static float[] MixIn(this float[] target, float[] source, float atSeconds = 0f, float gain = 1f)
    {
        int offset = Math.Max(0, (int)MathF.Round(atSeconds * Rate));
        int needed = offset + source.Length;
        if (needed > target.Length) Array.Resize(ref target, needed);
        for (int i = 0; i < source.Length; i++) target[offset + i] += source[i] * gain;
        return target;
    }

    /// <summary>Sums layers into a new buffer as long as the longest one.</summary>
    public static float[] Mix(params float[][] layers)
    {
        int length = 1;
        foreach (float[] layer in layers) length = Math.Max(length, layer.Length);
        var result = new float[length];
        foreach (float[] layer in layers)
            for (int i = 0; i < layer.Length; i++) result[i] += layer[i];
        return result;
    }

    /// <summary>Joins buffers end to end.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (float[] part in parts) length += part.Length;
        var result = new float[length];
        int at = 0;
        foreach (float[] part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }
        return result;
    }

    /// <summary>Cuts or pads the buffer to an exact duration.</summary>
    public static float[] Fit(this float[] buffer, float seconds)
    {
        Array.Resize(ref buffer, SampleCount(seconds));
        return buffer;
    }

    /// <summary>
    /// Centres the waveform on zero: a gentle DC-blocking filter takes out slow drift (brown noise,
    /// asymmetric distortion), then whatever mean is left is subtracted.
    /// </summary>
    public static float[] RemoveDc(this float[] buffer)
    {
        const float pole = 0.997f; // about 10 Hz at 22 kHz: inaudible on effects
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            previousOut = x - previousIn + pole * previousOut;
            previousIn = x;
            buffer[i] = previousOut;
        }
        double sum = 0;
        foreach (float s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
        return buffer;
    }

    /// <summary>Scales the buffer so its largest absolute sample equals <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(this float[] buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        return max < 1e-9f ? buffer : buffer.Gain(peak / max);
    }

    /// <summary>Reverses the buffer in time (handy for swells built from decays).</summary>
    public static float[] Reverse(this float[] buffer)
    {
        Array.Reverse(buffer);
        return buffer;
    }

    /// <summary>
    /// Makes a buffer loop without a click: the last <paramref name="crossfadeSeconds"/> are faded over
    /// the start and then cut off, so the end runs straight into the beginning.
    /// </summary>
    public static float[] MakeLoopable(this float[] buffer, float crossfadeSeconds)
    {
        int fade = Math.Min(SampleCount(crossfadeSeconds), buffer.Length / 2);
        int keep = buffer.Length - fade;
        var result = new float[keep];
        Array.Copy(buffer, result, keep);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power crossfade: the tail fades out as the head fades in.
            float t = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            result[i] = buffer[i] * fadeIn + buffer[keep + i] * fadeOut;
        }
        return result;
    }

    /// <summary>
    /// Makes a loop of exactly <paramref name="seconds"/>: whatever rings on past the end (a note's release,
    /// a reverb tail) is added onto the start, as it would sound when the loop comes round again.
    /// </summary>
    public static float[] FoldInto(this float[] buffer, float seconds)
    {
        var loop = new float[SampleCount(seconds)];
        for (int i = 0; i < buffer.Length; i++) loop[i % loop.Length] += buffer[i];
        return loop;
    }

    /// <summary>
    /// Wraps the finished buffer as a clip: DC removed, normalised to <paramref name="peak"/> and, for
    /// one-shots, a few milliseconds of fade at the end so the voice never stops on a click.
    /// </summary>
    public static AudioClip ToClip(this float[] buffer, string name, float peak = 0.9f, bool loop = false)
    {
        buffer.RemoveDc();
        if (!loop) buffer.FadeOut(0.005f);
        buffer.Normalize(peak);
        return new AudioClip(name, buffer, loop);
    }
}
