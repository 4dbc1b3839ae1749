using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>Recipes for the weapons: one report per gun, the melee swing, reloads, dry fire and blasts.</summary>
internal static class WeaponSounds
{
    // Small guns are short and bright; heavy ones lower, longer and more driven.
    public static float[] Pistol() => new GunShot(0.42f, 2600f, 0.004f, 2600f, 0.035f, 190f, 65f, 0.05f, 900f, 0.12f, 3f).Render(101);

    public static float[] Sniper() =>
        new GunShot(1.1f, 2000f, 0.007f, 1700f, 0.05f, 120f, 35f, 0.085f, 600f, 0.4f, 3.5f,
            EchoDelay: 0.32f, EchoFeedback: 0.35f, Punch: 1.2f).Render(111);

    public static float[] Shotgun() =>
        new GunShot(0.9f, 1500f, 0.007f, 1200f, 0.06f, 105f, 40f, 0.075f, 500f, 0.28f, 4f,
            EchoDelay: 0.21f, EchoFeedback: 0.2f, Punch: 1.3f).Render(121);

    public static float[] Mp5() => new GunShot(0.3f, 3600f, 0.003f, 3000f, 0.025f, 230f, 90f, 0.03f, 1200f, 0.07f, 3f, Punch: 0.8f).Render(131);

    public static float[] M4() => new GunShot(0.45f, 3000f, 0.004f, 2600f, 0.03f, 160f, 60f, 0.05f, 900f, 0.12f, 3.5f).Render(141);

    public static float[] Ak47() => new GunShot(0.55f, 2200f, 0.005f, 1800f, 0.045f, 130f, 50f, 0.07f, 700f, 0.17f, 4.5f, Punch: 1.1f).Render(151);

    /// <summary>An enemy soldier's rifle: an M4-like report, dulled as if heard from a distance.</summary>
    public static float[] NpcRifle() =>
        new GunShot(0.5f, 2500f, 0.004f, 2000f, 0.035f, 150f, 55f, 0.05f, 800f, 0.15f, 3.5f).Render(161).LowPass(4500f);

    /// <summary>A blade or stock cutting the air: noise whose band sweeps up and back with the swing.</summary>
    public static float[] MeleeSwing()
    {
        const float length = 0.32f;
        var air = Synth.PinkNoise(length, 171)
            .Filter(FilterKind.BandPass, t => 350f + 2200f * MathF.Sin(MathF.PI * MathF.Min(1f, t / length)), 1.6f)
            .Envelope((0f, 0f), (0.13f, 1f), (0.22f, 0.5f), (length, 0f));
        var low = Synth.BrownNoise(length, 172, 0.5f).LowPass(400f).Envelope((0f, 0f), (0.12f, 1f), (length, 0f));
        return Synth.Mix(air, low);
    }

    /// <summary>Magazine change: release click, mag out, new mag seated with a thunk, bolt back and home.</summary>
    public static float[] MagazineReload()
    {
        var reload = Synth.Silence(1.1f);
        reload = reload.MixIn(SoundParts.MetalClick(181, 2400f), 0.00f, 0.6f);
        reload = reload.MixIn(SoundParts.Slide(182, 0.1f, 1400f), 0.04f, 0.6f);
        reload = reload.MixIn(SoundParts.Slide(183, 0.09f, 1100f), 0.38f, 0.5f);
        reload = reload.MixIn(SoundParts.Thump(0.08f, 220f, 120f, 0.02f), 0.47f, 0.7f);
        reload = reload.MixIn(SoundParts.MetalClick(184, 1700f, 0.02f), 0.47f, 0.9f);
        reload = reload.MixIn(SoundParts.MetalClick(185, 2800f), 0.78f, 0.7f);
        reload = reload.MixIn(SoundParts.Slide(186, 0.07f, 2000f), 0.8f, 0.5f);
        reload = reload.MixIn(SoundParts.MetalClick(187, 3300f, 0.025f), 0.93f, 1f);
        return reload;
    }

    /// <summary>A pump action racked back and forward: "chk-chk".</summary>
    public static float[] ShotgunRack()
    {
        var rack = Synth.Silence(0.5f);
        rack = rack.MixIn(SoundParts.Slide(191, 0.08f, 900f), 0.0f, 0.8f);
        rack = rack.MixIn(SoundParts.MetalClick(192, 1800f, 0.02f), 0.06f, 0.8f);
        rack = rack.MixIn(SoundParts.Slide(193, 0.06f, 1200f), 0.16f, 0.7f);
        rack = rack.MixIn(SoundParts.MetalClick(194, 2600f, 0.03f), 0.2f, 1f);
        rack = rack.MixIn(SoundParts.Thump(0.06f, 180f, 110f, 0.015f), 0.2f, 0.5f);
        return rack;
    }

    /// <summary>A rifle bolt drawn and pushed home: the "ready" sound when a level is picked.</summary>
    public static float[] BoltCock()
    {
        var bolt = Synth.Silence(0.6f);
        bolt = bolt.MixIn(SoundParts.MetalClick(201, 2000f), 0.0f, 0.7f);
        bolt = bolt.MixIn(SoundParts.Slide(202, 0.12f, 1600f), 0.03f, 0.6f);
        bolt = bolt.MixIn(SoundParts.MetalClick(203, 2900f, 0.02f), 0.17f, 0.8f);
        bolt = bolt.MixIn(SoundParts.Slide(204, 0.08f, 1900f), 0.3f, 0.5f);
        bolt = bolt.MixIn(SoundParts.MetalClick(205, 3400f, 0.035f), 0.38f, 1f);
        return bolt;
    }

    /// <summary>The hammer falling on an empty chamber: one small dry click.</summary>
    public static float[] EmptyClick() =>
        Synth.Silence(0.09f).MixIn(SoundParts.MetalClick(211, 3100f, 0.008f)).MixIn(SoundParts.MetalClick(212, 1900f, 0.006f), 0.012f, 0.5f);

    /// <summary>A grenade: crack, deep falling punch, a roar whose brightness closes down, and falling debris.</summary>
    public static float[] Explosion() => Blast(221);

    /// <summary>A barrel going up: the same blast with the steel drum's clang ringing through it.</summary>
    public static float[] BarrelExplosion()
    {
        var blast = Blast(231);
        ReadOnlySpan<float> partials = [173f, 412f, 736f, 1183f];
        for (int i = 0; i < partials.Length; i++)
            blast = blast.MixIn(Synth.Tone(Waveform.Sine, 0.9f, partials[i], 0.25f / (i + 1)).AttackDecay(0.003f, 0.25f), 0.01f);
        return blast;
    }

    private static float[] Blast(int seed)
    {
        const float length = 2.2f;
        var crack = SoundParts.Crack(0.08f, seed, 900f, 0.02f).Gain(0.8f);
        var punch = Synth.Sweep(Waveform.Sine, 0.9f, 95f, 28f, curve: 3f).AttackDecay(0.003f, 0.3f).Gain(1.2f);
        var roar = Synth.BrownNoise(length, seed + 1).Filter(FilterKind.LowPass, 3200f, 140f, 0.8f).AttackDecay(0.006f, 0.55f);
        var debris = Synth.Crackle(1.8f, 90f, seed + 2).BandPass(2600f, 1.2f).Decay(0.5f).Gain(0.6f);
        var blast = Synth.Mix(crack, punch, roar).MixIn(debris, 0.12f).Distort(2.5f);
        return blast.Fit(length);
    }
}
