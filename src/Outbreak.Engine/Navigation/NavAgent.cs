using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// A walker on the level's navigation grid: give it a destination and it steers there at
/// Speed with Acceleration, turning at AngularSpeed degrees a second, stopping StoppingDistance short.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    public float Radius = 0.4f;
    public bool UpdateRotation = true;

    /// <summary>While set the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh => throw new NotImplementedException();
    public bool HasPath => throw new NotImplementedException();
    public bool PathPending => false;
    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public float RemainingDistance => throw new NotImplementedException();

    /// <summary>Plans a path to target; false when there is no grid or no way there.</summary>
    public bool SetDestination(Vector3 target) => throw new NotImplementedException();

    public void ResetPath() => throw new NotImplementedException();

    /// <summary>Moves the agent to a point on the grid at once.</summary>
    public bool Warp(Vector3 position) => throw new NotImplementedException();
}
