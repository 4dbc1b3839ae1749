using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>Recipes for menu and HUD feedback: short, clean and never tiring on the hundredth press.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, woody tick: a short sine blip on a tiny noise transient.</summary>
    public static float[] ButtonClick()
    {
        var blip = Synth.Sweep(Waveform.Sine, 0.05f, 1900f, 1300f, curve: 2f).AttackDecay(0.001f, 0.012f);
        var tick = Synth.WhiteNoise(0.01f, 601, 0.5f).HighPass(3000f).Decay(0.002f);
        return Synth.Mix(blip, tick).Fit(0.06f);
    }

    /// <summary>A coin: the classic two-step chime, the second note a fourth above and left to ring.</summary>
    public static float[] Coins()
    {
        var first = Synth.Tone(Waveform.Square, 0.07f, SoundParts.Note(14), 0.6f).AttackDecay(0.002f, 0.2f);
        var second = Synth.Tone(Waveform.Square, 0.22f, SoundParts.Note(19), 0.6f).AttackDecay(0.002f, 0.07f);
        var coin = Synth.Concat(first, second).LowPass(5000f);
        return coin.MixIn(SoundParts.Chime(SoundParts.Note(31), 0.2f, 0.05f).Gain(0.2f), 0.07f);
    }
}
