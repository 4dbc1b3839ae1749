using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>Recipes for zombies, dogs, the civilian and the player's own body: voices built from formants.</summary>
internal static class CreatureSounds
{
    /// <summary>A long, low moan; the variants differ in pitch, vowel and the rattle in the throat.</summary>
    public static float[] ZombieGroan(int variant) => variant switch
    {
        1 => Groan(1.4f, 92f, 76f, Formants.Oh, Formants.Ah, rattleHz: 7f, seed: 301),
        2 => Groan(1.1f, 112f, 84f, Formants.Ah, Formants.Oo, rattleHz: 23f, seed: 311),
        _ => Groan(1.7f, 80f, 70f, Formants.Growl, Formants.Oh, rattleHz: 13f, seed: 321),
    };

    private static float[] Groan(float seconds, float fromHz, float toHz, Formants from, Formants to, float rattleHz, int seed) =>
        SoundParts.Voice(seconds, fromHz, toHz, from, to, seed, breath: 0.35f, waver: 0.05f)
            .Tremolo(rattleHz, 0.45f)
            .Distort(2f)
            .Envelope((0f, 0f), (seconds * 0.2f, 1f), (seconds * 0.7f, 0.75f), (seconds, 0f));

    /// <summary>The lunge: a short, higher, strained snarl.</summary>
    public static float[] ZombieAttack() =>
        SoundParts.Voice(0.6f, 165f, 110f, Formants.Ah, Formants.Growl, 331, breath: 0.5f, waver: 0.07f)
            .Tremolo(31f, 0.5f)
            .Distort(5f)
            .Envelope((0f, 0f), (0.04f, 1f), (0.35f, 0.7f), (0.6f, 0f));

    /// <summary>A zombie going down: a groan that falls away into a gurgle, then the body hitting the ground.</summary>
    public static float[] ZombieDeath()
    {
        var moan = SoundParts.Voice(0.95f, 125f, 48f, Formants.Ah, Formants.Oo, 341, breath: 0.4f, waver: 0.06f)
            .Tremolo(18f, 0.6f)
            .Distort(2.5f)
            .Envelope((0f, 0f), (0.05f, 1f), (0.6f, 0.6f), (0.95f, 0f));
        var fall = Synth.Mix(
            SoundParts.Thump(0.3f, 85f, 40f, 0.07f),
            Synth.BrownNoise(0.3f, 342, 0.6f).LowPass(300f).AttackDecay(0.003f, 0.05f));
        return moan.MixIn(fall, 0.85f, 0.8f);
    }

    /// <summary>Two quick barks, each a sharp falling yelp with a rough edge.</summary>
    public static float[] Bark()
    {
        float[] Woof(int seed, float pitch) =>
            SoundParts.Voice(0.17f, pitch, pitch * 0.6f, new Formants(950f, 1900f), new Formants(700f, 1500f), seed, breath: 0.6f, waver: 0.02f)
                .Distort(3f)
                .AttackDecay(0.006f, 0.05f);
        return Synth.Silence(0.5f).MixIn(Woof(401, 520f)).MixIn(Woof(402, 480f), 0.27f, 0.85f);
    }

    /// <summary>A snap of teeth over a short growl.</summary>
    public static float[] DogBite()
    {
        var growl = SoundParts.Voice(0.4f, 210f, 170f, Formants.Growl, Formants.Growl, 411, breath: 0.6f)
            .Tremolo(34f, 0.7f).Distort(3f).Envelope((0f, 0f), (0.03f, 1f), (0.4f, 0f)).Gain(0.6f);
        var snap = Synth.Mix(
            SoundParts.Crack(0.03f, 412, 2500f, 0.006f),
            Synth.WhiteNoise(0.05f, 413).BandPass(3200f, 4f).Decay(0.01f));
        return growl.MixIn(snap, 0.02f).MixIn(snap.Copy().Gain(0.6f), 0.14f);
    }

    /// <summary>A hurt dog's whimper: two high, wavering, falling cries.</summary>
    public static float[] DogDeath()
    {
        float[] Whine(float seconds, float fromHz, float toHz) =>
            Synth.Oscillate(Waveform.Triangle, seconds,
                    t => (fromHz + (toHz - fromHz) * t / seconds) * (1f + 0.04f * MathF.Sin(44f * t)))
                .BandPass(1200f, 1.2f)
                .Envelope((0f, 0f), (0.05f, 1f), (seconds * 0.6f, 0.6f), (seconds, 0f));
        return Synth.Silence(1.2f).MixIn(Whine(0.35f, 1150f, 850f)).MixIn(Whine(0.6f, 1000f, 560f), 0.45f, 0.8f);
    }

    /// <summary>A frightened "ah!" that rises, holds with a shake and breaks off.</summary>
    public static float[] CivilianScream()
    {
        const float length = 0.95f;
        var scream = SoundParts.Voice(length,
                t => 620f + 320f * MathF.Sin(MathF.PI * MathF.Min(1f, t / length * 1.2f)) * (1f + 0.04f * MathF.Sin(38f * t)),
                Formants.Ah, Formants.Eh, 421, breath: 0.3f, waver: 0.01f)
            .Distort(1.6f)
            .Envelope((0f, 0f), (0.06f, 1f), (0.7f, 0.85f), (length, 0f));
        return scream;
    }

    /// <summary>A soldier shot dead: a short cry that falls away, then the thud of the body.</summary>
    public static float[] SoldierDeath()
    {
        const float length = 0.75f;
        var cry = SoundParts.Voice(length, t => 250f - 130f * (t / length), Formants.Ah, Formants.Oh, 437, breath: 0.35f)
            .Distort(1.8f).Envelope((0f, 0f), (0.03f, 1f), (0.35f, 0.6f), (length, 0f));
        var thud = Synth.BrownNoise(0.2f, 438, 0.8f).LowPass(180f).AttackDecay(0.003f, 0.08f);
        return cry.MixIn(thud, 0.55f);
    }

    /// <summary>The player taking a hit: a clipped grunt over a dull body blow.</summary>
    public static float[] PlayerHurt()
    {
        var grunt = SoundParts.Voice(0.32f, 210f, 135f, Formants.Eh, Formants.Oh, 431, breath: 0.4f)
            .Distort(2f).Envelope((0f, 0f), (0.02f, 1f), (0.12f, 0.7f), (0.32f, 0f));
        var blow = Synth.BrownNoise(0.15f, 432, 0.7f).LowPass(250f).AttackDecay(0.002f, 0.04f);
        return grunt.MixIn(blow);
    }

    /// <summary>A boot on rough ground: heel thump, a scuff of grit, a smaller toe landing.</summary>
    public static float[] Footstep(int variant)
    {
        int seed = 441 + variant * 7;
        float grit = 1900f + 450f * variant;
        var heel = Synth.BrownNoise(0.12f, seed).LowPass(320f + 40f * variant).AttackDecay(0.002f, 0.022f);
        var scuff = Synth.WhiteNoise(0.08f, seed + 1, 0.35f).BandPass(grit, 0.9f).AttackDecay(0.002f, 0.014f);
        var toe = Synth.BrownNoise(0.08f, seed + 2, 0.5f).LowPass(450f).AttackDecay(0.002f, 0.015f);
        return Synth.Silence(0.18f).MixIn(heel).MixIn(scuff, 0.004f).MixIn(toe, 0.035f + 0.005f * variant);
    }
}
