using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Content.Levels;

/// <summary>One level's layout as read from its data file: the place, the player's start, props, enemies and zones.</summary>
public sealed class LevelData
{
    public required int Level { get; init; }
    public required string Name { get; init; }
    /// <summary>Kind of place (street, yard, warehouse, forest, rooftop, ...), which picks the palette and ambience.</summary>
    public required string Place { get; init; }
    /// <summary>Briefing text shown in the menu and the objective banner.</summary>
    public required string Objective { get; init; }
    /// <summary>Kill target the briefing passes to the level.</summary>
    public required int Enemies { get; init; }
    /// <summary>Level time in seconds the briefing passes to the level.</summary>
    public required float Time { get; init; }
    public required LevelLook Look { get; init; }
    public required Placement PlayerStart { get; init; }
    /// <summary>Where the intro camera stands and what it looks at, if the level has one.</summary>
    public (Vector3 Position, Vector3 LookAt)? IntroCamera { get; init; }
    public IReadOnlyList<PropData> Props { get; init; } = Array.Empty<PropData>();
    public IReadOnlyList<ActorData> Actors { get; init; } = Array.Empty<ActorData>();
    public IReadOnlyList<ZoneData> Zones { get; init; } = Array.Empty<ZoneData>();
    /// <summary>Wave spawn points by the controller's array name ("spawnPoints2", "spawnPoints4").</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Placement>> SpawnPoints { get; init; } = new Dictionary<string, IReadOnlyList<Placement>>();
}

/// <summary>Sky, fog, light and ground of a level.</summary>
public sealed record LevelLook(Color Sky, Color Fog, float FogStart, float FogEnd, Color Ground, Vector2 GroundSize, Color Sun, Color Ambient, Vector3 SunDirection);

/// <summary>A position and a facing (yaw in degrees).</summary>
public readonly record struct Placement(Vector3 Position, float Yaw);

/// <summary>A static piece of the level: a building, a wall, a car, a tree...</summary>
public sealed record PropData(string Kind, Vector3 Position, Vector3 Size, float Yaw, Color Color);

/// <summary>
/// A zombie, dog, civilian, barrel or pickup; Group names the sleeping group a zone wakes ("" for
/// awake from the start); Chase is what a dog hunts: "player", or "civilian" for the nearest one.
/// </summary>
public sealed record ActorData(string Kind, Placement Placement, string Group, string Chase = "player")
{
    /// <summary>For a pickup: the weapon-set slot it gives (taken with the use action), or -1 for ammunition.</summary>
    public int WeaponSlot { get; init; } = -1;
}

/// <summary>A trigger zone with the tag the level scripts react to.</summary>
public sealed record ZoneData(string Tag, Vector3 Position, Vector3 Size);
