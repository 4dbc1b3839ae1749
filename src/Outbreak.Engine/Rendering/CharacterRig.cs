using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Builds jointed-box characters under a root object, facing +z with the feet at the root.
/// Joints are empty nodes that animation turns; parts are boxes (the shared unit cube scaled by
/// their node, so every character's parts draw in one instanced call) hanging from the joints.
/// <para>Humanoid joints: root, hips, spine, neck, shoulder.L/R, elbow.L/R, hip.L/R, knee.L/R.
/// Parts: pelvis, torso, head, upperArm/lowerArm/hand.L/R, upperLeg/lowerLeg/foot.L/R.</para>
/// <para>Dog joints: root, hips, neck, tail, hip.FL/FR/BL/BR, knee.FL/FR/BL/BR, jaw. Parts: torso,
/// head, snout, jaw, tail, upperLeg/lowerLeg.FL/FR/BL/BR.</para>
/// A part's node is scaled to its box, so a unit box collider on it fits the part.
/// </summary>
public static class CharacterRig
{
    public static Rig BuildHumanoid(SceneObject owner, HumanoidSpec s)
    {
        var b = new Builder(owner);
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

    public static Rig BuildDog(SceneObject owner, DogSpec s)
    {
        var b = new Builder(owner);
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

        Node tail = b.Joint("tail", hips, new Vector3(0, s.BodyHeight * 0.3f, -s.BodyLength * 0.5f));
        tail.LocalRotation = Euler.ToRotation(-35f, 0, 0); // carried up and back at rest
        b.Rig.RefreshRest(b.Rig.JointIndex["tail"]);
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

    private sealed class Builder
    {
        private readonly Scene _scene;
        private readonly Mesh _box;

        public Builder(SceneObject owner)
        {
            _scene = owner.Scene;
            _box = _scene.Engine.Render.UnitBox;
            Rig = owner.GetComponent<Rig>() ?? owner.AddComponent<Rig>();
        }

        public Rig Rig { get; }

        public Node Joint(string name, Node parent, Vector3 localPosition)
        {
            Node n = _scene.CreateObject(name, parent).Node;
            n.LocalPosition = localPosition;
            Rig.AddJoint(name, n);
            return n;
        }

        public void Part(string name, Node joint, Vector3 center, Vector3 size, Color color)
        {
            SceneObject part = _scene.CreateObject(name, joint);
            part.Node.LocalPosition = center;
            part.Node.LocalScale = size;
            Mesh box = _box;
            part.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Tint = color; });
            Rig.AddPart(name, part.Node);
        }
    }
}
