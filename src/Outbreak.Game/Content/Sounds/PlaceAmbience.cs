using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// The beds that give each place its air, one seamless loop each, named in the level files'
/// "ambience": a town's wind and far sirens, open wind, a night's insects, rain, the electric hum of a
/// forecourt or a plant, and the sea on a harbour wall. Built to one loudness (see the library), so no
/// place is louder than another.
/// </summary>
internal static class PlaceAmbience
{
    private const float Length = 9f;
    private const float Tau = MathF.PI * 2f;

    /// <summary>The town: the old wind bed with a siren wailing far off now and then.</summary>
    public static float[] Street()
    {
        var bed = AmbientSounds.Ambience();
        float length = bed.Length / (float)Synth.Rate;
        var siren = Synth.Oscillate(Waveform.Triangle, 4.5f, t => 620f + 160f * MathF.Sin(Tau * t / 1.5f), 0.35f)
            .LowPass(1400f).Envelope((0f, 0f), (1.2f, 1f), (3.3f, 1f), (4.5f, 0f));
        return bed.MixIn(siren.Room(2f, 0.6f, 0.5f), 1.5f, 0.25f).FoldInto(length);
    }

    /// <summary>Open country and heights: a stronger, lower wind with long gusts.</summary>
    public static float[] Wind()
    {
        var wind = Synth.PinkNoise(Length + 1f, 721)
            .Filter(FilterKind.BandPass, t => 300f + 200f * MathF.Sin(Tau * t / 6f) + 90f * MathF.Sin(Tau * t / 2.3f + 2f), 0.9f);
        for (int i = 0; i < wind.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            wind[i] *= 0.5f + 0.5f * MathF.Sin(Tau * t / 5f + 0.5f) * MathF.Sin(Tau * t / 11f + 1f);
        }
        var rustle = Synth.WhiteNoise(Length + 1f, 722, 0.2f).BandPass(4500f, 0.8f).Tremolo(0.7f, 0.8f);
        return Synth.Mix(wind, rustle).MakeLoopable(1f);
    }

    /// <summary>Night: crickets in two rhythms over a soft breeze.</summary>
    public static float[] Night()
    {
        var night = Synth.PinkNoise(Length + 1f, 731, 0.4f).BandPass(350f, 0.7f);
        night = night.MixIn(Cricket(4300f, 0.33f, 732), 0f, 0.5f).MixIn(Cricket(5100f, 0.47f, 733), 0.1f, 0.35f);
        return night.MakeLoopable(1f);
    }

    /// <summary>Rain: a steady hiss, heavier drops and a gutter's trickle.</summary>
    public static float[] Rain()
    {
        var hiss = Synth.PinkNoise(Length + 1f, 741).HighPass(900f).LowPass(9000f).Gain(0.7f);
        var drops = Synth.Crackle(Length + 1f, 60f, 742, 0.6f).BandPass(2500f, 0.7f);
        var trickle = Synth.WhiteNoise(Length + 1f, 743, 0.3f).Filter(FilterKind.BandPass, t => 1200f + 300f * MathF.Sin(Tau * t * 3.1f), 4f);
        return Synth.Mix(hiss, drops, trickle).MakeLoopable(1f);
    }

    /// <summary>A forecourt or a plant: mains hum, a buzzing tube, a far engine.</summary>
    public static float[] Hum()
    {
        float Whole(float hz) => MathF.Round(hz * Length) / Length;
        var hum = Synth.Mix(
            Synth.Tone(Waveform.Sine, Length, Whole(50f), 0.5f),
            Synth.Tone(Waveform.Sine, Length, Whole(100f), 0.35f),
            Synth.Tone(Waveform.Sine, Length, Whole(150f), 0.15f));
        var buzz = Synth.Tone(Waveform.Saw, Length, Whole(100f), 0.12f).BandPass(2400f, 2f).Tremolo(2f / Length * 3f, 0.6f);
        var air = Synth.PinkNoise(Length + 1f, 751, 0.35f).LowPass(600f).MakeLoopable(1f);
        return Synth.Mix(hum, buzz, air.Fit(Length));
    }

    /// <summary>The sea: waves that rise and break, and a gull now and then.</summary>
    public static float[] Sea()
    {
        var sea = Synth.Silence(Length + 1f);
        for (int w = 0; w < 3; w++)
        {
            var wave = Synth.PinkNoise(4f, 761 + w).Filter(FilterKind.LowPass, t => 400f + 2200f * MathF.Exp(-MathF.Pow((t - 1.8f) / 0.7f, 2f)), 0.7f)
                .Envelope((0f, 0f), (1.6f, 0.8f), (2f, 1f), (4f, 0f));
            sea = sea.MixIn(wave, w * 3.3f, 0.8f);
        }
        var gull = Synth.Oscillate(Waveform.Saw, 0.5f, t => 1500f - 500f * t, 0.3f).BandPass(1800f, 3f).Envelope((0f, 0f), (0.05f, 1f), (0.5f, 0f));
        sea = sea.MixIn(gull, 5.2f, 0.3f).MixIn(gull, 5.7f, 0.2f);
        return sea.MakeLoopable(1f);
    }

    /// <summary>A cricket's chirps: short trains of a pure high tone, one train a period.</summary>
    private static float[] Cricket(float hz, float period, int seed)
    {
        var rng = new Random(seed);
        var song = Synth.Silence(Length + 1f);
        for (float t = 0f; t < Length + 0.5f; t += period * (0.9f + 0.2f * (float)rng.NextDouble()))
            for (int p = 0; p < 3; p++)
                song = song.MixIn(Synth.Tone(Waveform.Sine, 0.018f, hz, 0.5f).AttackDecay(0.002f, 0.006f), t + p * 0.03f);
        return song;
    }
}
