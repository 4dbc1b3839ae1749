using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Levels;

/// <summary>One level's layout as read from its data file: the place, the player's start, props, enemies and zones.</summary>
public sealed class LevelData
{
    public required int Level { get; init; }
    public required string Name { get; init; }
    /// <summary>Kind of place (street, yard, warehouse, forest, rooftop, ...), which picks the palette and ambience.</summary>
    public required string Place { get; init; }
    /// <summary>The place's bed of sound ("ambience": street, wind, night, rain, hum, sea).</summary>
    public string Ambience { get; init; } = LevelWords.AmbienceKind.Street;
    /// <summary>The ground underfoot where no prop is ("surface": tarmac, grass, metal, wood).</summary>
    public string Surface { get; init; } = LevelWords.SurfaceKind.Tarmac;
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
    /// <summary>Sleeping groups that wake on their own this many seconds after the level starts ("wakeGroups").</summary>
    public IReadOnlyDictionary<string, float> GroupWakes { get; init; } = new Dictionary<string, float>();
    /// <summary>Places where the run ends for good, without a revive: a pit, a gas cloud ("hazards").</summary>
    public IReadOnlyList<HazardData> Hazards { get; init; } = Array.Empty<HazardData>();
}

/// <summary>Sky, fog, light and ground of a level.</summary>
public sealed record LevelLook(Color Sky, Color Fog, float FogStart, float FogEnd, Color Ground, Vector2 GroundSize, Color Sun, Color Ambient, Vector3 SunDirection)
{
    /// <summary>How much of the sky the clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float Clouds { get; init; } = 0.35f;

    /// <summary>A night level: the disc in the sky is the moon and the lamps light pools of ground.</summary>
    public bool Night { get; init; }
}

/// <summary>A position and a facing (yaw in degrees).</summary>
public readonly record struct Placement(Vector3 Position, float Yaw);

/// <summary>A piece of the level: a building, a wall, a car, a tree... static unless it has a script.</summary>
public sealed record PropData(string Kind, Vector3 Position, Vector3 Size, float Yaw, Color Color)
{
    /// <summary>
    /// What the prop does by itself ("" for nothing): "rotate" spins it (a beacon, a fan), "lookAt"
    /// keeps it turned to the player (a security camera), "body" makes it a source of puffs that rise
    /// and go (smoke), "moneyForce" makes it a loose thing blasts throw about, "follow" nothing.
    /// </summary>
    public string Script { get; init; } = "";

    /// <summary>For a "body" prop: seconds between two puffs.</summary>
    public float Every { get; init; } = DefaultPuffEvery;

    public const float DefaultPuffEvery = 0.35f;
}

/// <summary>A box the player must not enter: doing so ends the run as lost, with no revive; Reason says why on the fail panel.</summary>
public sealed record HazardData(Vector3 Position, Vector3 Size, string Reason);

/// <summary>
/// A zombie, dog, civilian, soldier, hunter spawner, barrel or pickup; Group names the sleeping group a zone wakes ("" for
/// awake from the start); Chase is what a dog hunts: "player", or "civilian" for the nearest one.
/// </summary>
public sealed record ActorData(string Kind, Placement Placement, string Group, string Chase = "player")
{
    /// <summary>For a pickup: the weapon-set slot it gives (taken with the use action), or -1 for ammunition.</summary>
    public int WeaponSlot { get; init; } = -1;

    /// <summary>For a soldier: 1 on the player's side, 2 against the player, 3 against everybody.</summary>
    public int Faction { get; init; } = 2;

    /// <summary>For a soldier: the waypoints it patrols back and forth (none: it stands watch where it is placed); for hunters: where they come from.</summary>
    public IReadOnlyList<Vector3> Route { get; init; } = Array.Empty<Vector3>();

    /// <summary>For a soldier: walk the route once and stand watch at its end.</summary>
    public bool PatrolOnce { get; init; }

    /// <summary>For a friendly soldier: the use action orders it to follow or stay.</summary>
    public bool FollowOnUse { get; init; }

    /// <summary>For hunters: how many come in all, how many at once, and seconds between them.</summary>
    public int Count { get; init; } = 3;
    public int AtOnce { get; init; } = 2;
    public float Every { get; init; } = 12f;

    /// <summary>For a dog: how near its target must be before it starts to run (metres).</summary>
    public int ActivationDist { get; init; } = DefaultActivationDist;

    public const int DefaultActivationDist = 20;
}

/// <summary>A trigger zone with the tag the level scripts react to.</summary>
public sealed record ZoneData(string Tag, Vector3 Position, Vector3 Size);
