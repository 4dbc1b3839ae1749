using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// Footsteps on each surface a level's ground or props can be, four variants each so a walk never
/// repeats one step: the hard tap and grit of tarmac, the soft swish of grass, the ring of a metal
/// deck, the hollow knock of boards.
/// </summary>
internal static class FootstepSounds
{
    public static float[] Tarmac(int variant) => CreatureSounds.Footstep(variant);

    public static float[] Grass(int variant)
    {
        int seed = 811 + variant * 5;
        var swish = Synth.WhiteNoise(0.2f, seed, 0.6f).BandPass(3800f + 500f * variant, 0.7f).Envelope((0f, 0f), (0.03f, 1f), (0.16f, 0f));
        var thud = Synth.BrownNoise(0.12f, seed + 1, 0.6f).LowPass(220f).AttackDecay(0.006f, 0.03f);
        return Synth.Silence(0.22f).MixIn(thud).MixIn(swish, 0.01f);
    }

    public static float[] Metal(int variant)
    {
        int seed = 831 + variant * 5;
        float f = 520f + 60f * variant;
        var ring = Synth.Mix(
                Synth.Tone(Waveform.Sine, 0.3f, f, 0.5f),
                Synth.Tone(Waveform.Sine, 0.3f, f * 2.41f, 0.35f),
                Synth.Tone(Waveform.Sine, 0.3f, f * 4.07f, 0.2f))
            .AttackDecay(0.001f, 0.05f);
        var clank = Synth.WhiteNoise(0.05f, seed, 0.7f).BandPass(2600f, 1.2f).AttackDecay(0.001f, 0.01f);
        var heel = Synth.BrownNoise(0.1f, seed + 1, 0.7f).LowPass(300f).AttackDecay(0.002f, 0.02f);
        return Synth.Silence(0.32f).MixIn(heel).MixIn(clank).MixIn(ring, 0f, 0.6f);
    }

    public static float[] Wood(int variant)
    {
        int seed = 851 + variant * 5;
        var knock = Synth.WhiteNoise(0.15f, seed).BandPass(240f + 25f * variant, 5f).AttackDecay(0.002f, 0.04f).Gain(2.5f);
        var body = Synth.WhiteNoise(0.1f, seed + 1, 0.6f).BandPass(650f, 3f).AttackDecay(0.002f, 0.02f);
        var creak = Synth.Sweep(Waveform.Saw, 0.08f, 380f, 340f, 1f, 0.08f).BandPass(900f, 4f).AttackDecay(0.01f, 0.03f);
        return Synth.Silence(0.22f).MixIn(knock).MixIn(body).MixIn(creak, 0.05f);
    }
}
