using Outbreak.Engine.Scenes;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Scenes;

/// <summary>What building a level produced, for the scene builder to wire into the level controller.</summary>
public sealed class BuiltLevel
{
    public required LevelData Data { get; init; }
    public required SceneObject Root { get; init; }
    public required SceneObject PlayerStart { get; init; }
    /// <summary>Sleeping zombie groups by the trigger manager's field name.</summary>
    public Dictionary<string, SceneObject> Groups { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SceneObject[]> SpawnPoints { get; } = new(StringComparer.Ordinal);
    public List<SceneObject> Civilians { get; } = new();
    /// <summary>Places that end the run for good; the scene builder gives them the fail panel's reason line.</summary>
    public List<HazardZone> Hazards { get; } = new();
    /// <summary>The holder of the armed characters awake from the start; the navigation bake wakes it.</summary>
    public SceneObject? Armed { get; set; }
    /// <summary>The player's node, for the roster of armed characters.</summary>
    public Node? Player { get; set; }
}
