using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Game.Core;

namespace Outbreak.Game.Cast;

/// <summary>Procedural clips for the four-legged rig (<see cref="DogRig"/>): Idle, Walk, Run (gallop), Attack (bite lunge), fallBack, Die.</summary>
public static class DogClips
{
    public static AnimationClip[] Infected() =>
    [
        new(ClipNames.Idle, 1.6f, true, (p, t) =>
        {
            float s = HumanoidClips.Wave(t, 1.6f);
            p.Move("hips", new Vector3(0, 0.01f * s, 0));
            p.Rotate("neck", 8f + 3f * s);
            p.Rotate("jaw", 12f + 6f * s);   // panting
            p.Rotate("tail", 0f, 25f * HumanoidClips.Wave(t, 0.8f), 0f);
        }),
        new(ClipNames.Walk, 0.8f, true, (p, t) => Gait(p, t, 0.8f, swing: 22f, gallop: false, bob: 0.015f)),
        new(ClipNames.Run, 0.42f, true, (p, t) => Gait(p, t, 0.42f, swing: 45f, gallop: true, bob: 0.05f)),
        new(ClipNames.Attack, 0.7f, true, (p, t) =>
        {
            // Crouch, spring forward with the jaws open, snap shut, recover.
            float k = t / 0.7f;
            float lunge = k < 0.35f ? -0.5f * HumanoidClips.Smooth(k / 0.35f) : k < 0.6f ? -0.5f + 1.5f * HumanoidClips.Smooth((k - 0.35f) / 0.25f) : 1f - HumanoidClips.Smooth((k - 0.6f) / 0.4f);
            float bite = k < 0.45f ? HumanoidClips.Smooth(k / 0.45f) : 1f - HumanoidClips.Smooth((k - 0.45f) / 0.15f);
            p.Move("hips", new Vector3(0, 0.06f * lunge, 0.25f * lunge));
            p.Rotate("hips", -10f * lunge);
            p.Rotate("neck", -20f * lunge);
            p.Rotate("jaw", 40f * MathF.Max(0f, bite));
            p.Rotate("hip.FL", -50f * MathF.Max(0f, lunge));
            p.Rotate("hip.FR", -45f * MathF.Max(0f, lunge));
            p.Rotate("hip.BL", 35f * MathF.Max(0f, lunge) - 20f * MathF.Max(0f, -lunge));
            p.Rotate("hip.BR", 35f * MathF.Max(0f, lunge) - 20f * MathF.Max(0f, -lunge));
            p.Rotate("knee.BL", 40f * MathF.Max(0f, -lunge));
            p.Rotate("knee.BR", 40f * MathF.Max(0f, -lunge));
            p.Rotate("tail", -20f * lunge);
        }),
        new(ClipNames.FallBack, 0.8f, false, (p, t) =>
        {
            // Knocked back by the hit: the front rears up, then the body drops onto its side.
            float k = t / 0.8f;
            float rear = k < 0.3f ? HumanoidClips.Smooth(k / 0.3f) : 1f - HumanoidClips.Smooth((k - 0.3f) / 0.4f);
            float fall = HumanoidClips.Smooth((k - 0.25f) / 0.75f);
            p.Rotate("root", -25f * rear, 0f, 85f * fall);
            p.Move("root", new Vector3(0.25f * fall, 0.12f * fall, -0.1f * rear));
            p.Rotate("neck", -25f * rear + 15f * fall);
            p.Rotate("jaw", 30f * MathF.Max(rear, fall));
            p.Rotate("hip.FL", -35f * rear - 10f * fall);
            p.Rotate("hip.FR", -30f * rear - 10f * fall);
            p.Rotate("hip.BL", 20f * rear - 15f * fall);
            p.Rotate("hip.BR", 20f * rear - 15f * fall);
            p.Rotate("tail", -20f * rear + 30f * fall);
        }),
        new(ClipNames.Die, 0.9f, false, (p, t) =>
        {
            float f = HumanoidClips.Smooth(t / 0.9f);
            p.Rotate("root", 0f, 0f, 85f * f);   // rolls onto its side
            p.Move("root", new Vector3(0.25f * f, 0.12f * f - 0.1f * f * (1f - f), 0));
            p.Rotate("neck", 10f * f, 0f, -20f * f);
            p.Rotate("jaw", 25f * f);
            foreach (string leg in Legs) p.Rotate("hip." + leg, -15f * f);
            p.Rotate("tail", 30f * f);
        }),
    ];

    private static readonly string[] Legs = ["FL", "FR", "BL", "BR"];

    private static void Gait(Pose p, float t, float length, float swing, bool gallop, float bob)
    {
        float s = HumanoidClips.Wave(t, length);
        float c = HumanoidClips.Wave(t, length, MathF.PI / 2f);
        // A trot moves diagonal pairs together; a gallop moves front and back pairs together.
        float fl = s, fr = gallop ? HumanoidClips.Wave(t, length, 0.3f) : -s;
        float bl = -s, br = gallop ? -HumanoidClips.Wave(t, length, 0.3f) : s;
        p.Rotate("hip.FL", -swing * fl);
        p.Rotate("hip.FR", -swing * fr);
        p.Rotate("hip.BL", -swing * bl);
        p.Rotate("hip.BR", -swing * br);
        p.Rotate("knee.FL", -20f * MathF.Max(0f, -fl));
        p.Rotate("knee.FR", -20f * MathF.Max(0f, -fr));
        p.Rotate("knee.BL", 30f * MathF.Max(0f, bl));
        p.Rotate("knee.BR", 30f * MathF.Max(0f, br));
        p.Move("hips", new Vector3(0, bob * c, 0));
        p.Rotate("hips", gallop ? 8f * s : 0f);
        p.Rotate("neck", gallop ? -6f * s : 4f * s);
        p.Rotate("jaw", gallop ? 20f : 8f);
        p.Rotate("tail", gallop ? 10f : 0f, 20f * s, 0f);
    }
}
