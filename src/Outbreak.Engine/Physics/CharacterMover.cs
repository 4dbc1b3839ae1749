using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>
/// An upright capsule moved by collide-and-slide against non-trigger colliders, climbing steps up
/// to StepOffset and slopes up to SlopeLimit degrees. Used by the player.
/// </summary>
public sealed class CharacterMover : Component
{
    public Vector3 Center = new(0f, 1f, 0f);
    public float Radius = 0.4f;
    public float Height = 2f;
    public float StepOffset = 0.35f;
    public float SlopeLimit = 50f;
    public float SkinWidth = 0.02f;

    /// <summary>Standing on ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by motion this frame, sliding along what it touches.</summary>
    public void Move(Vector3 motion) => throw new NotImplementedException();
}
