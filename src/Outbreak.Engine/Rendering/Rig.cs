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
    private readonly List<MeshRenderer> _partRenderers = new();

    public IReadOnlyList<Node> Joints => _joints;

    /// <summary>Joint name to its index in <see cref="Joints"/>; poses address joints this way.</summary>
    public IReadOnlyDictionary<string, int> JointIndex => _jointIndex;

    public IReadOnlyDictionary<string, Node> Parts => _parts;

    /// <summary>The parts' renderers in the order the builder made them: bone i of the body's skinned mesh is part i.</summary>
    public IReadOnlyList<MeshRenderer> PartRenderers => _partRenderers;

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

    internal void AddPart(string name, Node node, MeshRenderer renderer)
    {
        _parts[name] = node;
        _partRenderers.Add(renderer);
        _boundsKnown = false;
        _kindKnown = false;
    }

    protected override void OnEnabled() => Engine.Render.Add(this);

    protected override void OnDisabled() => Engine.Render.Remove(this);

    // ---- for the renderer: one bounding sphere for the whole body, tested before its parts ----

    private bool _boundsKnown;
    private float _localRadius;
    private bool _kindKnown;
    private BodyKind? _kind;

    /// <summary>
    /// The skinned mesh this body is drawn with (shared by every body with as many parts and the
    /// same coarse stand-in); null when it has no parts or more than the mesh takes.
    /// </summary>
    public BodyKind? Kind
    {
        get
        {
            if (_kindKnown) return _kind;
            _kindKnown = true;
            if (!_boundsKnown) MeasureBounds();
            Span<float> radii = _partRenderers.Count <= BodyKind.MaxBones ? stackalloc float[_partRenderers.Count] : default;
            // A part's size as the renderer judges any mesh: the unit box's sphere times its largest axis.
            Vector3 own = Node.LossyScale;
            for (int i = 0; i < radii.Length; i++)
            {
                Vector3 size = Vector3.Abs(_partRenderers[i].Node.LossyScale / own);
                radii[i] = 0.8660254f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            }
            _kind = Engine.Render.BodyKind(radii, _localRadius);
            return _kind;
        }
    }

    /// <summary>Frame the renderer last looked at this rig, and what it found (set by the renderer, read by it for each part).</summary>
    public long RenderFrame { get; set; } = -1;

    /// <summary>0 drawn in full, 1 drawn coarse (far away: its smallest parts left out), 2 not drawn at all.</summary>
    public int RenderVerdict { get; set; }

    /// <summary>
    /// A sphere around the body in world space that holds it in any pose: centred on the rig's own
    /// node (a body falls over about its feet), as far out as its farthest part reaches as built,
    /// grown by a quarter for limbs reaching out (arms up, a lunge).
    /// </summary>
    public (Vector3 Center, float Radius) WorldBounds()
    {
        if (!_boundsKnown) MeasureBounds();
        Vector3 s = Node.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (Node.Position, _localRadius * scale);
    }

    private void MeasureBounds()
    {
        _boundsKnown = true;
        float reach = 0f;
        foreach (Node part in _parts.Values)
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                reach = MathF.Max(reach, Node.InverseTransformPoint(part.TransformPoint(corner)).Length());
            }
        _localRadius = reach * 1.25f + 0.1f;
    }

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
        foreach (MeshRenderer r in rig._partRenderers) _partRenderers.Add((MeshRenderer)remap(r));
        _boundsKnown = false;
        _kindKnown = false;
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
