using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Navigation;

/// <summary>How a scene's walkable cells are found. Bounds default to those of the static colliders.</summary>
public sealed record NavBakeSettings
{
    public Vector3? Min { get; init; }
    public Vector3? Max { get; init; }
    public float CellSize { get; init; } = 0.5f;
    /// <summary>Cells closer than this to a wall or a drop are left out, so agents keep clear of edges.</summary>
    public float AgentRadius { get; init; } = 0.4f;
    /// <summary>Head room an agent needs above a floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Largest rise between neighbouring cells that an agent walks up.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Steepest floor, in degrees, that counts as walkable.</summary>
    public float SlopeLimit { get; init; } = 45f;
    /// <summary>Layers whose colliders are floors and obstacles.</summary>
    public int LayerMask { get; init; } = Physics.LayerMask.All;
    /// <summary>Floors kept per cell column (ground, balcony, rooftop, ...).</summary>
    public int MaxFloors { get; init; } = 4;
}
