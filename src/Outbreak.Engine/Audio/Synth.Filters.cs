namespace Outbreak.Engine.Audio;

public static partial class Synth
{
    /// <summary>Gentle 6 dB/octave low-pass: takes the fizz off noise without colouring it much.</summary>
    public static float[] OnePoleLowPass(this float[] buffer, float cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        return buffer;
    }

    /// <summary>Gentle 6 dB/octave high-pass: the input minus its one-pole low-pass.</summary>
    public static float[] OnePoleHighPass(this float[] buffer, float cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] -= y;
        }
        return buffer;
    }

    private static float OnePoleCoefficient(float cutoffHz) =>
        1f - MathF.Exp(-Tau * Math.Clamp(cutoffHz, 1f, Rate * 0.49f) / Rate);

    /// <summary>Resonant 12 dB/octave low-pass; <paramref name="q"/> above 0.7 adds a peak at the cutoff.</summary>
    public static float[] LowPass(this float[] buffer, float cutoffHz, float q = 0.707f) =>
        buffer.Filter(FilterKind.LowPass, cutoffHz, cutoffHz, q);

    /// <summary>Resonant 12 dB/octave high-pass.</summary>
    public static float[] HighPass(this float[] buffer, float cutoffHz, float q = 0.707f) =>
        buffer.Filter(FilterKind.HighPass, cutoffHz, cutoffHz, q);

    /// <summary>Band-pass around <paramref name="centreHz"/>, unity gain at the centre; higher Q is narrower.</summary>
    public static float[] BandPass(this float[] buffer, float centreHz, float q = 1f) =>
        buffer.Filter(FilterKind.BandPass, centreHz, centreHz, q);

    /// <summary>
    /// A biquad whose cutoff glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over the buffer: the "wah" of a closing explosion tail or an opening whoosh.
    /// </summary>
    public static float[] Filter(this float[] buffer, FilterKind kind, float fromHz, float toHz, float q = 0.707f)
    {
        if (fromHz == toHz)
        {
            var fixedBiquad = new Biquad();
            fixedBiquad.Set(kind, fromHz, q);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = fixedBiquad.Process(buffer[i]);
            return buffer;
        }
        float ratio = toHz / fromHz;
        float seconds = MathF.Max(buffer.Length - 1, 1) / (float)Rate;
        return buffer.Filter(kind, t => fromHz * MathF.Pow(ratio, t / seconds), q);
    }

    /// <summary>
    /// A biquad whose cutoff follows <paramref name="hzAt"/> (time in seconds to Hz): wind gusts, wah,
    /// formants that move. The curve is read every few samples, which is smooth to the ear and cheap.
    /// </summary>
    public static float[] Filter(this float[] buffer, FilterKind kind, Func<float, float> hzAt, float q = 0.707f)
    {
        const int block = 16;
        var biquad = new Biquad();
        for (int start = 0; start < buffer.Length; start += block)
        {
            biquad.Set(kind, hzAt(start / (float)Rate), q);
            int end = Math.Min(buffer.Length, start + block);
            for (int i = start; i < end; i++) buffer[i] = biquad.Process(buffer[i]);
        }
        return buffer;
    }

    /// <summary>Two-pole, two-zero filter in transposed direct form II, with the well-known cookbook coefficients.</summary>
    private struct Biquad
    {
        private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

        public void Set(FilterKind kind, float hz, float q)
        {
            float w = Tau * Math.Clamp(hz, 10f, Rate * 0.45f) / Rate;
            float cos = MathF.Cos(w);
            float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
            float a0 = 1f + alpha;
            (float b0, float b1, float b2) = kind switch
            {
                FilterKind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
                FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
                _ => (alpha, 0f, -alpha),
            };
            _b0 = b0 / a0;
            _b1 = b1 / a0;
            _b2 = b2 / a0;
            _a1 = -2f * cos / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _z1;
            _z1 = _b1 * x - _a1 * y + _z2;
            _z2 = _b2 * x - _a2 * y;
            return y;
        }
    }
}
