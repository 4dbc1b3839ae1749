using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Cast;

/// <summary>
/// The two-legged body, facing +z with the feet at the root.
/// <para>Joints: root, hips, spine, neck, shoulder.L/R, elbow.L/R, hip.L/R, knee.L/R.
/// Parts: pelvis, torso, head, hair or helmet, eye.L/R, upperArm/lowerArm/hand.L/R, upperLeg/lowerLeg/foot.L/R.</para>
/// </summary>
public static class HumanoidRig
{
    public static Rig Build(SceneObject owner, HumanoidSpec s)
    {
        var b = new CharacterRig(owner);
        Node root = b.Joint("root", owner.Node, Vector3.Zero);
        Node hips = b.Joint("hips", root, new Vector3(0, s.HipHeight, 0));
        b.Part("pelvis", hips, Vector3.Zero, new Vector3(s.TorsoWidth * 0.92f, s.PelvisHeight, s.TorsoDepth * 0.95f), s.Pants);

        Node spine = b.Joint("spine", hips, new Vector3(0, s.PelvisHeight * 0.5f, 0));
        b.Part("torso", spine, new Vector3(0, s.TorsoHeight * 0.5f, 0), new Vector3(s.TorsoWidth, s.TorsoHeight, s.TorsoDepth), s.Shirt);

        Node neck = b.Joint("neck", spine, new Vector3(0, s.TorsoHeight, 0));
        float h = s.HeadSize;
        b.Part("head", neck, new Vector3(0, h * 0.5f + 0.03f, 0), new Vector3(h * 0.9f, h, h * 0.95f), s.Skin);
        if (s.Helmet is Color helmet)
            b.Part("helmet", neck, new Vector3(0, h * 0.9f + 0.03f, -0.01f), new Vector3(h * 1.05f, h * 0.38f, h * 1.1f), helmet);
        else
            b.Part("hair", neck, new Vector3(0, h * 0.93f + 0.03f, -0.02f), new Vector3(h * 0.95f, h * 0.2f, h), s.Hair);
        float eyeZ = h * 0.475f + 0.005f;
        b.Part("eye.L", neck, new Vector3(-h * 0.2f, h * 0.58f, eyeZ), new Vector3(h * 0.16f, h * 0.1f, 0.02f), s.Eyes);
        b.Part("eye.R", neck, new Vector3(h * 0.2f, h * 0.58f, eyeZ), new Vector3(h * 0.16f, h * 0.1f, 0.02f), s.Eyes);

        for (int side = -1; side <= 1; side += 2)
        {
            string lr = side < 0 ? ".L" : ".R";
            float t = s.ArmThickness;
            Node shoulder = b.Joint("shoulder" + lr, spine, new Vector3(side * (s.TorsoWidth + t) * 0.5f, s.TorsoHeight - t * 0.5f, 0));
            b.Part("upperArm" + lr, shoulder, new Vector3(0, -s.UpperArm * 0.5f, 0), new Vector3(t, s.UpperArm, t), s.Shirt);
            Node elbow = b.Joint("elbow" + lr, shoulder, new Vector3(0, -s.UpperArm, 0));
            b.Part("lowerArm" + lr, elbow, new Vector3(0, -s.LowerArm * 0.5f, 0), new Vector3(t * 0.9f, s.LowerArm, t * 0.9f), s.Skin);
            b.Part("hand" + lr, elbow, new Vector3(0, -s.LowerArm - 0.04f, 0), new Vector3(t * 0.95f, 0.09f, t), s.Skin);

            float l = s.LegThickness;
            Node hip = b.Joint("hip" + lr, hips, new Vector3(side * s.TorsoWidth * 0.25f, 0, 0));
            b.Part("upperLeg" + lr, hip, new Vector3(0, -s.UpperLeg * 0.5f, 0), new Vector3(l, s.UpperLeg, l), s.Pants);
            Node knee = b.Joint("knee" + lr, hip, new Vector3(0, -s.UpperLeg, 0));
            b.Part("lowerLeg" + lr, knee, new Vector3(0, -s.LowerLeg * 0.5f, 0), new Vector3(l * 0.92f, s.LowerLeg, l * 0.92f), s.Pants);
            b.Part("foot" + lr, knee, new Vector3(0, -s.LowerLeg + 0.035f, 0.04f), new Vector3(l * 1.05f, 0.07f, l * 1.7f), s.Shoes);
        }
        return b.Rig;
    }
}
