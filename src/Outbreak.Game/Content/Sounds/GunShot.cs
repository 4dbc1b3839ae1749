using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// The character of one gun's report. A shot is four layers: the bright crack of the muzzle blast, a
/// band of noise for the body, a falling sine for the low punch, and a dark rumble for the tail, all
/// the first three saturated together and, for the big guns, given an echo off the surroundings.
/// </summary>
internal readonly record struct GunShot(
    float Length,
    float CrackHz, float CrackTime,
    float BodyHz, float BodyTime,
    float PunchFromHz, float PunchToHz, float PunchTime,
    float TailHz, float TailTime,
    float Drive,
    float EchoDelay = 0f, float EchoFeedback = 0f,
    float Punch = 1f)
{
    public float[] Render(int seed)
    {
        var crack = SoundParts.Crack(0.04f, seed, CrackHz, CrackTime).Gain(0.9f);
        var body = Synth.WhiteNoise(Length, seed + 1).LowPass(BodyHz, 0.9f).AttackDecay(0.0015f, BodyTime).Gain(0.8f);
        var punch = SoundParts.Thump(MathF.Min(Length, PunchTime * 6f), PunchFromHz, PunchToHz, PunchTime).Gain(Punch);
        var tail = Synth.BrownNoise(Length, seed + 2).LowPass(TailHz).AttackDecay(0.01f, TailTime).Gain(0.3f);
        // The tail is added after the saturation: driven, it would be squashed up to the level of the blast.
        var shot = Synth.Mix(crack, body, punch).Distort(Drive).MixIn(tail);
        if (EchoDelay > 0f) shot = shot.Echo(EchoDelay, EchoFeedback, repeats: 3, damping: 0.7f);
        return shot;
    }
}
