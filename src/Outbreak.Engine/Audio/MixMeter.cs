namespace Outbreak.Engine.Audio;

/// <summary>
/// Figures of a stereo signal as it leaves the mixer, per channel: peak, RMS, the RMS above 2 kHz (how
/// bright or muffled it is) and the count of samples at full scale. What a recording of the mix would
/// show, measured without a sound card.
/// </summary>
public sealed class MixMeter
{
    private readonly HighPass _highL = new(), _highR = new();
    private double _sumL, _sumR, _highSumL, _highSumR;

    public long Frames { get; private set; }
    public float PeakLeft { get; private set; }
    public float PeakRight { get; private set; }
    public long Clipped { get; private set; }

    public float RmsLeft => Rms(_sumL);
    public float RmsRight => Rms(_sumR);
    public float HighRmsLeft => Rms(_highSumL);
    public float HighRmsRight => Rms(_highSumR);

    /// <summary>Decibels relative to full scale of a level (-120 for silence).</summary>
    public static float Db(float level) => level <= 1e-6f ? -120f : 20f * MathF.Log10(level);

    public void Reset()
    {
        _sumL = _sumR = _highSumL = _highSumR = 0;
        Frames = Clipped = 0;
        PeakLeft = PeakRight = 0f;
    }

    public void Add(ReadOnlySpan<float> stereo)
    {
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float l = stereo[f], r = stereo[f + 1];
            _sumL += l * l;
            _sumR += r * r;
            float hl = _highL.Next(l), hr = _highR.Next(r);
            _highSumL += hl * hl;
            _highSumR += hr * hr;
            float al = MathF.Abs(l), ar = MathF.Abs(r);
            if (al > PeakLeft) PeakLeft = al;
            if (ar > PeakRight) PeakRight = ar;
            if (al >= 1f || ar >= 1f) Clipped++;
        }
        Frames += stereo.Length / 2;
    }

    private float Rms(double sum) => Frames == 0 ? 0f : (float)Math.Sqrt(sum / Frames);

    /// <summary>A second-order high-pass at 2 kHz (Butterworth) at the mixer's rate.</summary>
    private sealed class HighPass
    {
        private readonly float _b0, _b1, _b2, _a1, _a2;
        private float _x1, _x2, _y1, _y2;

        public HighPass()
        {
            double w = 2 * Math.PI * 2000.0 / Mixer.OutputRate, cos = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2);
            double a0 = 1 + alpha;
            _b0 = (float)((1 + cos) / 2 / a0);
            _b1 = (float)(-(1 + cos) / a0);
            _b2 = _b0;
            _a1 = (float)(-2 * cos / a0);
            _a2 = (float)((1 - alpha) / a0);
        }

        public float Next(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
