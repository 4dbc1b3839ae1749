using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

/// <summary>The dog's chaser: wakes within its activation distance, bites within its attack distance.</summary>
public class DogAi : Component
{
    /// <summary>Set when the dog has been killed.</summary>
    public bool isdie;
}
