namespace Outbreak.Engine.Audio;

public static partial class Synth
{
    /// <summary>
    /// Soft saturation: the signal is driven into a tanh curve and scaled back so a full-scale input stays
    /// full scale. Drive 1 is nearly clean, 3-6 is gritty, 10+ is fuzz.
    /// </summary>
    public static float[] Distort(this float[] buffer, float drive)
    {
        float d = MathF.Max(drive, 0.01f);
        float norm = 1f / MathF.Tanh(d);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * d) * norm;
        return buffer;
    }

    /// <summary>Hard limit at ±<paramref name="limit"/>: harsh, for intentional crunch.</summary>
    public static float[] Clip(this float[] buffer, float limit = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -limit, limit);
        return buffer;
    }

    /// <summary>Multiplies by a sine carrier: metallic, radio-like sidebands.</summary>
    public static float[] RingModulate(this float[] buffer, float hz, float mix = 1f)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float carrier = MathF.Sin(Tau * hz * i / Rate);
            buffer[i] = buffer[i] * (1f - mix) + buffer[i] * carrier * mix;
        }
        return buffer;
    }

    /// <summary>
    /// Feedback echo: each repeat arrives <paramref name="delaySeconds"/> later at <paramref name="feedback"/>
    /// times the level of the last and a little duller. The buffer grows to hold the tail.
    /// </summary>
    public static float[] Echo(this float[] buffer, float delaySeconds, float feedback, int repeats = 4, float damping = 0.5f)
    {
        int delay = Math.Max(1, (int)(delaySeconds * Rate));
        int dry = buffer.Length;
        var result = new float[dry + delay * repeats];
        Array.Copy(buffer, result, dry);
        float a = 1f - Math.Clamp(damping, 0f, 0.99f);
        float lowPassed = 0f;
        for (int i = delay; i < result.Length; i++)
        {
            lowPassed += a * (result[i - delay] - lowPassed);
            result[i] += lowPassed * feedback;
        }
        return result;
    }

    /// <summary>
    /// A small room: a handful of short, mutually prime echoes summed in parallel and mixed under the dry
    /// sound. Cheap and good enough to place effects somewhere instead of nowhere.
    /// </summary>
    public static float[] Room(this float[] buffer, float size = 1f, float decay = 0.5f, float mix = 0.3f)
    {
        ReadOnlySpan<float> taps = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        int longest = (int)(taps[^1] * size * Rate);
        int tail = (int)(longest * 6);
        var result = new float[buffer.Length + tail];
        Array.Copy(buffer, result, buffer.Length);
        var wet = new float[result.Length];
        foreach (float tap in taps)
        {
            int d = Math.Max(1, (int)(tap * size * Rate));
            var line = new float[result.Length];
            float damp = 0f;
            for (int i = 0; i < line.Length; i++)
            {
                float input = i < buffer.Length ? buffer[i] : 0f;
                float back = i >= d ? line[i - d] : 0f;
                damp += 0.4f * (back - damp);
                line[i] = input + damp * decay;
                wet[i] += damp;
            }
        }
        float wetGain = mix / taps.Length;
        for (int i = 0; i < result.Length; i++) result[i] += wet[i] * wetGain;
        return result;
    }

    /// <summary>
    /// Plays the buffer faster (factor above 1: higher and shorter) or slower by linear interpolation;
    /// the cheap way to derive variants of one recording-like sound.
    /// </summary>
    public static float[] Speed(this float[] buffer, float factor)
    {
        int length = Math.Max(1, (int)(buffer.Length / factor));
        var result = new float[length];
        for (int i = 0; i < length; i++)
        {
            float position = i * factor;
            int index = (int)position;
            float frac = position - index;
            float a = index < buffer.Length ? buffer[index] : 0f;
            float b = index + 1 < buffer.Length ? buffer[index + 1] : 0f;
            result[i] = a + (b - a) * frac;
        }
        return result;
    }
}
