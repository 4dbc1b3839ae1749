using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// Where an object is: local position, rotation and scale relative to its parent, and the world
/// values derived from them. World values are cached and recomputed only after a change above.
/// The world is left-handed: y up, z forward, x right.
/// </summary>
public sealed class Node : EngineObject
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private bool _dirty;

    internal Node(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Node? Parent { get; private set; }

    /// <summary>The children in order. A foreach over this boxes an enumerator; loops that run in play walk <see cref="ChildCount"/> and <see cref="GetChild"/>.</summary>
    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>Changes each time this node's world placement may have changed (for caches such as colliders).</summary>
    public int ChangeStamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring the shear that rotated, unevenly scaled parents would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _scale; }
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(_localRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Euler.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Re-parents this node; by default its world placement stays where it was.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (Node? p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        Object.HierarchyChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 s = LossyScale;
        Vector3 v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so its forward axis points at target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Euler.LookRotation(dir, worldUp);
    }

    /// <summary>Turns by Euler angles in degrees about the node's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToWorld = false)
    {
        Quaternion delta = Euler.ToRotation(eulerDegrees);
        Rotation = relativeToWorld ? delta * Rotation : Rotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Euler.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves by a translation in the node's own axes (or the world's).</summary>
    public void Translate(Vector3 translation, bool relativeToWorld = false) =>
        Position += relativeToWorld ? translation : TransformDirection(translation);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (string part in path.Split('/'))
        {
            Node? next = null;
            foreach (Node c in current._children)
                if (c.Object.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Node other)
    {
        for (Node? p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public Node Root
    {
        get
        {
            Node n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Scale, then rotate, then translate, written out: the renderer asks for thousands a frame.
            Refresh();
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(_rotation);
            Vector3 s = _scale;
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
            m.M41 = _position.X; m.M42 = _position.Y; m.M43 = _position.Z;
            return m;
        }
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        IsAlive = false;
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        ChangeStamp++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        else
        {
            Quaternion pr = Parent.Rotation;
            Vector3 ps = Parent.LossyScale;
            _position = Parent.Position + Vector3.Transform(_localPosition * ps, pr);
            _rotation = Quaternion.Normalize(pr * _localRotation);
            _scale = ps * _localScale;
        }
        _dirty = false;
    }
}
