using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Placed in the scene; does nothing.</summary>
public class follow : Component
{
}
