using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>The musical cues: the "go" fanfare that ends an intro, win and fail stingers, drum hit, suspense and alarm.</summary>
internal static class MusicSounds
{
    /// <summary>A quick rising arpeggio into a bright held major chord.</summary>
    public static float[] LetsGo()
    {
        int[] climb = [-2, 3, 7, 10]; // G4 C5 E5 G5
        var fanfare = Synth.Silence(1.1f);
        for (int i = 0; i < climb.Length; i++)
            fanfare = fanfare.MixIn(SoundParts.Brass(SoundParts.Note(climb[i]), 0.14f, 0.01f), i * 0.085f, 0.5f);
        foreach (int note in (int[])[3, 7, 10, 15])
            fanfare = fanfare.MixIn(SoundParts.Brass(SoundParts.Note(note), 0.75f, 0.015f, 8f), 0.34f, 0.35f);
        fanfare = fanfare.MixIn(Snare(611).Gain(0.5f), 0.34f);
        return fanfare.Room(1f, 0.35f, 0.2f);
    }

    /// <summary>Triumphant: triplet pickup, a long tonic chord, a chime on top.</summary>
    public static float[] Win()
    {
        var win = Synth.Silence(2.2f);
        int[] pickup = [3, 3, 3, 7];
        float[] at = [0f, 0.11f, 0.22f, 0.36f];
        for (int i = 0; i < pickup.Length; i++)
            win = win.MixIn(SoundParts.Brass(SoundParts.Note(pickup[i]), i == 3 ? 0.3f : 0.1f, 0.01f), at[i], 0.5f);
        foreach (int note in (int[])[-9, 3, 7, 10, 15])
            win = win.MixIn(SoundParts.Brass(SoundParts.Note(note), 1.4f, 0.02f, 7f), 0.7f, 0.3f);
        win = win.MixIn(SoundParts.Chime(SoundParts.Note(27), 1.2f, 0.4f).Gain(0.25f), 0.7f);
        win = win.MixIn(Kick().Gain(0.8f), 0.7f).MixIn(Snare(621).Gain(0.4f), 0.7f);
        return win.Room(1.2f, 0.4f, 0.25f);
    }

    /// <summary>The sagging "wah-wah-wah-waaah": four falling notes with a tired vibrato on the last.</summary>
    public static float[] Fail()
    {
        var fail = Synth.Silence(2.3f);
        int[] fall = [-2, -3, -4];
        for (int i = 0; i < fall.Length; i++)
            fail = fail.MixIn(SoundParts.Brass(SoundParts.Note(fall[i]), 0.36f, 0.04f, 3f), i * 0.42f, 0.6f);
        var last = Synth.Oscillate(Waveform.Saw, 1.0f, t => SoundParts.Note(-5) * (1f + 0.02f * MathF.Sin(34f * t) * MathF.Min(1f, t * 3f)))
            .Filter(FilterKind.LowPass, t => 1400f * MathF.Exp(-t * 1.2f) + 300f, 1.4f)
            .Adsr(0.05f, 0.2f, 0.75f, 0.35f);
        fail = fail.MixIn(last, 1.26f, 0.6f);
        return fail.Room(1f, 0.35f, 0.2f);
    }

    /// <summary>A single big drum stroke: kick, snare and a splash of cymbal in a room.</summary>
    public static float[] DrumBlast()
    {
        var cymbal = Synth.WhiteNoise(1.0f, 631, 0.5f).HighPass(5000f).AttackDecay(0.002f, 0.3f);
        return Synth.Mix(Kick(), Snare(632), cymbal).Room(1.3f, 0.45f, 0.3f);
    }

    /// <summary>
    /// Dread building: a low detuned drone swells under a dissonant high cluster, then a heavy stab and
    /// a ringing tail.
    /// </summary>
    public static float[] Suspense()
    {
        const float swell = 2.4f;
        var drone = Synth.Mix(
                Synth.Tone(Waveform.Saw, swell, 55f, 0.5f),
                Synth.Tone(Waveform.Saw, swell, 58.3f, 0.5f))
            .Filter(FilterKind.LowPass, 200f, 900f, 1.2f)
            .Envelope((0f, 0f), (swell, 1f));
        var cluster = Synth.Mix(
                Synth.Vibrato(Waveform.Sine, swell, 1480f, 5.5f, 0.006f, 0.2f),
                Synth.Vibrato(Waveform.Sine, swell, 1568f, 6.1f, 0.006f, 0.2f),
                Synth.Vibrato(Waveform.Triangle, swell, 740f, 4.7f, 0.004f, 0.2f))
            .Envelope((0f, 0f), (swell, 1f));
        var stab = Synth.Mix(
            Kick().Gain(1.2f),
            Synth.BrownNoise(1.2f, 641).LowPass(700f).AttackDecay(0.003f, 0.25f),
            Synth.Mix(Synth.Tone(Waveform.Saw, 1.2f, 55f, 0.6f), Synth.Tone(Waveform.Saw, 1.2f, 77.8f, 0.5f)).LowPass(600f).AttackDecay(0.004f, 0.4f));
        return Synth.Mix(drone, cluster).MixIn(stab, swell).Room(1.5f, 0.5f, 0.3f);
    }

    /// <summary>An alarm: three pulses alternating between two harsh tones.</summary>
    public static float[] Alarm()
    {
        var alarm = Synth.Silence(0.95f);
        for (int i = 0; i < 6; i++)
        {
            float hz = i % 2 == 0 ? 880f : 660f;
            alarm = alarm.MixIn(Synth.Tone(Waveform.Square, 0.14f, hz, 0.5f).LowPass(3500f).Adsr(0.005f, 0.02f, 0.8f, 0.02f), i * 0.15f);
        }
        return alarm;
    }

    private static float[] Kick() => SoundParts.Thump(0.5f, 150f, 42f, 0.14f);

    private static float[] Snare(int seed) => Synth.Mix(
        Synth.WhiteNoise(0.3f, seed).BandPass(2200f, 0.7f).AttackDecay(0.001f, 0.07f),
        Synth.Tone(Waveform.Triangle, 0.12f, 190f, 0.6f).AttackDecay(0.001f, 0.04f));
}
