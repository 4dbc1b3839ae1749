using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Content.Levels;

/// <summary>
/// Reads level files (JSON, shipped inside the game assembly as "levelNN.json"). Any error names
/// the file and the field, e.g. "level03.json: props[4].size: expected 3 numbers".
/// </summary>
public static class LevelLoader
{
    public static readonly string[] ActorKinds = { "zombie", "dog", "civilian", "barrel", "pickup" };
    public static readonly string[] ChaseTargets = { "player", "civilian" };

    public static string FileName(int level) => $"level{level:00}.json";

    /// <summary>Whether the game ships a file for the level.</summary>
    public static bool Exists(int level) => OpenResource(FileName(level)) is { } s && Dispose(s);

    /// <summary>The level's layout from the files shipped with the game.</summary>
    public static LevelData Load(int level)
    {
        string file = FileName(level);
        using Stream stream = OpenResource(file) ?? throw new LevelFormatException($"{file}: no such level file");
        using var reader = new StreamReader(stream);
        return Parse(file, reader.ReadToEnd());
    }

    public static LevelData Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new LevelFormatException($"{file}: not valid JSON (line {ex.LineNumber + 1}): {FirstLine(ex.Message)}");
        }
        using (doc)
        {
            var r = new Reader(file);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw r.Fail("", "expected an object");
            return new LevelData
            {
                Level = r.Int(root, "level", 1, 20),
                Name = r.Text(root, "name"),
                Place = r.Text(root, "place"),
                Objective = r.Text(root, "objective"),
                Enemies = r.Int(root, "enemies", 0, 1000),
                Time = r.Float(root, "time", 0f, 3600f),
                Look = r.Look(root),
                PlayerStart = r.Placement(root, "playerStart"),
                IntroCamera = r.Has(root, "introCamera") ? r.Camera(root, "introCamera") : null,
                Props = r.List(root, "props", (e, path) => new PropData(
                    r.Text(e, "kind", path), r.Vec3(e, "pos", path), r.Vec3(e, "size", path, Vector3.One),
                    r.Float(e, "yaw", -360f, 360f, path, 0f), r.Colour(e, "color", path, Color.FromHex(0x808080)))),
                Actors = r.List(root, "actors", (e, path) => new ActorData(
                    r.OneOf(e, "kind", ActorKinds, path), r.Placement(e, "at", path), r.Text(e, "group", path, ""),
                    r.Has(e, "chase") ? r.OneOf(e, "chase", ChaseTargets, path) : "player")
                {
                    WeaponSlot = r.Has(e, "weapon") ? r.Int(e, "weapon", 0, 6, path) : -1,
                }),
                Zones = r.List(root, "zones", (e, path) => new ZoneData(r.Text(e, "tag", path), r.Vec3(e, "pos", path), r.Vec3(e, "size", path, new Vector3(4f, 3f, 4f)))),
                SpawnPoints = r.SpawnPoints(root),
            };
        }
    }

    private static Stream? OpenResource(string file)
    {
        Assembly asm = typeof(LevelLoader).Assembly;
        string? name = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + file, StringComparison.Ordinal));
        return name is null ? null : asm.GetManifestResourceStream(name);
    }

    private static bool Dispose(Stream s)
    {
        s.Dispose();
        return true;
    }

    private static string FirstLine(string s) => s.Split('\n')[0].Trim();

    /// <summary>Field readers that know where they are, for error messages.</summary>
    private sealed class Reader(string file)
    {
        public LevelFormatException Fail(string path, string problem) =>
            new($"{file}: {(path.Length == 0 ? "" : path + ": ")}{problem}");

        private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

        public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out _);

        private JsonElement Get(JsonElement obj, string name, string parent)
        {
            if (!obj.TryGetProperty(name, out JsonElement v)) throw Fail(Join(parent, name), "missing");
            return v;
        }

        public string Text(JsonElement obj, string name, string parent = "", string? fallback = null)
        {
            if (fallback is not null && !obj.TryGetProperty(name, out _)) return fallback;
            JsonElement v = Get(obj, name, parent);
            if (v.ValueKind != JsonValueKind.String) throw Fail(Join(parent, name), "expected text");
            return v.GetString()!;
        }

        public string OneOf(JsonElement obj, string name, string[] allowed, string parent)
        {
            string s = Text(obj, name, parent);
            if (!allowed.Contains(s)) throw Fail(Join(parent, name), $"'{s}' is not one of {string.Join(", ", allowed)}");
            return s;
        }

        public int Int(JsonElement obj, string name, int min, int max, string parent = "")
        {
            JsonElement v = Get(obj, name, parent);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(Join(parent, name), "expected a whole number");
            if (i < min || i > max) throw Fail(Join(parent, name), $"{i} is outside {min} to {max}");
            return i;
        }

        public float Float(JsonElement obj, string name, float min, float max, string parent = "", float? fallback = null)
        {
            if (fallback is float f0 && !obj.TryGetProperty(name, out _)) return f0;
            JsonElement v = Get(obj, name, parent);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(Join(parent, name), "expected a number");
            float f = v.GetSingle();
            if (!float.IsFinite(f) || f < min || f > max) throw Fail(Join(parent, name), $"{f.ToString(CultureInfo.InvariantCulture)} is outside {min} to {max}");
            return f;
        }

        public Vector3 Vec3(JsonElement obj, string name, string parent = "", Vector3? fallback = null)
        {
            if (fallback is Vector3 d && !obj.TryGetProperty(name, out _)) return d;
            float[] n = Numbers(Get(obj, name, parent), Join(parent, name), 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        private Vector2 Vec2(JsonElement obj, string name, string parent)
        {
            float[] n = Numbers(Get(obj, name, parent), Join(parent, name), 2);
            return new Vector2(n[0], n[1]);
        }

        private float[] Numbers(JsonElement v, string path, int count)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(path, $"expected {count} numbers");
            var result = new float[count];
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw Fail(path, $"expected {count} numbers");
                result[i++] = e.GetSingle();
            }
            return result;
        }

        public Color Colour(JsonElement obj, string name, string parent = "", Color? fallback = null)
        {
            if (fallback is Color c && !obj.TryGetProperty(name, out _)) return c;
            string s = Text(obj, name, parent);
            string hex = s.StartsWith('#') ? s[1..] : s;
            if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
                throw Fail(Join(parent, name), $"'{s}' is not a colour like \"#a0b0c0\"");
            return Color.FromHex(rgb);
        }

        public Placement Placement(JsonElement obj, string name, string parent = "")
        {
            string path = Join(parent, name);
            JsonElement v = Get(obj, name, parent);
            // Either [x, y, z] or { "pos": [x, y, z], "yaw": degrees }.
            if (v.ValueKind == JsonValueKind.Array) return new Placement(Vec3(obj, name, parent), 0f);
            if (v.ValueKind != JsonValueKind.Object) throw Fail(path, "expected [x, y, z] or { \"pos\": [...], \"yaw\": ... }");
            return new Placement(Vec3(v, "pos", path), Float(v, "yaw", -360f, 360f, path, 0f));
        }

        public (Vector3, Vector3) Camera(JsonElement obj, string name)
        {
            JsonElement v = Get(obj, name, "");
            if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "expected { \"pos\": [...], \"lookAt\": [...] }");
            return (Vec3(v, "pos", name), Vec3(v, "lookAt", name));
        }

        public LevelLook Look(JsonElement root)
        {
            JsonElement v = Get(root, "look", "");
            if (v.ValueKind != JsonValueKind.Object) throw Fail("look", "expected an object");
            const string p = "look";
            Vector3 sunDir = Vec3(v, "sunDirection", p, new Vector3(-0.4f, -1f, 0.3f));
            if (sunDir.LengthSquared() < 1e-6f) throw Fail("look.sunDirection", "must not be zero");
            float fogStart = Float(v, "fogStart", 0f, 2000f, p, 30f);
            float fogEnd = Float(v, "fogEnd", 0f, 4000f, p, 120f);
            if (fogEnd <= fogStart) throw Fail("look.fogEnd", "must be beyond fogStart");
            return new LevelLook(
                Colour(v, "sky", p), Colour(v, "fog", p), fogStart, fogEnd, Colour(v, "ground", p), Vec2(v, "groundSize", p),
                Colour(v, "sun", p, Color.FromHex(0xfff1d8)), Colour(v, "ambient", p, Color.FromHex(0x5a6470)), Vector3.Normalize(sunDir));
        }

        public IReadOnlyList<T> List<T>(JsonElement root, string name, Func<JsonElement, string, T> item)
        {
            if (!root.TryGetProperty(name, out JsonElement v)) return Array.Empty<T>();
            if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "expected a list");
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

        public IReadOnlyDictionary<string, IReadOnlyList<Placement>> SpawnPoints(JsonElement root)
        {
            var result = new Dictionary<string, IReadOnlyList<Placement>>(StringComparer.Ordinal);
            if (!root.TryGetProperty("spawnPoints", out JsonElement v)) return result;
            if (v.ValueKind != JsonValueKind.Object) throw Fail("spawnPoints", "expected an object of lists");
            foreach (JsonProperty prop in v.EnumerateObject())
            {
                if (prop.Name is not ("spawnPoints" or "spawnPoints2" or "spawnPoints3" or "spawnPoints4"))
                    throw Fail("spawnPoints." + prop.Name, "unknown spawn list (spawnPoints, spawnPoints2, spawnPoints3, spawnPoints4)");
                if (prop.Value.ValueKind != JsonValueKind.Array) throw Fail("spawnPoints." + prop.Name, "expected a list");
                var points = new List<Placement>();
                int i = 0;
                foreach (JsonElement e in prop.Value.EnumerateArray())
                {
                    float[] n = Numbers(e, $"spawnPoints.{prop.Name}[{i++}]", 3);
                    points.Add(new Placement(new Vector3(n[0], n[1], n[2]), 0f));
                }
                result[prop.Name] = points;
            }
            return result;
        }
    }
}
