namespace Outbreak.Engine.Audio;

public static partial class Synth
{
    /// <summary>
    /// Exponential decay from full level: the level falls to 1/e every <paramref name="timeConstant"/>
    /// seconds, the natural die-away of struck and plucked things.
    /// </summary>
    public static float[] Decay(this float[] buffer, float timeConstant)
    {
        float factor = MathF.Exp(-1f / (MathF.Max(timeConstant, 1e-5f) * Rate));
        float level = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= level;
            level *= factor;
        }
        return buffer;
    }

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential decay; the shape of most hits.</summary>
    public static float[] AttackDecay(this float[] buffer, float attack, float timeConstant)
    {
        int rise = Math.Min(buffer.Length, (int)(attack * Rate));
        float factor = MathF.Exp(-1f / (MathF.Max(timeConstant, 1e-5f) * Rate));
        float level = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i < rise) buffer[i] *= (i + 1f) / rise;
            else
            {
                buffer[i] *= level;
                level *= factor;
            }
        }
        return buffer;
    }

    /// <summary>
    /// Classic ADSR over the whole buffer: linear attack to 1, linear decay to <paramref name="sustain"/>,
    /// hold, and a linear release over the last <paramref name="release"/> seconds. Segments that do not
    /// fit are shortened so the envelope always ends at zero.
    /// </summary>
    public static float[] Adsr(this float[] buffer, float attack, float decay, float sustain, float release)
    {
        int n = buffer.Length;
        int r = Math.Min(n, (int)(release * Rate));
        int a = Math.Min(n - r, (int)(attack * Rate));
        int d = Math.Min(n - r - a, (int)(decay * Rate));
        int releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float level;
            if (i < a) level = (i + 1f) / a;
            else if (i < a + d) level = 1f + (sustain - 1f) * (i - a + 1f) / d;
            else level = sustain;
            if (i >= releaseStart) level *= (n - i) / (float)r;
            buffer[i] *= level;
        }
        return buffer;
    }

    /// <summary>
    /// A piecewise-linear envelope through (time in seconds, level) points; before the first point the first
    /// level holds, after the last point the last level holds.
    /// </summary>
    public static float[] Envelope(this float[] buffer, params (float Time, float Level)[] points)
    {
        if (points.Length == 0) return buffer;
        int segment = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            while (segment < points.Length - 1 && t >= points[segment + 1].Time) segment++;
            float level;
            if (t <= points[0].Time) level = points[0].Level;
            else if (segment >= points.Length - 1) level = points[^1].Level;
            else
            {
                var (t0, l0) = points[segment];
                var (t1, l1) = points[segment + 1];
                float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                level = l0 + (l1 - l0) * u;
            }
            buffer[i] *= level;
        }
        return buffer;
    }

    /// <summary>Linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public static float[] FadeIn(this float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, (int)(seconds * Rate)));
        for (int i = 0; i < n; i++) buffer[i] *= i / (float)n;
        return buffer;
    }

    /// <summary>Linear fade to silence over the last <paramref name="seconds"/>; the final sample is exactly zero.</summary>
    public static float[] FadeOut(this float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, (int)(seconds * Rate)));
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++) buffer[start + i] *= (n - 1 - i) / (float)n;
        return buffer;
    }

    /// <summary>Amplitude wobble: the level swings between 1 and 1 - <paramref name="depth"/> at <paramref name="rateHz"/>.</summary>
    public static float[] Tremolo(this float[] buffer, float rateHz, float depth)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float lfo = 0.5f + 0.5f * MathF.Sin(Tau * rateHz * i / Rate);
            buffer[i] *= 1f - depth * lfo;
        }
        return buffer;
    }
}
