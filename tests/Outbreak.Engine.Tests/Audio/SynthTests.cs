/*
 * Checks the sound generators and the buffer effects that follow them by measuring the samples.
 * The tests build a buffer with Synth, pass it through a filter, an envelope or a conversion, and
 * compare a level, a pitch or a single sample with the value worked out by hand. The small helpers
 * at the end do the measuring, and tolerances allow for rounding and for settling.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> NoiseKinds => ["white", "pink", "brown", "crackle"];

    /// <summary>
    /// Makes 0.2 s of the named noise. Any name without its own arm gives crackle, so a new kind
    /// needs an arm here as well as an entry in NoiseKinds.
    /// </summary>
    private static float[] Noise(string kind, int seed) => kind switch
    {
        "white" => Synth.WhiteNoise(0.2f, seed),
        "pink" => Synth.PinkNoise(0.2f, seed),
        "brown" => Synth.BrownNoise(0.2f, seed),
        _ => Synth.Crackle(0.2f, 200f, seed),
    };

    [Theory]
    [MemberData(nameof(NoiseKinds))]
    public void Noise_is_fixed_by_its_seed(string kind)
    {
        // Two separate calls are compared sample by sample, so noise that depended on anything
        // left over from an earlier call would fail.
        Assert.Equal(Noise(kind, 7), Noise(kind, 7));
        Assert.NotEqual(Noise(kind, 7), Noise(kind, 8));
        Assert.All(Noise(kind, 7), s => Assert.InRange(s, -1f, 1f));
    }

    // Gain of a steady tone through each filter, measured over the last quarter, long after it has settled.
    [Theory]
    [InlineData("low", 1000f, 200f, true)]
    [InlineData("low", 1000f, 6000f, false)]
    [InlineData("high", 1000f, 6000f, true)]
    [InlineData("high", 1000f, 150f, false)]
    [InlineData("band", 1000f, 1000f, true)]
    [InlineData("band", 1000f, 120f, false)]
    [InlineData("band", 1000f, 8000f, false)]
    [InlineData("onepole-low", 400f, 60f, true)]
    [InlineData("onepole-low", 400f, 8000f, false)]
    [InlineData("onepole-high", 400f, 5000f, true)]
    [InlineData("onepole-high", 400f, 25f, false)]
    [InlineData("sweep-low-closing", 8000f, 2000f, false)] // glides down to 300 Hz: 2 kHz passes at the start, not at the end
    public void Filters_pass_and_stop_the_right_band(string filter, float cutoffHz, float toneHz, bool passes)
    {
        var tone = Synth.Tone(Waveform.Sine, 0.5f, toneHz);
        var output = filter switch
        {
            "low" => tone.LowPass(cutoffHz),
            "high" => tone.HighPass(cutoffHz),
            "band" => tone.BandPass(cutoffHz, 2f),
            "onepole-low" => tone.OnePoleLowPass(cutoffHz),
            "onepole-high" => tone.OnePoleHighPass(cutoffHz),
            _ => tone.Filter(FilterKind.LowPass, cutoffHz, 300f),
        };
        // A full-scale sine has an RMS of 1 / sqrt(2), about 0.707, so dividing by it gives 1 for
        // a tone that passes unchanged.
        float gain = Rms(output.AsSpan(output.Length * 3 / 4)) / (1f / MathF.Sqrt(2f));
        // The two ranges leave a gap from 0.2 to 0.7, so a tone that is only partly reduced fails
        // either way.
        if (passes) Assert.InRange(gain, 0.7f, 1.1f);
        else Assert.InRange(gain, 0f, 0.2f);
    }

    [Fact]
    public void Adsr_reaches_peak_then_sustain_and_ends_silent()
    {
        // On a buffer of ones the result is the envelope itself, so samples can be compared with
        // its levels directly.
        var held = Ones(1f).Adsr(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(1f, At(held, 0.1f), 0.02f);
        Assert.Equal(0.5f, At(held, 0.5f), 0.01f);
        // Release starts at 1 - 0.2 = 0.8 s. At 0.9 s it is halfway from 0.5 down to 0, which
        // gives 0.25.
        Assert.Equal(0.25f, At(held, 0.9f), 0.02f);
        Assert.Equal(0f, held[^1], 0.01f);
        Assert.All(held, s => Assert.InRange(s, 0f, 1f));
    }

    [Fact]
    public void Decay_falls_to_one_over_e_per_time_constant()
    {
        var decayed = Ones(1f).Decay(0.25f);
        // One time constant leaves about 0.368 and two leave about 0.135.
        Assert.Equal(MathF.Exp(-1f), At(decayed, 0.25f), 0.01f);
        Assert.Equal(MathF.Exp(-2f), At(decayed, 0.5f), 0.01f);
    }

    [Fact]
    public void Sweep_glides_between_its_end_pitches()
    {
        var sweep = Synth.Sweep(Waveform.Square, 1f, 200f, 800f);
        // Only a short stretch at each end is measured, where the pitch is close to its end value.
        // It is already gliding there and crossings are whole numbers, hence the 15 percent.
        Assert.Equal(200f, CrossingRate(sweep.AsSpan(0, 2205)), 200f * 0.15f);
        Assert.Equal(800f, CrossingRate(sweep.AsSpan(sweep.Length - 2205)), 800f * 0.15f);
    }

    [Fact]
    public void A_loopable_buffer_runs_from_its_end_into_its_start_without_a_jump()
    {
        // A pitch glide never lines up with itself, so an uncrossfaded loop would click at the seam.
        var loop = Synth.Sweep(Waveform.Sine, 2f, 110f, 170f).MakeLoopable(0.2f);
        // The largest step between neighbours inside the buffer is the yardstick: the jump from
        // the last sample to the first may be at most 1.5 times that.
        float largestStep = 0f;
        for (int i = 1; i < loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.InRange(MathF.Abs(loop[0] - loop[^1]), 0f, largestStep * 1.5f);
    }

    [Fact]
    public void Clips_are_centred_normalised_and_end_on_silence()
    {
        var offset = Synth.Tone(Waveform.Sine, 0.5f, 300f, 0.5f);
        // Shifts the tone off centre, so the mean near 0 below shows that ToClip takes the shift
        // out again.
        for (int i = 0; i < offset.Length; i++) offset[i] += 0.4f;
        var clip = offset.ToClip("test", peak: 0.8f);
        var samples = clip.Samples.Span;
        Assert.Equal(0.8f, clip.Peak(), 0.001f);
        Assert.Equal(0f, samples[^1], 0.001f);
        Assert.InRange(Mean(samples), -0.01f, 0.01f);
        Assert.Equal(0.5f, clip.Length, 0.001f);
    }

    private static float[] Ones(float seconds)
    {
        var buffer = Synth.Silence(seconds);
        Array.Fill(buffer, 1f);
        return buffer;
    }

    /// <summary>
    /// Reads the sample at a time in seconds. A time at or past the end gives the last sample.
    /// </summary>
    private static float At(float[] buffer, float seconds) => buffer[Math.Min(buffer.Length - 1, (int)(seconds * Synth.Rate))];

    /// <summary>
    /// Root of the mean square, summed in double to keep rounding small over long buffers. The span
    /// must not be empty, since 0 / 0 gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    private static float Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        return (float)(sum / samples.Length);
    }

    /// <summary>
    /// Estimates the pitch in Hz from sign changes. A cycle has two of them, so the count is halved
    /// and divided by the duration: 80 changes in 0.05 s give 800 Hz. A sample of exactly 0 counts
    /// as positive.
    /// </summary>
    private static float CrossingRate(ReadOnlySpan<float> samples)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        return crossings / 2f / (samples.Length / (float)Synth.Rate);
    }
}
