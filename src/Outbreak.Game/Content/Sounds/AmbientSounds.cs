using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>Beds and atmosphere: the level's wind loop and the witch's distant cackle.</summary>
internal static class AmbientSounds
{
    /// <summary>
    /// A seamless loop of a deserted town: wind that gusts and whistles, a low hum under it, and now and
    /// then a far-off rumble.
    /// </summary>
    public static float[] Ambience()
    {
        const float length = 9f;
        var wind = Synth.PinkNoise(length, 701)
            .Filter(FilterKind.BandPass, t => 420f + 260f * MathF.Sin(Tau * t / 4.5f) + 120f * MathF.Sin(Tau * t / 1.8f + 1f), 1.3f);
        var gusts = Synth.Silence(length);
        for (int i = 0; i < gusts.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            gusts[i] = 0.55f + 0.45f * MathF.Sin(Tau * t / 3f) * MathF.Sin(Tau * t / 9f);
        }
        for (int i = 0; i < wind.Length; i++) wind[i] *= gusts[i];
        var whistle = Synth.PinkNoise(length, 702, 0.3f)
            .Filter(FilterKind.BandPass, t => 1500f + 300f * MathF.Sin(Tau * t / 9f), 12f)
            .Tremolo(1f / 9f, 0.9f);
        var hum = Synth.Mix(Synth.Tone(Waveform.Sine, length, 55f, 0.12f), Synth.Tone(Waveform.Sine, length, 82.5f, 0.06f)).Tremolo(1f / 3f, 0.5f);
        var rumble = Synth.BrownNoise(2.5f, 703, 0.5f).LowPass(180f).Envelope((0f, 0f), (0.8f, 1f), (2.5f, 0f));
        var bed = Synth.Mix(wind, whistle, hum).MixIn(rumble, 4.2f);
        return bed.MakeLoopable(1f);
    }

    /// <summary>A thin, nasal "he-he-he-heee" that falls in pitch and trails off in echoes.</summary>
    public static float[] WitchCackle()
    {
        var cackle = Synth.Silence(1.3f);
        const int syllables = 7;
        for (int i = 0; i < syllables; i++)
        {
            bool last = i == syllables - 1;
            float length = last ? 0.35f : 0.1f;
            float pitch = 900f - i * 45f;
            var he = SoundParts.Voice(length, pitch, pitch * (last ? 0.7f : 0.9f), Formants.Ee, Formants.Eh, 711 + i, breath: 0.5f, waver: 0.05f)
                .Tremolo(25f, 0.4f)
                .Envelope((0f, 0f), (0.01f, 1f), (length * 0.5f, 0.7f), (length, 0f));
            cackle = cackle.MixIn(he, i * 0.14f);
        }
        return cackle.Echo(0.19f, 0.35f, repeats: 4, damping: 0.6f);
    }

    private const float Tau = MathF.PI * 2f;
}
