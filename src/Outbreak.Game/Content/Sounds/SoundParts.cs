using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// Building blocks shared by the game's recipes: the thump, crack and click of mechanical things and a
/// small formant voice for creatures. Each returns a fresh buffer.
/// </summary>
internal static class SoundParts
{
    /// <summary>A sine that drops in pitch as it dies: the low body of shots, blasts, drums and falls.</summary>
    public static float[] Thump(float seconds, float fromHz, float toHz, float timeConstant, float attack = 0.002f) =>
        Synth.Sweep(Waveform.Sine, seconds, fromHz, toHz, curve: 4f).AttackDecay(attack, timeConstant);

    /// <summary>A bright, very short noise burst: the supersonic crack at the front of a shot.</summary>
    public static float[] Crack(float seconds, int seed, float highPassHz, float timeConstant) =>
        Synth.WhiteNoise(seconds, seed).HighPass(highPassHz).Decay(timeConstant);

    /// <summary>
    /// A hard little metal-on-metal click: a resonant noise tick plus the ping of the part ringing at
    /// <paramref name="hz"/>. The parts of every reload and the dry-fire click.
    /// </summary>
    public static float[] MetalClick(int seed, float hz, float ring = 0.015f)
    {
        var tick = Synth.WhiteNoise(0.03f, seed).BandPass(hz, 3f).Decay(0.004f);
        var ping = Synth.Tone(Waveform.Sine, 0.06f, hz * 1.47f, 0.35f).Decay(ring);
        var ping2 = Synth.Tone(Waveform.Sine, 0.05f, hz * 2.31f, 0.2f).Decay(ring * 0.6f);
        return Synth.Mix(tick, ping, ping2);
    }

    /// <summary>A short scrape of metal sliding on metal, band-limited noise shaped by a bell envelope.</summary>
    public static float[] Slide(int seed, float seconds, float centreHz) =>
        Synth.WhiteNoise(seconds, seed, 0.5f)
            .BandPass(centreHz, 2f)
            .Envelope((0f, 0f), (seconds * 0.3f, 1f), (seconds, 0f));

    /// <summary>
    /// A creature's voice: a buzzing saw (the vocal folds) whose pitch follows <paramref name="pitchAt"/>
    /// with a natural waver, shaped by two or three moving formant band-passes (the throat and mouth) and
    /// a breath of noise. Vowels are set by the formant frequencies: "oo" 300/800, "oh" 450/850,
    /// "ah" 750/1150, "eh" 550/1800, "ee" 300/2300.
    /// </summary>
    public static float[] Voice(float seconds, Func<float, float> pitchAt, Formants from, Formants to, int seed,
        float breath = 0.25f, float waver = 0.03f)
    {
        var source = Synth.Oscillate(Waveform.Saw, seconds, t =>
            pitchAt(t) * (1f + waver * MathF.Sin(37.7f * t) + waver * 0.6f * MathF.Sin(71.3f * t + 1.3f)));
        source = source.MixIn(Synth.WhiteNoise(seconds, seed, breath));

        var f1 = source.Copy().Filter(FilterKind.BandPass, from.F1, to.F1, 5f);
        var f2 = source.Copy().Filter(FilterKind.BandPass, from.F2, to.F2, 7f).Gain(0.7f);
        var f3 = source.BandPass(2700f, 8f).Gain(0.25f);
        return Synth.Mix(f1, f2, f3);
    }

    /// <summary>A voice whose pitch glides exponentially between two values.</summary>
    public static float[] Voice(float seconds, float fromHz, float toHz, Formants from, Formants to, int seed,
        float breath = 0.25f, float waver = 0.03f)
    {
        float ratio = toHz / fromHz;
        return Voice(seconds, t => fromHz * MathF.Pow(ratio, t / seconds), from, to, seed, breath, waver);
    }

    /// <summary>A brassy note: a saw whose low-pass opens on the attack and closes as it fades.</summary>
    public static float[] Brass(float hz, float seconds, float attack = 0.02f, float brightness = 6f)
    {
        var note = Synth.Oscillate(Waveform.Saw, seconds, t => hz * (1f + 0.004f * MathF.Sin(31f * t)));
        note = note.Filter(FilterKind.LowPass, t => hz * (1.5f + brightness * MathF.Min(1f, t / 0.06f) * MathF.Exp(-t * 2.5f)), 1.2f);
        return note.Adsr(attack, 0.1f, 0.7f, MathF.Min(0.15f, seconds * 0.4f));
    }

    /// <summary>A bell-like chime: a sine with a quieter inharmonic partial, struck and left to ring.</summary>
    public static float[] Chime(float hz, float seconds, float timeConstant)
    {
        var tone = Synth.Tone(Waveform.Sine, seconds, hz);
        tone = tone.MixIn(Synth.Tone(Waveform.Sine, seconds, hz * 2.76f, 0.25f).Decay(timeConstant * 0.4f));
        return tone.AttackDecay(0.002f, timeConstant);
    }

    /// <summary>The hiss-and-click of a radio keyed on or off.</summary>
    public static float[] Squelch(int seed, float seconds = 0.05f) =>
        Synth.WhiteNoise(seconds, seed, 0.6f).BandPass(2200f, 0.8f).AttackDecay(0.002f, seconds * 0.5f);

    /// <summary>Squeezes a sound into a small speaker's band: the NPCs' radio and far-away calls.</summary>
    public static float[] Radio(this float[] buffer) =>
        buffer.HighPass(350f).LowPass(3200f).Distort(2.5f);

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
