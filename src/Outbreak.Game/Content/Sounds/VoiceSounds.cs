using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// The armed characters' voice lines. They are not speech: acknowledgements are radio blips whose
/// melody says the meaning (down for "holding here", up for "with you"), taunts and alert calls are
/// wordless shouts, jokes are cartoon sound gags.
/// </summary>
internal static class VoiceSounds
{
    /// <summary>A keyed radio: squelch, a short tune of square blips, squelch.</summary>
    public static float[] RadioBlips(int seed, params float[] notes)
    {
        const float blip = 0.11f, gap = 0.035f;
        var line = Synth.Silence(0.12f + notes.Length * (blip + gap));
        line = line.MixIn(SoundParts.Squelch(seed));
        for (int i = 0; i < notes.Length; i++)
        {
            var tone = Synth.Tone(Waveform.Square, blip, notes[i], 0.5f).Adsr(0.004f, 0.03f, 0.7f, 0.02f);
            line = line.MixIn(tone, 0.05f + i * (blip + gap));
        }
        line = line.MixIn(SoundParts.Squelch(seed + 1, 0.04f), 0.05f + notes.Length * (blip + gap));
        return line.Radio();
    }

    public static float[] Stay1() => RadioBlips(501, SoundParts.Note(7), SoundParts.Note(2));
    public static float[] Stay2() => RadioBlips(503, SoundParts.Note(3), SoundParts.Note(-2));
    public static float[] Follow1() => RadioBlips(505, SoundParts.Note(2), SoundParts.Note(7));
    public static float[] Follow2() => RadioBlips(507, SoundParts.Note(-2), SoundParts.Note(3), SoundParts.Note(10));
    public static float[] MoveTo1() => RadioBlips(509, SoundParts.Note(2), SoundParts.Note(2), SoundParts.Note(9));
    public static float[] MoveTo2() => RadioBlips(511, SoundParts.Note(0), SoundParts.Note(5), SoundParts.Note(5));

    /// <summary>A spring "boing" followed by a sagging "wah-wah".</summary>
    public static float[] Joke1()
    {
        var boing = Synth.Oscillate(Waveform.Triangle, 0.45f, t => 180f + 260f * MathF.Exp(-t * 9f) * (1f + 0.3f * MathF.Sin(80f * t)))
            .AttackDecay(0.003f, 0.15f);
        var wah = Synth.Concat(SoundParts.Brass(SoundParts.Note(-7), 0.22f), SoundParts.Brass(SoundParts.Note(-9), 0.55f))
            .Filter(FilterKind.LowPass, t => 500f + 1800f * (0.5f + 0.5f * MathF.Sin(18f * t)), 2f);
        return Synth.Silence(0.4f).MixIn(boing).MixIn(wah, 0.35f, 0.8f);
    }

    /// <summary>A slide whistle up and back down.</summary>
    public static float[] Joke2()
    {
        const float length = 0.9f;
        return Synth.Oscillate(Waveform.Sine, length, t => 500f + 1200f * MathF.Sin(MathF.PI * t / length) * (1f + 0.02f * MathF.Sin(40f * t)))
            .MixIn(Synth.PinkNoise(length, 521, 0.05f).HighPass(2000f))
            .Adsr(0.03f, 0.1f, 0.9f, 0.1f);
    }

    /// <summary>A gruff wordless shout of a few syllables, different per variant.</summary>
    public static float[] Taunt(int variant)
    {
        (float pitch, Formants vowel, int syllables) = variant switch
        {
            1 => (150f, Formants.Ah, 2),
            2 => (125f, Formants.Oh, 3),
            _ => (170f, Formants.Eh, 2),
        };
        var shout = Synth.Silence(0.05f);
        for (int i = 0; i < syllables; i++)
        {
            float length = i == syllables - 1 ? 0.3f : 0.16f;
            float p = pitch * (i == syllables - 1 ? 0.92f : 1.05f);
            var syllable = SoundParts.Voice(length, p * 1.1f, p * 0.9f, vowel, Formants.Growl, 531 + variant * 10 + i, breath: 0.45f)
                .Distort(3f)
                .Envelope((0f, 0f), (0.02f, 1f), (length * 0.6f, 0.8f), (length, 0f));
            shout = shout.MixIn(syllable, 0.02f + i * 0.2f);
        }
        return shout;
    }

    /// <summary>A sharp rising "hey!" that opens an engagement.</summary>
    public static float[] AlertCall(int variant)
    {
        float pitch = variant == 1 ? 175f : 205f;
        var call = SoundParts.Voice(0.45f, pitch, pitch * 1.45f, Formants.Eh, Formants.Ee, 561 + variant, breath: 0.4f)
            .Distort(3f)
            .Envelope((0f, 0f), (0.03f, 1f), (0.3f, 0.9f), (0.45f, 0f));
        return call.Room(0.8f, 0.4f, 0.25f);
    }
}
