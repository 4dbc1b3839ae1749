using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Holds its own rigid body; applies no force.</summary>
public class moneyForce : Component
{
    /// <summary>Not read.</summary>
    public float thrust;
    public RigidBody? rb;

    protected override void OnEnabled() => rb ??= GetComponent<RigidBody>();
}
