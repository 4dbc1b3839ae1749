using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Game.Core;

namespace Outbreak.Game.Cast;

/// <summary>
/// Procedural clips for the two-legged rig (joint names from <see cref="HumanoidRig"/>).
/// Angles are degrees from the rest pose: negative pitch swings a hanging limb forward, positive
/// bends a knee. The shambling set is for the infected; the upright set for people.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Idle, Walk, Run, Attack, fallBack, Die and getHit with arms reaching forward.</summary>
    public static AnimationClip[] Infected() =>
    [
        new(ClipNames.Idle, 2.4f, true, (p, t) =>
        {
            float s = Wave(t, 2.4f);
            Arms(p, -55f + 4f * s, -20f);
            p.Rotate("spine", 12f + 2f * s);
            p.Rotate("neck", -8f, 0f, 10f * Wave(t, 4.8f));
            p.Move("hips", new Vector3(0, -0.02f + 0.01f * s, 0));
            Legs(p, 0f, 5f, 5f);
        }),
        new(ClipNames.Walk, 1.2f, true, (p, t) => Stride(p, t, 1.2f, swing: 22f, knee: 32f, bob: 0.03f, lean: 14f, arms: -80f, armSwing: 6f, elbow: -10f)),
        new(ClipNames.Run, 0.66f, true, (p, t) => Stride(p, t, 0.66f, swing: 38f, knee: 60f, bob: 0.06f, lean: 24f, arms: -95f, armSwing: 18f, elbow: -15f)),
        new(ClipNames.Attack, 0.9f, true, (p, t) =>
        {
            // Both arms rise and claw down, the body lunging with them.
            float k = t / 0.9f;
            float swing = k < 0.45f ? Smooth(k / 0.45f) : 1f - Smooth((k - 0.45f) / 0.55f);
            p.Rotate("shoulder.L", -150f + 90f * swing, 0f, -10f);
            p.Rotate("shoulder.R", -150f + 90f * Smooth(MathF.Min(1f, swing * 1.2f)), 0f, 10f);
            p.Rotate("elbow.L", -25f);
            p.Rotate("elbow.R", -25f);
            p.Rotate("spine", 5f + 25f * swing);
            p.Rotate("neck", -10f * swing);
            Legs(p, -12f * swing, 10f + 15f * swing, 5f);
            p.Move("hips", new Vector3(0, -0.04f * swing, 0.08f * swing));
        }),
        new(ClipNames.FallBack, 1.1f, false, FallBackwards),
        new(ClipNames.Die, 1.3f, false, (p, t) => CollapseForward(p, t / 1.3f)),
        new(ClipNames.GetHit, 0.45f, false, Flinch),
    ];

    /// <summary>Idle, maleWalk02, Walk, Run, Shoot, Die, fallBack and getHit for civilians and soldiers.</summary>
    public static AnimationClip[] People() =>
    [
        new(ClipNames.Idle, 3f, true, (p, t) =>
        {
            float s = Wave(t, 3f);
            p.Rotate("spine", 1.5f * s);
            p.Rotate("shoulder.L", 2f * s, 0f, -4f);
            p.Rotate("shoulder.R", 2f * s, 0f, 4f);
            p.Rotate("elbow.L", -8f);
            p.Rotate("elbow.R", -8f);
            p.Rotate("neck", 0f, 12f * Wave(t, 6f), 0f);
        }),
        new(ClipNames.MaleWalk, 1.05f, true, Stroll),
        new(ClipNames.Walk, 1.05f, true, Stroll),
        new(ClipNames.Run, 0.62f, true, (p, t) => Stride(p, t, 0.62f, swing: 42f, knee: 70f, bob: 0.05f, lean: 12f, arms: -10f, armSwing: -45f, elbow: -70f)),
        new(ClipNames.Shoot, 0.3f, true, (p, t) =>
        {
            // Rifle held at the shoulder, kicking back once per loop.
            float kick = MathF.Max(0f, 1f - t / 0.12f);
            p.Rotate("shoulder.R", -85f + 8f * kick, 0f, 0f);
            p.Rotate("elbow.R", -10f);
            p.Rotate("shoulder.L", -80f + 6f * kick, 0f, 25f);
            p.Rotate("elbow.L", -40f);
            p.Rotate("spine", -3f * kick, -10f, 0f);
            p.Rotate("neck", 4f, 10f, 0f);
            Legs(p, -8f, 10f, 8f);
            p.Move("hips", new Vector3(0, -0.03f, -0.015f * kick));
        }),
        new(ClipNames.Die, 1.1f, false, FallBackwards),
        new(ClipNames.FallBack, 1.1f, false, FallBackwards),
        new(ClipNames.GetHit, 0.45f, false, Flinch),
    ];

    /// <summary>
    /// Idle, Walk, Run, Shoot, fallBack, Die and getHit for a soldier: upright, the rifle held across
    /// the chest in both hands at every pace, brought to the shoulder to fire.
    /// </summary>
    public static AnimationClip[] Soldier() =>
    [
        new(ClipNames.Idle, 3.2f, true, (p, t) =>
        {
            float s = Wave(t, 3.2f);
            Rifle(p, 0f);
            p.Rotate("spine", 1f * s, 4f * Wave(t, 6.4f), 0f);
            p.Rotate("neck", 0f, 18f * Wave(t, 6.4f, 1f), 0f);
            Legs(p, 0f, 4f, 8f);
        }),
        new(ClipNames.Walk, 1.1f, true, (p, t) => March(p, t, 1.1f, swing: 22f, knee: 30f, bob: 0.02f)),
        new(ClipNames.Run, 0.64f, true, (p, t) => March(p, t, 0.64f, swing: 40f, knee: 65f, bob: 0.045f, lean: 8f)),
        new(ClipNames.Shoot, 0.35f, true, (p, t) =>
        {
            float kick = MathF.Max(0f, 1f - t / 0.1f);
            Rifle(p, 1f, kick);
            p.Rotate("spine", -2f * kick, -8f, 0f);
            p.Rotate("neck", 6f, 8f, 0f);
            Legs(p, -6f, 12f, 14f);
            p.Move("hips", new Vector3(0, -0.04f, -0.02f * kick));
        }),
        new(ClipNames.FallBack, 1.1f, false, FallBackwards),
        new(ClipNames.Die, 1.3f, false, (p, t) => CollapseForward(p, t / 1.3f)),
        new(ClipNames.GetHit, 0.45f, false, Flinch),
    ];

    /// <summary>Both hands on the rifle: at the chest (aim 0) or at the shoulder (aim 1), kicked back by recoil.</summary>
    private static void Rifle(Pose p, float aim, float kick = 0f)
    {
        // Right hand on the grip, left hand reaching across to the fore-end; aiming tucks both in a little.
        p.Rotate("shoulder.R", -45f - 10f * aim + 6f * kick, 0f, -8f);
        p.Rotate("elbow.R", -45f);
        p.Rotate("shoulder.L", -62f - 8f * aim + 5f * kick, 0f, 35f);
        p.Rotate("elbow.L", -30f);
    }

    /// <summary>An upright stride with the rifle held still: only the legs and hips move.</summary>
    private static void March(Pose p, float t, float length, float swing, float knee, float bob, float lean = 2f)
    {
        float s = Wave(t, length);
        float c = Wave(t, length, MathF.PI / 2f);
        p.Rotate("hip.L", -swing * s);
        p.Rotate("hip.R", swing * s);
        p.Rotate("knee.L", knee * MathF.Max(0f, c) + 5f);
        p.Rotate("knee.R", knee * MathF.Max(0f, -c) + 5f);
        Rifle(p, 0.15f);
        p.Rotate("spine", lean, 3f * s, 0f);
        p.Rotate("neck", -lean * 0.5f, -2f * s, 0f);
        p.Move("hips", new Vector3(0, -bob * MathF.Abs(s), 0));
        p.Rotate("hips", 0f, -6f * s, 0f);
    }

    /// <summary>A person's walking pace, arms swinging at the sides.</summary>
    private static void Stroll(Pose p, float t) => Stride(p, t, 1.05f, swing: 24f, knee: 35f, bob: 0.025f, lean: 3f, arms: 0f, armSwing: -22f, elbow: -15f);

    private static void FallBackwards(Pose p, float t) => FallBackwards(p, t, 1.1f);

    private static void Flinch(Pose p, float t) => Flinch(p, t, 0.45f);

    /// <summary>A walking or running cycle: legs swing opposite, arms as given (arms 0 hang, -90 reach forward).</summary>
    private static void Stride(Pose p, float t, float length, float swing, float knee, float bob, float lean, float arms, float armSwing, float elbow)
    {
        float s = Wave(t, length);
        float c = Wave(t, length, MathF.PI / 2f);
        p.Rotate("hip.L", -swing * s);
        p.Rotate("hip.R", swing * s);
        p.Rotate("knee.L", knee * MathF.Max(0f, c) + 5f);
        p.Rotate("knee.R", knee * MathF.Max(0f, -c) + 5f);
        p.Rotate("shoulder.L", arms + armSwing * -s, 0f, -5f);
        p.Rotate("shoulder.R", arms + armSwing * s, 0f, 5f);
        p.Rotate("elbow.L", elbow);
        p.Rotate("elbow.R", elbow);
        p.Rotate("spine", lean, 6f * s, 0f);
        p.Rotate("neck", -lean * 0.5f, -4f * s, 0f);
        p.Move("hips", new Vector3(0, -bob * MathF.Abs(s), 0));
        p.Rotate("hips", 0f, -8f * s, 0f);
    }

    /// <summary>Topples backwards about the heels over <paramref name="length"/> seconds and lies on the back.</summary>
    private static void FallBackwards(Pose p, float t, float length)
    {
        float k = t / length;
        float f = k * k * (2f - k); // starts slow, hits the ground fast
        float tip = MathF.Min(1f, f * 1.05f);
        p.Rotate("root", -88f * tip);
        p.Move("root", new Vector3(0, 0.12f * tip, -0.15f * tip));
        p.Rotate("shoulder.L", -160f * tip, 0f, -30f * tip);
        p.Rotate("shoulder.R", -150f * tip, 0f, 35f * tip);
        p.Rotate("elbow.L", -30f * tip);
        p.Rotate("elbow.R", -20f * tip);
        p.Rotate("neck", -25f * tip, 0f, 15f * tip);
        p.Rotate("hip.L", -25f * (1f - tip) - 8f * tip);
        p.Rotate("hip.R", -5f * tip);
        p.Rotate("knee.L", 40f * (1f - tip) + 20f * tip);
        p.Rotate("knee.R", 10f * tip);
        p.Rotate("spine", -10f * tip);
    }

    /// <summary>Knees give way and the body falls on its face.</summary>
    private static void CollapseForward(Pose p, float k)
    {
        float knees = Smooth(MathF.Min(1f, k * 2.2f));
        float fall = Smooth(MathF.Max(0f, (k - 0.3f) / 0.7f));
        p.Rotate("root", 86f * fall);
        p.Move("root", new Vector3(0, 0.13f * fall - 0.25f * knees * (1f - fall), 0.2f * fall));
        p.Rotate("hip.L", -60f * knees * (1f - fall));
        p.Rotate("hip.R", -50f * knees * (1f - fall));
        p.Rotate("knee.L", 100f * knees * (1f - fall) + 10f * fall);
        p.Rotate("knee.R", 90f * knees * (1f - fall) + 15f * fall);
        p.Rotate("shoulder.L", -60f * fall - 30f * knees * (1f - fall), 0f, -40f * fall);
        p.Rotate("shoulder.R", -20f * fall, 0f, 50f * fall);
        p.Rotate("spine", 20f * knees * (1f - fall));
        p.Rotate("neck", 20f * knees - 40f * fall, 30f * fall, 0f);
    }

    /// <summary>A jolt backwards and a return over <paramref name="length"/> seconds.</summary>
    private static void Flinch(Pose p, float t, float length)
    {
        float k = t / length;
        float j = MathF.Sin(MathF.PI * Math.Clamp(k, 0f, 1f));
        p.Rotate("spine", -18f * j, 0f, 6f * j);
        p.Rotate("neck", -20f * j);
        p.Rotate("shoulder.L", -30f * j, 0f, -20f * j);
        p.Rotate("shoulder.R", -20f * j, 0f, 25f * j);
        p.Rotate("elbow.L", -40f * j);
        p.Rotate("elbow.R", -40f * j);
        p.Move("hips", new Vector3(0, -0.02f * j, -0.06f * j));
    }

    private static void Arms(Pose p, float pitch, float elbow)
    {
        p.Rotate("shoulder.L", pitch, 0f, -6f);
        p.Rotate("shoulder.R", pitch, 0f, 6f);
        p.Rotate("elbow.L", elbow);
        p.Rotate("elbow.R", elbow);
    }

    private static void Legs(Pose p, float hip, float knee, float spread)
    {
        p.Rotate("hip.L", hip, 0f, -spread * 0.3f);
        p.Rotate("hip.R", hip, 0f, spread * 0.3f);
        p.Rotate("knee.L", knee);
        p.Rotate("knee.R", knee);
    }

    internal static float Wave(float t, float length, float phase = 0f) => MathF.Sin(MathF.Tau * t / length + phase);

    internal static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
