using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Cast;

/// <summary>
/// The four-legged body, facing +z with the feet at the root.
/// <para>Joints: root, hips, neck, tail, hip.FL/FR/BL/BR, knee.FL/FR/BL/BR, jaw. Parts: torso,
/// belly, head, snout, nose, jaw, ear.L/R, eye.L/R, tail, upperLeg/lowerLeg.FL/FR/BL/BR.</para>
/// </summary>
public static class DogRig
{
    public static Rig Build(SceneObject owner, DogSpec s)
    {
        var b = new CharacterRig(owner);
        Node root = b.Joint("root", owner.Node, Vector3.Zero);
        Node hips = b.Joint("hips", root, new Vector3(0, s.HipHeight + s.BodyHeight * 0.35f, 0));
        b.Part("torso", hips, Vector3.Zero, new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength), s.Fur);
        b.Part("belly", hips, new Vector3(0, -s.BodyHeight * 0.42f, 0), new Vector3(s.BodyWidth * 0.8f, s.BodyHeight * 0.2f, s.BodyLength * 0.8f), s.Belly);

        float h = s.HeadSize;
        Node neck = b.Joint("neck", hips, new Vector3(0, s.BodyHeight * 0.3f, s.BodyLength * 0.5f));
        b.Part("head", neck, new Vector3(0, h * 0.35f, h * 0.35f), new Vector3(h, h * 0.9f, h), s.Fur);
        b.Part("snout", neck, new Vector3(0, h * 0.22f, h * 0.85f + s.SnoutLength * 0.5f - 0.03f), new Vector3(h * 0.55f, h * 0.32f, s.SnoutLength), s.Fur);
        b.Part("nose", neck, new Vector3(0, h * 0.3f, h * 0.85f + s.SnoutLength - 0.02f), new Vector3(h * 0.25f, h * 0.14f, 0.04f), s.Nose);
        Node jaw = b.Joint("jaw", neck, new Vector3(0, h * 0.05f, h * 0.8f));
        b.Part("jaw", jaw, new Vector3(0, 0, s.SnoutLength * 0.45f), new Vector3(h * 0.45f, h * 0.12f, s.SnoutLength * 0.9f), s.Belly);
        b.Part("ear.L", neck, new Vector3(-h * 0.3f, h * 0.9f, h * 0.2f), new Vector3(h * 0.16f, h * 0.3f, h * 0.12f), s.Fur * 0.8f);
        b.Part("ear.R", neck, new Vector3(h * 0.3f, h * 0.9f, h * 0.2f), new Vector3(h * 0.16f, h * 0.3f, h * 0.12f), s.Fur * 0.8f);
        b.Part("eye.L", neck, new Vector3(-h * 0.25f, h * 0.5f, h * 0.86f), new Vector3(h * 0.14f, h * 0.1f, 0.02f), s.Eyes);
        b.Part("eye.R", neck, new Vector3(h * 0.25f, h * 0.5f, h * 0.86f), new Vector3(h * 0.14f, h * 0.1f, 0.02f), s.Eyes);

        // The tail is carried up and back at rest.
        Node tail = b.Joint("tail", hips, new Vector3(0, s.BodyHeight * 0.3f, -s.BodyLength * 0.5f), Euler.ToRotation(-35f, 0, 0));
        b.Part("tail", tail, new Vector3(0, 0, -s.TailLength * 0.5f), new Vector3(0.06f, 0.06f, s.TailLength), s.Fur);

        float t = s.LegThickness;
        foreach ((string name, float x, float z) in new[]
        {
            ("FL", -1f, 1f), ("FR", 1f, 1f), ("BL", -1f, -1f), ("BR", 1f, -1f),
        })
        {
            Node hip = b.Joint("hip." + name, hips, new Vector3(x * (s.BodyWidth - t) * 0.5f, -s.BodyHeight * 0.35f, z * (s.BodyLength * 0.5f - t)));
            b.Part("upperLeg." + name, hip, new Vector3(0, -s.UpperLeg * 0.5f, 0), new Vector3(t, s.UpperLeg, t * 1.2f), s.Fur);
            Node knee = b.Joint("knee." + name, hip, new Vector3(0, -s.UpperLeg, 0));
            b.Part("lowerLeg." + name, knee, new Vector3(0, -s.LowerLeg * 0.5f, 0), new Vector3(t * 0.85f, s.LowerLeg, t * 0.85f), s.Fur * 0.85f);
        }
        return b.Rig;
    }
}
