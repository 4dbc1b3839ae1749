using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Builds a jointed-box character under a root object. Joints are empty nodes that animation
/// turns; parts are boxes (the shared unit cube scaled by their node, so every character's parts
/// draw in one instanced call) hanging from the joints. A part's node is scaled to its box, so a
/// unit box collider on it fits the part. The game describes its own bodies with this.
/// </summary>
public sealed class CharacterRig
{
    private readonly Scene _scene;
    private readonly Mesh _box;

    public CharacterRig(SceneObject owner)
    {
        _scene = owner.Scene;
        _box = _scene.Engine.Render.UnitBox;
        Rig = owner.GetComponent<Rig>() ?? owner.AddComponent<Rig>();
    }

    public Rig Rig { get; }

    /// <summary>A joint at rest at <paramref name="localPosition"/> (and <paramref name="restRotation"/>) under its parent.</summary>
    public Node Joint(string name, Node parent, Vector3 localPosition, Quaternion? restRotation = null)
    {
        Node n = _scene.CreateObject(name, parent).Node;
        n.LocalPosition = localPosition;
        if (restRotation is Quaternion r) n.LocalRotation = r;
        Rig.AddJoint(name, n);
        return n;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/> in its joint's space.</summary>
    public void Part(string name, Node joint, Vector3 center, Vector3 size, Color color)
    {
        SceneObject part = _scene.CreateObject(name, joint);
        part.Node.LocalPosition = center;
        part.Node.LocalScale = size;
        Mesh box = _box;
        Rig rig = Rig;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Tint = color; r.Rig = rig; });
        Rig.AddPart(name, part.Node, renderer);
    }
}
