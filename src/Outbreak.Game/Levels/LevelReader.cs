using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Mathx;
using Actor = Outbreak.Game.Levels.LevelWords.ActorKeys;
using L = Outbreak.Game.Levels.LevelLimits;
using Prop = Outbreak.Game.Levels.LevelWords.PropKeys;
using Sky = Outbreak.Game.Levels.LevelWords.LookKeys;
using W = Outbreak.Game.Levels.LevelWords;

namespace Outbreak.Game.Levels;

/// <summary>
/// Reads the fields of one level file, each within its range (<see cref="LevelLimits"/>). It knows
/// where it is, so an error names the file and the field; <c>fileLevel</c> is the level the file's
/// name promises, if it has such a name.
/// </summary>
internal sealed class LevelReader(string file, int? fileLevel)
{
    private static readonly Vector3 Anywhere = new(L.Coordinate);
    private static readonly Vector3 Smallest = new(L.MinSize), Largest = new(L.MaxSize);

    public LevelData Level(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail("", "expected an object");
        // A "level": 16 inside level15.json would otherwise be lost without a word.
        int level = Int(root, W.Level, 1, 20);
        if (fileLevel is int expected && level != expected)
            throw Fail(W.Level, $"{level} does not match the file, which is level {expected}");
        return new LevelData
        {
            Level = level,
            Name = Text(root, W.Name),
            Place = Text(root, W.Place),
            Ambience = Has(root, W.Ambience) ? OneOf(root, W.Ambience, W.AmbienceKind.All, "") : W.AmbienceKind.Street,
            Surface = Has(root, W.Surface) ? OneOf(root, W.Surface, W.SurfaceKind.All, "") : W.SurfaceKind.Tarmac,
            Objective = Text(root, W.Objective),
            Enemies = Int(root, W.Enemies, L.MinEnemies, L.MaxEnemies),
            Time = Float(root, W.Time, L.MinTime, L.MaxTime),
            Look = Look(root),
            PlayerStart = Placement(root, W.PlayerStart),
            IntroCamera = Has(root, W.IntroCamera) ? Camera(root, W.IntroCamera) : null,
            Props = List(root, W.Props, L.MaxProps, (e, path) => new PropData(
                Text(e, Prop.Kind, path), Position(e, Prop.Pos, path), Size(e, Prop.Size, path, Vector3.One),
                Float(e, Prop.Yaw, -360f, 360f, path, 0f), Colour(e, Prop.Color, path, Color.FromHex(0x808080)))
            {
                Script = Has(e, Prop.Script) ? OneOf(e, Prop.Script, W.PropScript.All, path) : "",
                Every = Float(e, Prop.Every, L.MinPuffEvery, L.MaxPuffEvery, path, PropData.DefaultPuffEvery),
            }),
            Actors = List(root, W.Actors, L.MaxActors, (e, path) => new ActorData(
                OneOf(e, Actor.Kind, W.ActorKind.All, path), Placement(e, Actor.At, path), Text(e, Actor.Group, path, ""),
                Has(e, Actor.Chase) ? OneOf(e, Actor.Chase, W.ChaseTarget.All, path) : W.ChaseTarget.Player)
            {
                WeaponSlot = Has(e, Actor.Weapon) ? Int(e, Actor.Weapon, 0, 6, path) : -1,
                Faction = Has(e, Actor.Faction) ? Int(e, Actor.Faction, 1, 3, path) : 2,
                Route = Has(e, Actor.Route) ? Route(e, Actor.Route, path) : Array.Empty<Vector3>(),
                PatrolOnce = Bool(e, Actor.PatrolOnce, path),
                FollowOnUse = Bool(e, Actor.FollowOnUse, path),
                Count = Has(e, Actor.Count) ? Int(e, Actor.Count, 1, L.MaxHunters, path) : 3,
                AtOnce = Has(e, Actor.AtOnce) ? Int(e, Actor.AtOnce, 1, L.MaxHunters, path) : 2,
                Every = Float(e, Actor.Every, 1f, L.MaxTime, path, 12f),
                ActivationDist = Has(e, Actor.ActivationDist) ? Int(e, Actor.ActivationDist, 1, L.MaxActivationDist, path) : ActorData.DefaultActivationDist,
            }),
            Zones = List(root, W.Zones, L.MaxZones, (e, path) => new ZoneData(
                Text(e, W.ZoneKeys.Tag, path), Position(e, W.ZoneKeys.Pos, path), Size(e, W.ZoneKeys.Size, path, new Vector3(4f, 3f, 4f)))),
            SpawnPoints = SpawnPoints(root),
            GroupWakes = GroupWakes(root),
            Hazards = List(root, W.Hazards, L.MaxHazards, (e, path) => new HazardData(
                Position(e, W.HazardKeys.Pos, path), Size(e, W.HazardKeys.Size, path, new Vector3(4f, 3f, 4f)), Text(e, W.HazardKeys.Reason, path, ""))),
        };
    }

    public LevelFormatException Fail(string path, string problem) =>
        new($"{file}: {(path.Length == 0 ? "" : path + ": ")}{problem}");

    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    private static bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out _);

    private JsonElement Get(JsonElement obj, string name, string parent)
    {
        if (!obj.TryGetProperty(name, out JsonElement v)) throw Fail(Join(parent, name), "missing");
        return v;
    }

    private string Text(JsonElement obj, string name, string parent = "", string? fallback = null)
    {
        if (fallback is not null && !obj.TryGetProperty(name, out _)) return fallback;
        JsonElement v = Get(obj, name, parent);
        if (v.ValueKind != JsonValueKind.String) throw Fail(Join(parent, name), "expected text");
        string s = v.GetString()!;
        if (s.Length > L.MaxText) throw Fail(Join(parent, name), $"{s.Length} characters, more than {L.MaxText}");
        if (s.Any(char.IsControl)) throw Fail(Join(parent, name), "holds a control character");
        return s;
    }

    private string OneOf(JsonElement obj, string name, string[] allowed, string parent)
    {
        string s = Text(obj, name, parent);
        if (!allowed.Contains(s)) throw Fail(Join(parent, name), $"'{LogText.Clip(s)}' is not one of {string.Join(", ", allowed)}");
        return s;
    }

    private int Int(JsonElement obj, string name, int min, int max, string parent = "")
    {
        JsonElement v = Get(obj, name, parent);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(Join(parent, name), "expected a whole number");
        if (i < min || i > max) throw Fail(Join(parent, name), $"{i} is outside {min} to {max}");
        return i;
    }

    private float Float(JsonElement obj, string name, float min, float max, string parent = "", float? fallback = null)
    {
        if (fallback is float f0 && !obj.TryGetProperty(name, out _)) return f0;
        string path = Join(parent, name);
        float f = Number(Get(obj, name, parent), path, "expected a number");
        if (!(f >= min && f <= max)) throw Fail(path, $"{f.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    /// <summary>A JSON number as a float; one beyond the float range (1e300) becomes an infinity that every range check refuses.</summary>
    private float Number(JsonElement v, string path, string problem)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fail(path, problem);
        return (float)d;
    }

    private Vector3 Position(JsonElement obj, string name, string parent = "") => Vec3(obj, name, parent, -Anywhere, Anywhere, null);

    private Vector3 Size(JsonElement obj, string name, string parent, Vector3 fallback) => Vec3(obj, name, parent, Smallest, Largest, fallback);

    private Vector3 Vec3(JsonElement obj, string name, string parent, Vector3 min, Vector3 max, Vector3? fallback)
    {
        if (fallback is Vector3 d && !obj.TryGetProperty(name, out _)) return d;
        string path = Join(parent, name);
        float[] n = Numbers(Get(obj, name, parent), path, 3);
        var v = new Vector3(n[0], n[1], n[2]);
        if (Vector3.Clamp(v, min, max) != v) throw Fail(path, $"each number must be within {min.X.ToString(CultureInfo.InvariantCulture)} to {max.X.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private float[] Numbers(JsonElement v, string path, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(path, $"expected {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
            result[i++] = Number(e, path, $"expected {count} numbers");
        return result;
    }

    private Color Colour(JsonElement obj, string name, string parent = "", Color? fallback = null)
    {
        if (fallback is Color c && !obj.TryGetProperty(name, out _)) return c;
        string s = Text(obj, name, parent);
        string hex = s.StartsWith('#') ? s[1..] : s;
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            throw Fail(Join(parent, name), $"'{LogText.Clip(s)}' is not a colour like \"#a0b0c0\"");
        return Color.FromHex(rgb);
    }

    private bool Bool(JsonElement obj, string name, string parent)
    {
        if (!obj.TryGetProperty(name, out JsonElement v)) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(Join(parent, name), "expected true or false");
        return v.GetBoolean();
    }

    /// <summary>A list of [x, y, z] waypoints.</summary>
    private IReadOnlyList<Vector3> Route(JsonElement obj, string name, string parent)
    {
        string path = Join(parent, name);
        JsonElement v = Get(obj, name, parent);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(path, "expected a list of [x, y, z]");
        if (v.GetArrayLength() > L.MaxWaypoints) throw Fail(path, $"{v.GetArrayLength()} waypoints, more than {L.MaxWaypoints}");
        var points = new List<Vector3>();
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            float[] n = Numbers(e, at, 3);
            var p = new Vector3(n[0], n[1], n[2]);
            if (Vector3.Clamp(p, -Anywhere, Anywhere) != p) throw Fail(at, $"each number must be within {-L.Coordinate} to {L.Coordinate}");
            points.Add(p);
        }
        return points;
    }

    private Placement Placement(JsonElement obj, string name, string parent = "")
    {
        string path = Join(parent, name);
        JsonElement v = Get(obj, name, parent);
        // Either [x, y, z] or { "pos": [x, y, z], "yaw": degrees }.
        if (v.ValueKind == JsonValueKind.Array) return new Placement(Position(obj, name, parent), 0f);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected [x, y, z] or {{ \"{W.PlacementKeys.Pos}\": [...], \"{W.PlacementKeys.Yaw}\": ... }}");
        return new Placement(Position(v, W.PlacementKeys.Pos, path), Float(v, W.PlacementKeys.Yaw, -360f, 360f, path, 0f));
    }

    private (Vector3, Vector3) Camera(JsonElement obj, string name)
    {
        JsonElement v = Get(obj, name, "");
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, $"expected {{ \"{W.CameraKeys.Pos}\": [...], \"{W.CameraKeys.LookAt}\": [...] }}");
        return (Position(v, W.CameraKeys.Pos, name), Position(v, W.CameraKeys.LookAt, name));
    }

    private LevelLook Look(JsonElement root)
    {
        const string p = W.Look;
        JsonElement v = Get(root, p, "");
        if (v.ValueKind != JsonValueKind.Object) throw Fail(p, "expected an object");
        Vector3 sunDir = Vec3(v, Sky.SunDirection, p, new Vector3(-1f), new Vector3(1f), new Vector3(-0.4f, -1f, 0.3f));
        if (sunDir.LengthSquared() < 1e-6f) throw Fail(Join(p, Sky.SunDirection), "must not be zero");
        float fogStart = Float(v, Sky.FogStart, 0f, L.MaxFog, p, 30f);
        float fogEnd = Float(v, Sky.FogEnd, 0f, L.MaxFog, p, 120f);
        if (fogEnd <= fogStart) throw Fail(Join(p, Sky.FogEnd), $"must be beyond {Sky.FogStart}");
        float[] ground = Numbers(Get(v, Sky.GroundSize, p), Join(p, Sky.GroundSize), 2);
        if (ground.Any(g => !(g >= L.MinGround && g <= L.MaxGround)))
            throw Fail(Join(p, Sky.GroundSize), $"each side must be within {L.MinGround} to {L.MaxGround} m");
        return new LevelLook(
            Colour(v, Sky.Sky, p), Colour(v, Sky.Fog, p), fogStart, fogEnd, Colour(v, Sky.Ground, p), new Vector2(ground[0], ground[1]),
            Colour(v, Sky.Sun, p, Color.FromHex(0xfff1d8)), Colour(v, Sky.Ambient, p, Color.FromHex(0x5a6470)), Vector3.Normalize(sunDir))
        {
            Clouds = Float(v, Sky.Clouds, 0f, 1f, p, 0.35f),
            Night = Bool(v, Sky.Night, p),
        };
    }

    private IReadOnlyList<T> List<T>(JsonElement root, string name, int max, Func<JsonElement, string, T> item)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return Array.Empty<T>();
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "expected a list");
        if (v.GetArrayLength() > max) throw Fail(name, $"{v.GetArrayLength()} entries, more than {max}");
        var list = new List<T>();
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            string path = $"{name}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
            list.Add(item(e, path));
        }
        return list;
    }

    private IReadOnlyDictionary<string, float> GroupWakes(JsonElement root)
    {
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        if (!root.TryGetProperty(W.WakeGroups, out JsonElement v)) return result;
        if (v.ValueKind != JsonValueKind.Object) throw Fail(W.WakeGroups, "expected an object of group names and seconds");
        foreach (JsonProperty prop in v.EnumerateObject())
        {
            string path = Join(W.WakeGroups, LogText.Clip(prop.Name));
            if (prop.Name.Length == 0 || prop.Name.Length > L.MaxText) throw Fail(path, "expected a group name");
            float seconds = Number(prop.Value, path, "expected seconds");
            if (!(seconds >= 0f && seconds <= L.MaxTime)) throw Fail(path, $"must be within 0 to {L.MaxTime.ToString(CultureInfo.InvariantCulture)} s");
            result[prop.Name] = seconds;
        }
        return result;
    }

    private IReadOnlyDictionary<string, IReadOnlyList<Placement>> SpawnPoints(JsonElement root)
    {
        var result = new Dictionary<string, IReadOnlyList<Placement>>(StringComparer.Ordinal);
        if (!root.TryGetProperty(W.SpawnPoints, out JsonElement v)) return result;
        if (v.ValueKind != JsonValueKind.Object) throw Fail(W.SpawnPoints, "expected an object of lists");
        foreach (JsonProperty prop in v.EnumerateObject())
        {
            string path = Join(W.SpawnPoints, LogText.Clip(prop.Name));
            if (!W.SpawnList.All.Contains(prop.Name))
                throw Fail(path, $"unknown spawn list ({string.Join(", ", W.SpawnList.All)})");
            if (prop.Value.ValueKind != JsonValueKind.Array) throw Fail(path, "expected a list");
            if (prop.Value.GetArrayLength() > L.MaxSpawnPoints) throw Fail(path, $"{prop.Value.GetArrayLength()} points, more than {L.MaxSpawnPoints}");
            var points = new List<Placement>();
            int i = 0;
            foreach (JsonElement e in prop.Value.EnumerateArray())
            {
                string at = $"{path}[{i++}]";
                float[] n = Numbers(e, at, 3);
                var pos = new Vector3(n[0], n[1], n[2]);
                if (Vector3.Clamp(pos, -Anywhere, Anywhere) != pos) throw Fail(at, $"each number must be within {-L.Coordinate} to {L.Coordinate}");
                points.Add(new Placement(pos, 0f));
            }
            result[prop.Name] = points;
        }
        return result;
    }
}
