using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Animation;

/// <summary>
/// A rotation and an offset per joint of a rig, relative to the rig's rest pose. Clips write
/// joints by name; joints a rig does not have are ignored, so one clip can serve several rigs.
/// </summary>
public sealed class Pose
{
    private readonly IReadOnlyDictionary<string, int> _index;
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _offsets;

    public Pose(Rig rig)
    {
        _index = rig.JointIndex;
        _rotations = new Quaternion[rig.Joints.Count];
        _offsets = new Vector3[rig.Joints.Count];
        Clear();
    }

    public int Count => _rotations.Length;

    /// <summary>Turns a joint by Euler angles in degrees (pitch x, yaw y, roll z) from its rest pose.</summary>
    public void Rotate(string joint, float x, float y = 0f, float z = 0f)
    {
        if (_index.TryGetValue(joint, out int i)) _rotations[i] = Euler.ToRotation(x, y, z);
    }

    /// <summary>Moves a joint from its rest position, in its parent's space.</summary>
    public void Move(string joint, Vector3 offset)
    {
        if (_index.TryGetValue(joint, out int i)) _offsets[i] = offset;
    }

    public bool Has(string joint) => _index.ContainsKey(joint);

    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
    }

    public void CopyFrom(Pose other)
    {
        other._rotations.CopyTo(_rotations, 0);
        other._offsets.CopyTo(_offsets, 0);
    }

    /// <summary>Moves this pose towards other by t (0 keeps this, 1 becomes other).</summary>
    public void BlendTowards(Pose other, float t)
    {
        for (int i = 0; i < _rotations.Length; i++)
        {
            _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], t);
            _offsets[i] = Vector3.Lerp(_offsets[i], other._offsets[i], t);
        }
    }

    /// <summary>Writes the pose onto the rig's joints.</summary>
    public void Apply(Rig rig)
    {
        IReadOnlyList<Scenes.Node> joints = rig.Joints;
        for (int i = 0; i < _rotations.Length && i < joints.Count; i++)
        {
            joints[i].LocalRotation = rig.RestRotation(i) * _rotations[i];
            joints[i].LocalPosition = rig.RestPosition(i) + _offsets[i];
        }
    }
}
