using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>A shape on an object that physics queries hit and triggers report. Shapes derive from it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts instead of blocking movement.</summary>
    public bool IsTrigger;
}
