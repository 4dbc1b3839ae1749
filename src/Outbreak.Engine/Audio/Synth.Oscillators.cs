namespace Outbreak.Engine.Audio;

public static partial class Synth
{
    /// <summary>A steady tone.</summary>
    public static float[] Tone(Waveform shape, float seconds, float hz, float amplitude = 1f) =>
        Oscillate(shape, seconds, _ => hz, amplitude);

    /// <summary>
    /// A tone gliding from one pitch to another along an exponential (musical) curve; <paramref name="curve"/>
    /// above 1 makes the glide happen early (a falling "pew"), below 1 late.
    /// </summary>
    public static float[] Sweep(Waveform shape, float seconds, float fromHz, float toHz, float curve = 1f, float amplitude = 1f)
    {
        float ratio = toHz / fromHz;
        return Oscillate(shape, seconds, t =>
        {
            float u = MathF.Pow(Math.Clamp(t / seconds, 0f, 1f), 1f / curve);
            return fromHz * MathF.Pow(ratio, u);
        }, amplitude);
    }

    /// <summary>A tone with vibrato: the pitch wobbles by <paramref name="depth"/> (fraction of the pitch) at <paramref name="rateHz"/>.</summary>
    public static float[] Vibrato(Waveform shape, float seconds, float hz, float rateHz, float depth, float amplitude = 1f) =>
        Oscillate(shape, seconds, t => hz * (1f + depth * MathF.Sin(Tau * rateHz * t)), amplitude);

    /// <summary>
    /// The general oscillator: <paramref name="hzAt"/> gives the frequency at each time in seconds. Phase is
    /// accumulated, so any pitch curve stays continuous. Square and saw are band-limited (polyBLEP) so
    /// high notes do not alias into a harsh buzz.
    /// </summary>
    public static float[] Oscillate(Waveform shape, float seconds, Func<float, float> hzAt, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds)];
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float hz = hzAt(i / (float)Rate);
            float step = Math.Clamp(hz / Rate, 0f, 0.5f);
            float p = (float)phase;
            buffer[i] = amplitude * shape switch
            {
                Waveform.Sine => MathF.Sin(Tau * p),
                Waveform.Square => SquareSample(p, step),
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, step),
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => 0f,
            };
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
        }
        return buffer;
    }

    private static float SquareSample(float p, float step)
    {
        float value = p < 0.5f ? 1f : -1f;
        value += PolyBlep(p, step);
        float q = p + 0.5f;
        if (q >= 1f) q -= 1f;
        return value - PolyBlep(q, step);
    }

    /// <summary>Smooths the jump of a discontinuous waveform over one sample either side of it.</summary>
    private static float PolyBlep(float p, float step)
    {
        if (step <= 0f) return 0f;
        if (p < step)
        {
            float t = p / step;
            return t + t - t * t - 1f;
        }
        if (p > 1f - step)
        {
            float t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Uniform white noise in -amplitude..amplitude; the seed fixes the sequence.</summary>
    public static float[] WhiteNoise(float seconds, int seed, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds)];
        var rng = new NoiseRng(seed);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = amplitude * rng.NextSigned();
        return buffer;
    }

    /// <summary>
    /// Pink noise (equal energy per octave) from a few parallel one-pole filters over white noise: softer
    /// than white, the colour of rain, hiss and distant crowds.
    /// </summary>
    public static float[] PinkNoise(float seconds, int seed, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds)];
        var rng = new NoiseRng(seed);
        float b0 = 0f, b1 = 0f, b2 = 0f, b3 = 0f, b4 = 0f, b5 = 0f, b6 = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = rng.NextSigned();
            b0 = 0.99886f * b0 + white * 0.0555179f;
            b1 = 0.99332f * b1 + white * 0.0750759f;
            b2 = 0.96900f * b2 + white * 0.1538520f;
            b3 = 0.86650f * b3 + white * 0.3104856f;
            b4 = 0.55000f * b4 + white * 0.5329522f;
            b5 = -0.7616f * b5 - white * 0.0168980f;
            buffer[i] = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
            b6 = white * 0.115926f;
        }
        return buffer.Normalize(amplitude);
    }

    /// <summary>
    /// Brown (red) noise: integrated white noise with a slight leak so it cannot wander off. Deep and
    /// rumbly, the base of wind, explosions and breath.
    /// </summary>
    public static float[] BrownNoise(float seconds, int seed, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds)];
        var rng = new NoiseRng(seed);
        float level = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            level = level * 0.995f + rng.NextSigned() * 0.06f;
            buffer[i] = level;
        }
        return buffer.Normalize(amplitude);
    }

    /// <summary>
    /// Sparse random clicks (about <paramref name="perSecond"/> of them): crackle for fire, debris and
    /// the grit in a blast's tail.
    /// </summary>
    public static float[] Crackle(float seconds, float perSecond, int seed, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds)];
        var rng = new NoiseRng(seed);
        float chance = perSecond / Rate;
        for (int i = 0; i < buffer.Length; i++)
            if (rng.NextUnit() < chance) buffer[i] = amplitude * rng.NextSigned();
        return buffer;
    }

    /// <summary>A small, fast, seedable generator (xorshift32); the same seed gives the same noise on every machine.</summary>
    private struct NoiseRng(int seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

        public float NextUnit()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (1f / 16777216f);
        }

        public float NextSigned() => NextUnit() * 2f - 1f;
    }
}
