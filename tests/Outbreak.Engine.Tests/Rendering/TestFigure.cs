using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Rendering;

/// <summary>A small jointed figure (root, spine, neck with a head, one arm) and clips for it.</summary>
internal static class TestFigure
{
    public static Rig Build(SceneObject owner)
    {
        var b = new CharacterRig(owner);
        Node root = b.Joint("root", owner.Node, Vector3.Zero);
        Node spine = b.Joint("spine", root, new Vector3(0, 1f, 0));
        b.Part("torso", spine, new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.2f), Color.White);
        Node neck = b.Joint("neck", spine, new Vector3(0, 0.6f, 0));
        b.Part("head", neck, new Vector3(0, 0.15f, 0), new Vector3(0.25f, 0.25f, 0.25f), Color.White);
        Node shoulder = b.Joint("shoulder.L", spine, new Vector3(-0.25f, 0.55f, 0));
        b.Part("arm.L", shoulder, new Vector3(0, -0.3f, 0), new Vector3(0.1f, 0.6f, 0.1f), Color.White);
        return b.Rig;
    }

    /// <summary>"Wave" loops the arm; "Fall" tips the figure onto its back over 1.1 s and holds.</summary>
    public static AnimationClip[] Clips() =>
    [
        new("Wave", 1f, true, (p, t) => p.Rotate("shoulder.L", -90f * MathF.Sin(MathF.Tau * t))),
        new("Fall", 1.1f, false, (p, t) => p.Rotate("root", -88f * MathF.Min(1f, t / 1.1f))),
    ];
}
