using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Demo;

/// <summary>
/// The demo's jointed-box figures, built with the engine's <see cref="CharacterRig"/> and moved by
/// procedural clips: a two-legged walker and a four-legged one, both facing +z with the feet at
/// the root. About as many parts as a real character, so the street shows what a crowd costs.
/// </summary>
public static class DemoFigures
{
    public const string Walk = "walk", Run = "run", Wave = "wave", Sway = "sway";

    /// <summary>A two-legged figure in the given clothes, playing <paramref name="clip"/> (walk, run, wave or sway).</summary>
    public static void Biped(SceneObject owner, Color shirt, Color pants, string clip)
    {
        var skin = Color.FromHex(0xc99a78);
        var b = new CharacterRig(owner);
        Node root = b.Joint("root", owner.Node, Vector3.Zero);
        Node hips = b.Joint("hips", root, new Vector3(0, 0.95f, 0));
        b.Part("pelvis", hips, Vector3.Zero, new Vector3(0.36f, 0.16f, 0.22f), pants);
        Node spine = b.Joint("spine", hips, new Vector3(0, 0.08f, 0));
        b.Part("torso", spine, new Vector3(0, 0.28f, 0), new Vector3(0.4f, 0.56f, 0.24f), shirt);
        Node neck = b.Joint("neck", spine, new Vector3(0, 0.56f, 0));
        b.Part("head", neck, new Vector3(0, 0.15f, 0), new Vector3(0.22f, 0.26f, 0.24f), skin);
        b.Part("hair", neck, new Vector3(0, 0.29f, -0.01f), new Vector3(0.23f, 0.06f, 0.25f), Color.FromHex(0x3a2a20));
        for (int side = -1; side <= 1; side += 2)
        {
            string lr = side < 0 ? ".L" : ".R";
            Node shoulder = b.Joint("shoulder" + lr, spine, new Vector3(side * 0.26f, 0.5f, 0));
            b.Part("upperArm" + lr, shoulder, new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.3f, 0.11f), shirt);
            Node elbow = b.Joint("elbow" + lr, shoulder, new Vector3(0, -0.3f, 0));
            b.Part("lowerArm" + lr, elbow, new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.26f, 0.1f), skin);
            Node hip = b.Joint("hip" + lr, hips, new Vector3(side * 0.1f, 0, 0));
            b.Part("upperLeg" + lr, hip, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.44f, 0.15f), pants);
            Node knee = b.Joint("knee" + lr, hip, new Vector3(0, -0.44f, 0));
            b.Part("lowerLeg" + lr, knee, new Vector3(0, -0.22f, 0), new Vector3(0.13f, 0.44f, 0.13f), pants);
            b.Part("foot" + lr, knee, new Vector3(0, -0.47f, 0.05f), new Vector3(0.14f, 0.07f, 0.26f), Color.FromHex(0x2b2b2e));
        }
        owner.AddComponent<ClipPlayer>(p => p.AutoPlay = clip).AddClips(BipedClips());
    }

    /// <summary>A four-legged figure playing <paramref name="clip"/> (walk or run).</summary>
    public static void Quadruped(SceneObject owner, Color coat, string clip)
    {
        var b = new CharacterRig(owner);
        Node root = b.Joint("root", owner.Node, Vector3.Zero);
        Node hips = b.Joint("hips", root, new Vector3(0, 0.52f, 0));
        b.Part("torso", hips, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.8f), coat);
        b.Part("belly", hips, new Vector3(0, -0.13f, 0), new Vector3(0.24f, 0.06f, 0.64f), coat * 1.2f);
        Node neck = b.Joint("neck", hips, new Vector3(0, 0.1f, 0.4f));
        b.Part("head", neck, new Vector3(0, 0.09f, 0.09f), new Vector3(0.24f, 0.22f, 0.24f), coat);
        b.Part("snout", neck, new Vector3(0, 0.05f, 0.28f), new Vector3(0.13f, 0.08f, 0.16f), coat);
        b.Part("ear.L", neck, new Vector3(-0.07f, 0.22f, 0.05f), new Vector3(0.04f, 0.07f, 0.03f), coat * 0.8f);
        b.Part("ear.R", neck, new Vector3(0.07f, 0.22f, 0.05f), new Vector3(0.04f, 0.07f, 0.03f), coat * 0.8f);
        Node tail = b.Joint("tail", hips, new Vector3(0, 0.1f, -0.4f));
        b.Part("tail", tail, new Vector3(0, 0, -0.15f), new Vector3(0.05f, 0.05f, 0.3f), coat);
        foreach ((string name, float x, float z) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("BL", -1f, -1f), ("BR", 1f, -1f) })
        {
            Node hip = b.Joint("hip." + name, hips, new Vector3(x * 0.1f, -0.1f, z * 0.32f));
            b.Part("upperLeg." + name, hip, new Vector3(0, -0.11f, 0), new Vector3(0.08f, 0.22f, 0.09f), coat);
            Node knee = b.Joint("knee." + name, hip, new Vector3(0, -0.22f, 0));
            b.Part("lowerLeg." + name, knee, new Vector3(0, -0.1f, 0), new Vector3(0.07f, 0.2f, 0.07f), coat * 0.85f);
        }
        owner.AddComponent<ClipPlayer>(p => p.AutoPlay = clip).AddClips(QuadrupedClips());
    }

    private static float Cycle(float t, float length) => MathF.Sin(t / length * MathF.Tau);

    private static AnimationClip[] BipedClips() =>
    [
        new(Walk, 1f, true, (p, t) => Stride(p, t, 1f, 28f, 0.02f)),
        new(Run, 0.6f, true, (p, t) => Stride(p, t, 0.6f, 50f, 0.05f)),
        new(Wave, 1.2f, true, (p, t) =>
        {
            p.Rotate("shoulder.R", 0f, 0f, 150f + 10f * Cycle(t, 1.2f));
            p.Rotate("elbow.R", 0f, 0f, 20f + 25f * Cycle(t, 0.6f));
            p.Rotate("neck", 0f, 10f * Cycle(t, 2.4f));
        }),
        new(Sway, 2f, true, (p, t) =>
        {
            p.Rotate("spine", 4f * Cycle(t, 2f), 0f, 3f * Cycle(t, 1f));
            p.Rotate("shoulder.L", 0f, 0f, -8f - 4f * Cycle(t, 2f));
            p.Rotate("shoulder.R", 0f, 0f, 8f + 4f * Cycle(t, 2f));
        }),
    ];

    private static void Stride(Pose p, float t, float length, float swing, float bob)
    {
        float s = Cycle(t, length);
        p.Move("hips", new Vector3(0, bob * MathF.Abs(s), 0));
        p.Rotate("hip.L", swing * s);
        p.Rotate("hip.R", -swing * s);
        p.Rotate("knee.L", swing * 0.8f * MathF.Max(0f, -s));
        p.Rotate("knee.R", swing * 0.8f * MathF.Max(0f, s));
        p.Rotate("shoulder.L", -swing * 0.7f * s);
        p.Rotate("shoulder.R", swing * 0.7f * s);
        p.Rotate("elbow.L", -15f);
        p.Rotate("elbow.R", -15f);
    }

    private static AnimationClip[] QuadrupedClips() =>
    [
        new(Walk, 0.8f, true, (p, t) => Gait(p, t, 0.8f, 22f, 0.015f)),
        new(Run, 0.42f, true, (p, t) => Gait(p, t, 0.42f, 45f, 0.05f)),
    ];

    private static void Gait(Pose p, float t, float length, float swing, float bob)
    {
        float s = Cycle(t, length);
        p.Move("hips", new Vector3(0, bob * MathF.Abs(s), 0));
        p.Rotate("hip.FL", swing * s);
        p.Rotate("hip.BR", swing * s);
        p.Rotate("hip.FR", -swing * s);
        p.Rotate("hip.BL", -swing * s);
        p.Rotate("knee.FL", -swing * 0.6f * MathF.Max(0f, s));
        p.Rotate("knee.FR", -swing * 0.6f * MathF.Max(0f, -s));
        p.Rotate("tail", 0f, 20f * Cycle(t, length * 0.5f));
        p.Rotate("neck", 4f * s);
    }
}
