namespace Outbreak.Game.Levels;

/// <summary>
/// Every word of the level file in one place: the keys of each object and the fixed values some of
/// them take. The reader, the builder, the checks over the shipped files and the docs all use these,
/// so a new field is one line here plus its reading.
/// </summary>
public static class LevelWords
{
    // The file's own object.
    public const string Level = "level";
    public const string Name = "name";
    public const string Place = "place";
    public const string Ambience = "ambience";
    public const string Surface = "surface";
    public const string Objective = "objective";
    public const string Enemies = "enemies";
    public const string Time = "time";
    public const string Look = "look";
    public const string PlayerStart = "playerStart";
    public const string IntroCamera = "introCamera";
    public const string Props = "props";
    public const string Actors = "actors";
    public const string Zones = "zones";
    public const string SpawnPoints = "spawnPoints";
    public const string WakeGroups = "wakeGroups";
    public const string Hazards = "hazards";

    /// <summary>Keys of <c>"look"</c>: sky, fog, light and ground.</summary>
    public static class LookKeys
    {
        public const string Sky = "sky";
        public const string Fog = "fog";
        public const string FogStart = "fogStart";
        public const string FogEnd = "fogEnd";
        public const string Ground = "ground";
        public const string GroundSize = "groundSize";
        public const string Sun = "sun";
        public const string Ambient = "ambient";
        public const string SunDirection = "sunDirection";
        public const string Clouds = "clouds";
        public const string Night = "night";
    }

    /// <summary>Keys of a placement written as an object (<c>"playerStart"</c>, an actor's <c>"at"</c>); a bare [x, y, z] is a position facing north.</summary>
    public static class PlacementKeys
    {
        public const string Pos = "pos";
        public const string Yaw = "yaw";
    }

    /// <summary>Keys of <c>"introCamera"</c>.</summary>
    public static class CameraKeys
    {
        public const string Pos = "pos";
        public const string LookAt = "lookAt";
    }

    /// <summary>Keys of an entry of <c>"props"</c>.</summary>
    public static class PropKeys
    {
        public const string Kind = "kind";
        public const string Pos = "pos";
        public const string Size = "size";
        public const string Yaw = "yaw";
        public const string Color = "color";
        public const string Script = "script";
        public const string Every = "every";
    }

    /// <summary>Keys of an entry of <c>"actors"</c>.</summary>
    public static class ActorKeys
    {
        public const string Kind = "kind";
        public const string At = "at";
        public const string Group = "group";
        public const string Chase = "chase";
        public const string Weapon = "weapon";
        public const string Faction = "faction";
        public const string Route = "route";
        public const string PatrolOnce = "patrolOnce";
        public const string FollowOnUse = "followOnUse";
        public const string Count = "count";
        public const string AtOnce = "atOnce";
        public const string Every = "every";
        public const string ActivationDist = "activationDist";
    }

    /// <summary>Keys of an entry of <c>"zones"</c>.</summary>
    public static class ZoneKeys
    {
        public const string Tag = "tag";
        public const string Pos = "pos";
        public const string Size = "size";
    }

    /// <summary>Keys of an entry of <c>"hazards"</c>.</summary>
    public static class HazardKeys
    {
        public const string Pos = "pos";
        public const string Size = "size";
        public const string Reason = "reason";
    }

    /// <summary>What an actor's <c>"kind"</c> may be.</summary>
    /// <summary>Values of <c>"ambience"</c>: the bed of sound of the place.</summary>
    public static class AmbienceKind
    {
        public const string Street = "street";
        public const string Wind = "wind";
        public const string Night = "night";
        public const string Rain = "rain";
        public const string Hum = "hum";
        public const string Sea = "sea";
        public static readonly string[] All = { Street, Wind, Night, Rain, Hum, Sea };
    }

    /// <summary>Values of <c>"surface"</c>: what the ground is underfoot, which the footsteps follow.</summary>
    public static class SurfaceKind
    {
        public const string Tarmac = "tarmac";
        public const string Grass = "grass";
        public const string Metal = "metal";
        public const string Wood = "wood";
        public static readonly string[] All = { Tarmac, Grass, Metal, Wood };
    }

    public static class ActorKind
    {
        public const string Zombie = "zombie";
        public const string Dog = "dog";
        public const string Civilian = "civilian";
        public const string Soldier = "soldier";
        public const string Hunters = "hunters";
        public const string Barrel = "barrel";
        public const string Pickup = "pickup";

        public static readonly string[] All = { Zombie, Dog, Civilian, Soldier, Hunters, Barrel, Pickup };
    }

    /// <summary>What a dog's <c>"chase"</c> may be: the player, or the nearest civilian.</summary>
    public static class ChaseTarget
    {
        public const string Player = "player";
        public const string Civilian = "civilian";

        public static readonly string[] All = { Player, Civilian };
    }

    /// <summary>What a prop's <c>"script"</c> may be.</summary>
    public static class PropScript
    {
        public const string Rotate = "rotate";
        public const string LookAt = "lookAt";
        public const string Body = "body";
        public const string MoneyForce = "moneyForce";
        public const string Follow = "follow";

        public static readonly string[] All = { Rotate, LookAt, Body, MoneyForce, Follow };
    }

    /// <summary>The lists <c>"spawnPoints"</c> may hold, named like the level controller's wave arrays.</summary>
    public static class SpawnList
    {
        public const string First = "spawnPoints";
        public const string Second = "spawnPoints2";
        public const string Third = "spawnPoints3";
        public const string Fourth = "spawnPoints4";

        public static readonly string[] All = { First, Second, Third, Fourth };
    }
}
