using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// The joints and visible parts of a jointed-box character, by name, with the rest placement of
/// every joint. Animation writes joint rotations relative to that rest pose. Part names are fixed
/// by the body's builder so the game can put colliders on them ("head", "torso").
/// </summary>
public sealed class Rig : Component
{
    private readonly List<Node> _joints = new();
    private readonly List<Quaternion> _restRotations = new();
    private readonly List<Vector3> _restPositions = new();
    private readonly Dictionary<string, int> _jointIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _parts = new(StringComparer.Ordinal);

    public IReadOnlyList<Node> Joints => _joints;

    /// <summary>Joint name to its index in <see cref="Joints"/>; poses address joints this way.</summary>
    public IReadOnlyDictionary<string, int> JointIndex => _jointIndex;

    public IReadOnlyDictionary<string, Node> Parts => _parts;

    public Node? Joint(string name) => _jointIndex.TryGetValue(name, out int i) ? _joints[i] : null;

    public Node? Part(string name) => _parts.TryGetValue(name, out Node? n) ? n : null;

    public Quaternion RestRotation(int joint) => _restRotations[joint];

    public Vector3 RestPosition(int joint) => _restPositions[joint];

    internal void AddJoint(string name, Node node)
    {
        _jointIndex[name] = _joints.Count;
        _joints.Add(node);
        _restRotations.Add(node.LocalRotation);
        _restPositions.Add(node.LocalPosition);
    }

    internal void AddPart(string name, Node node) => _parts[name] = node;

    protected override void CopiedFrom(Component source, Func<Core.EngineObject, Core.EngineObject> remap)
    {
        var rig = (Rig)source;
        foreach ((string name, int i) in rig._jointIndex)
        {
            while (_joints.Count <= i) { _joints.Add(null!); _restRotations.Add(Quaternion.Identity); _restPositions.Add(Vector3.Zero); }
            _jointIndex[name] = i;
            _joints[i] = (Node)remap(rig._joints[i]);
            _restRotations[i] = rig._restRotations[i];
            _restPositions[i] = rig._restPositions[i];
        }
        foreach ((string name, Node part) in rig._parts) _parts[name] = (Node)remap(part);
    }

    /// <summary>Puts every joint back to its rest placement.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].LocalRotation = _restRotations[i];
            _joints[i].LocalPosition = _restPositions[i];
        }
    }
}
