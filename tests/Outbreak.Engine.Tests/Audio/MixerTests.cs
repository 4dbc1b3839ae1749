using Outbreak.Engine.Audio;

namespace Outbreak.Engine.Tests.Audio;

public class MixerTests
{
    private static AudioClip FullScaleNoise(int seed) =>
        new($"noise{seed}", Synth.WhiteNoise(0.5f, seed, 1f).Select(s => s >= 0f ? 1f : -1f).ToArray(), loop: true);

    private static MixMeter Render(Mixer mixer, float seconds)
    {
        var meter = mixer.Meter = new MixMeter();
        var buffer = new float[2 * (int)(seconds * Mixer.OutputRate)];
        mixer.Render(buffer);
        return meter;
    }

    [Fact]
    public void Forty_eight_full_scale_voices_stay_under_full_scale_and_one_quiet_voice_passes_untouched()
    {
        var loud = new Mixer();
        for (int i = 0; i < 48; i++) loud.Play(FullScaleNoise(i), new VoiceSettings(1f, (i % 3) - 1f), loop: true);
        MixMeter m = Render(loud, 1f);
        Assert.Equal(0, m.Clipped);
        Assert.InRange(MathF.Max(m.PeakLeft, m.PeakRight), 0.5f, Limiter.Ceiling);

        var quiet = new Mixer();
        quiet.Play(new AudioClip("tone", Synth.Tone(Waveform.Sine, 1f, 440f, 0.5f), loop: true), new VoiceSettings(0.5f), loop: true);
        Render(quiet, 0.5f);
        Assert.Equal(1f, quiet.Limiter.LowestGain, 0.001f);
    }

    [Fact]
    public void A_long_loud_stretch_is_eased_down_and_a_quiet_one_is_left_alone()
    {
        (float Db, float Gain) Heard(float volume)
        {
            var mixer = new Mixer();
            mixer.Play(FullScaleNoise(4), new VoiceSettings(volume), loop: true);
            Render(mixer, 0.5f);
            MixMeter m = Render(mixer, 0.5f); // after the compressor has settled
            return (MixMeter.Db(m.RmsLeft) - MixMeter.Db(volume), mixer.Compressor.Gain);
        }
        var quiet = Heard(0.05f);
        var loud = Heard(0.6f);
        Assert.Equal(1f, quiet.Gain);
        Assert.InRange(loud.Db - quiet.Db, -8f, -2f); // 1 dB out for each 2 dB in above the threshold
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_voice_panned_to_one_side_is_heard_on_that_side(float pan, bool left)
    {
        var mixer = new Mixer();
        mixer.Play(FullScaleNoise(1), new VoiceSettings(0.3f, pan), loop: true);
        MixMeter m = Render(mixer, 0.3f);
        float near = left ? m.RmsLeft : m.RmsRight, far = left ? m.RmsRight : m.RmsLeft;
        Assert.True(MixMeter.Db(near) - MixMeter.Db(far) > 20f, $"{MixMeter.Db(near)} against {MixMeter.Db(far)} dB");
    }

    [Fact]
    public void A_low_passed_voice_loses_its_top_but_keeps_its_body()
    {
        MixMeter Heard(float lowPass)
        {
            var mixer = new Mixer();
            mixer.Play(FullScaleNoise(2), new VoiceSettings(0.3f, 0f, 1f, lowPass), loop: true);
            return Render(mixer, 0.5f);
        }
        MixMeter open = Heard(0f), muffled = Heard(AudioSystem.WallCutoff);
        Assert.True(MixMeter.Db(open.HighRmsLeft) - MixMeter.Db(muffled.HighRmsLeft) > 12f);
        Assert.True(MixMeter.Db(muffled.RmsLeft) > MixMeter.Db(open.RmsLeft) - 12f);
    }

    [Fact]
    public void A_full_table_gives_way_only_to_a_voice_at_least_as_loud_as_its_quietest()
    {
        var mixer = new Mixer(capacity: 3);
        var clip = FullScaleNoise(3);
        VoiceHandle soft = mixer.Play(clip, new VoiceSettings(0.2f), loop: true);
        VoiceHandle loud1 = mixer.Play(clip, new VoiceSettings(0.9f), loop: true);
        VoiceHandle loud2 = mixer.Play(clip, new VoiceSettings(0.8f), loop: true);

        Assert.True(mixer.Play(clip, new VoiceSettings(0.1f), loop: false).IsNone);
        Assert.True(mixer.IsLive(soft));

        VoiceHandle shot = mixer.Play(clip, new VoiceSettings(1f), loop: false);
        Assert.False(mixer.IsLive(soft));
        Assert.True(mixer.IsLive(loud1) && mixer.IsLive(loud2) && mixer.IsLive(shot));
    }

    [Fact]
    public void A_looping_voice_wraps_without_a_step()
    {
        // A sine of a whole number of periods: the wrap is seamless only if no sample is skipped or doubled.
        var mixer = new Mixer();
        mixer.Play(new AudioClip("loop", Synth.Tone(Waveform.Sine, 0.1f, 220f, 0.5f), loop: true), new VoiceSettings(1f), loop: true);
        var buffer = new float[2 * Mixer.OutputRate / 2];
        mixer.Render(buffer);
        float largestStep = 0f;
        for (int i = 2; i < buffer.Length; i += 2) largestStep = MathF.Max(largestStep, MathF.Abs(buffer[i] - buffer[i - 2]));
        float expected = 0.5f * 0.707f * mixer.Headroom * 2f * MathF.PI * 220f / Mixer.OutputRate; // the sine's own steepest step
        Assert.True(largestStep < expected * 1.2f, $"{largestStep} against {expected}");
    }
}
