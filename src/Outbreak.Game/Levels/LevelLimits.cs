namespace Outbreak.Game.Levels;

/// <summary>
/// The ranges a level file must keep to. They are generous next to the shipped levels, but keep a
/// level (also a player's own) quick to build and playable: a ground of 1e30 m hangs the
/// navigation bake, 200,000 props or 100,000 actors take gigabytes, a ground of 0 m has no room.
/// </summary>
public static class LevelLimits
{
    public const int MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxDepth = 16;

    /// <summary>Any position, in metres from the centre on each axis.</summary>
    public const float Coordinate = 500f;
    /// <summary>Each side of the ground.</summary>
    public const float MinGround = 10f, MaxGround = 250f;
    /// <summary>Each side of a prop or a zone.</summary>
    public const float MinSize = 0.01f, MaxSize = 500f;

    public const int MinEnemies = 1, MaxEnemies = 500;
    public const float MinTime = 1f, MaxTime = 3600f;
    public const float MaxFog = 4000f;

    /// <summary>A dog's waiting reach, in metres.</summary>
    public const int MaxActivationDist = 200;

    public const int MaxProps = 2000;
    public const int MaxActors = 300;
    public const int MaxWaypoints = 32;
    public const int MaxHunters = 20;
    public const int MaxZones = 100;
    public const int MaxHazards = 20;
    /// <summary>Seconds between two puffs of a smoke source.</summary>
    public const float MinPuffEvery = 0.1f, MaxPuffEvery = 60f;
    public const int MaxSpawnPoints = 100;

    /// <summary>Name, place, objective, kinds, groups and tags.</summary>
    public const int MaxText = 200;
}
