using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

/// <summary>The zombie's chaser: steers its agent to the player and hurts at close range.</summary>
public class EnemyAi : Component
{
    /// <summary>Set when the zombie has been killed.</summary>
    public bool isdie;
}
