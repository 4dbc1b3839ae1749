using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>One live particle; size and colour follow from its age through the effect.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;

    public readonly float Progress => Life <= 0f ? 1f : Age / Life;
}
