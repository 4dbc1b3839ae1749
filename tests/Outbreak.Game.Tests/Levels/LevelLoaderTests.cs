using System.Reflection;
using System.Text.Json;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Tests.Levels;

public class LevelLoaderTests
{
    private const string Minimal = """
        { "level": 3, "name": "Yard", "place": "yard", "objective": "o", "enemies": 5, "time": 60,
          "look": { "sky": "#112233", "fog": "#445566", "ground": "#778899", "groundSize": [40, 40] },
          "playerStart": [0, 0, 0] %EXTRA% }
        """;

    private static string With(string extra) => Minimal.Replace("%EXTRA%", extra);

    [Fact]
    public void All_twenty_levels_load_as_distinct_places_with_known_props_and_enough_enemies()
    {
        var places = new HashSet<string>();
        for (int level = 1; level <= 20; level++)
        {
            LevelData data = LevelFiles.Shipped.Load(level);
            Assert.Equal(level, data.Level);
            Assert.True(places.Add(data.Place), $"level {level} repeats the place '{data.Place}'");
            Assert.All(data.Props, p => Assert.Contains(p.Kind, Outbreak.Game.Content.Props.PropMeshes.Kinds));
            int enemies = data.Actors.Count(a => a.Kind is "zombie" or "dog");
            bool waves = data.SpawnPoints.Count > 0;
            Assert.True(data.Enemies > 0 && (enemies >= data.Enemies || waves), $"level {level}: target {data.Enemies}, enemies {enemies}");
            if (level >= 5) Assert.True(data.Time > 0f, $"level {level} has no time");
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(", \"props\": [ { \"kind\": \"car\", \"pos\": [1, 2] } ]", "level03.json: props[0].pos: expected 3 numbers")]
    [InlineData(", \"actors\": [ { \"kind\": \"ghost\", \"at\": [0, 0, 0] } ]", "level03.json: actors[0].kind: 'ghost' is not one of")]
    [InlineData(", \"props\": [ { \"kind\": \"car\", \"pos\": [1, 2, 3], \"color\": \"red\" } ]", "level03.json: props[0].color: 'red' is not a colour")]
    [InlineData(", \"spawnPoints\": { \"spawnPoints9\": [] }", "level03.json: spawnPoints.spawnPoints9: unknown spawn list")]
    [InlineData(", \"introCamera\": { \"pos\": [0, 1, 2] }", "level03.json: introCamera.lookAt: missing")]
    [InlineData(", \"props\": [ { \"kind\": \"fan\", \"pos\": [1, 2, 3], \"script\": \"spin\" } ]", "level03.json: props[0].script: 'spin' is not one of rotate, lookAt, body, moneyForce, follow")]
    [InlineData(", \"hazards\": [ { \"size\": [2, 2, 2] } ]", "level03.json: hazards[0].pos: missing")]
    [InlineData(", \"ambience\": \"jungle\"", "level03.json: ambience: 'jungle' is not one of street, wind, night, rain, hum, sea")]
    [InlineData(", \"surface\": \"ice\"", "level03.json: surface: 'ice' is not one of tarmac, grass, metal, wood")]
    public void Errors_name_the_file_and_the_field(string extra, string expected)
    {
        if (expected.Length == 0)
        {
            LevelData ok = LevelLoader.Parse("level03.json", With(extra));
            Assert.Equal("Yard", ok.Name);
            Assert.Equal(30f, ok.Look.FogStart);
            return;
        }
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level03.json", With(extra)));
        Assert.StartsWith(expected, ex.Message);
    }

    [Fact]
    public void Broken_json_is_one_line_naming_the_file()
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level07.json", "{ \"level\": 7, "));
        Assert.StartsWith("level07.json: not valid JSON", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    private static string Many(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>What the file is turned into (a replacement in the minimal file or an addition at its end), and the start of the error.</summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "\"groundSize\": [40, 40]", "\"groundSize\": [1e30, 40]", "level03.json: look.groundSize: each side must be within 10 to 250 m" },
        { "\"groundSize\": [40, 40]", "\"groundSize\": [40, 0]", "level03.json: look.groundSize: each side must be within" },
        { "\"level\": 3", "\"level\": 16", "level03.json: level: 16 does not match the file, which is level 3" },
        { "\"enemies\": 5", "\"enemies\": 5, \"enemies\": 50", "level03.json: enemies: given twice" },
        { "", ", \"props\": [ { \"kind\": \"car\", \"pos\": [1, 2, 3], \"pos\": [0, 0, 0] } ]", "level03.json: props[0].pos: given twice" },
        { "\"enemies\": 5", "\"enemies\": 0", "level03.json: enemies: 0 is outside 1 to 500" },
        { "\"time\": 60", "\"time\": 1e300", "level03.json: time: Infinity is outside 1 to 3600" },
        { "\"playerStart\": [0, 0, 0]", "\"playerStart\": [0, 1e30, 0]", "level03.json: playerStart: each number must be within -500 to 500" },
        { "", ", \"props\": [ { \"kind\": \"car\", \"pos\": [1, 2, 3], \"size\": [0, 1, 1] } ]", "level03.json: props[0].size: each number must be within 0.01 to 500" },
        { "", ", \"props\": [" + Many("{ \"kind\": \"car\", \"pos\": [1, 2, 3] }", 2001) + "]", "level03.json: props: 2001 entries, more than 2000" },
        { "", ", \"actors\": [" + Many("{ \"kind\": \"zombie\", \"at\": [1, 0, 3] }", 301) + "]", "level03.json: actors: 301 entries, more than 300" },
        { "", ", \"spawnPoints\": { \"spawnPoints2\": [" + Many("[1, 0, 3]", 101) + "] }", "level03.json: spawnPoints.spawnPoints2: 101 points, more than 100" },
        { "\"name\": \"Yard\"", "\"name\": \"" + new string('y', 10_000) + "\"", "level03.json: name: 10000 characters, more than 200" },
        { "\"name\": \"Yard\"", "\"name\": \"Ya\\u001b[2Jrd\"", "level03.json: name: holds a control character" },
        { "", ", \"props\": [ { \"kind\": \"puff\", \"pos\": [1, 2, 3], \"script\": \"body\", \"every\": 0 } ]", "level03.json: props[0].every: 0 is outside 0.1 to 60" },
        { "", ", \"hazards\": [" + Many("{ \"pos\": [1, 0, 3] }", 21) + "]", "level03.json: hazards: 21 entries, more than 20" },
        { "", ", \"x\": " + new string('[', 100) + new string(']', 100), "level03.json: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Out_of_range_numbers_long_lists_duplicate_keys_and_a_wrong_level_number_are_refused(string replace, string with, string expected)
    {
        string json = replace.Length == 0 ? With(with) : With("").Replace(replace, with);
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level03.json", json));
        Assert.StartsWith(expected, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        Assert.True(ex.Message.Length < 300, ex.Message);
    }

    [Theory]
    [InlineData(new byte[] { 0xC3, 0x28 }, false)]       // a broken two-byte sequence
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, false)] // an encoded surrogate
    [InlineData(new byte[] { 0xC3, 0xBC }, true)]        // a proper "ü"
    public void The_bytes_of_a_file_must_be_utf8(byte[] inName, bool valid)
    {
        string json = With("");
        int cut = json.IndexOf("Yard", StringComparison.Ordinal) + 1;
        byte[] head = [.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(json[..cut])];
        byte[] file = [.. head, .. inName, .. System.Text.Encoding.UTF8.GetBytes(json[cut..])];
        if (valid)
        {
            Assert.Equal("Y\u00fcard", LevelLoader.Parse("level03.json", file).Name);
            return;
        }
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level03.json", file));
        Assert.Equal($"level03.json: not valid UTF-8 (byte {head.Length})", ex.Message);
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_refused_before_it_is_parsed()
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level03.json", new byte[LevelLimits.MaxFileBytes + 1]));
        Assert.StartsWith("level03.json: 4194305 bytes", ex.Message);
    }

    /// <summary>
    /// The reader passes over keys it does not know, so a misspelt one ("activationDistance") would
    /// quietly leave its default in place. Every key of the shipped files must be a level word.
    /// </summary>
    [Fact]
    public void Every_key_of_the_shipped_files_is_a_level_word()
    {
        var words = new Dictionary<string, HashSet<string>>
        {
            [""] = Words(typeof(LevelWords)),
            [LevelWords.Look] = Words(typeof(LevelWords.LookKeys)),
            [LevelWords.PlayerStart] = Words(typeof(LevelWords.PlacementKeys)),
            [LevelWords.Actors + "[]." + LevelWords.ActorKeys.At] = Words(typeof(LevelWords.PlacementKeys)),
            [LevelWords.IntroCamera] = Words(typeof(LevelWords.CameraKeys)),
            [LevelWords.Props + "[]"] = Words(typeof(LevelWords.PropKeys)),
            [LevelWords.Actors + "[]"] = Words(typeof(LevelWords.ActorKeys)),
            [LevelWords.Zones + "[]"] = Words(typeof(LevelWords.ZoneKeys)),
            [LevelWords.Hazards + "[]"] = Words(typeof(LevelWords.HazardKeys)),
            [LevelWords.SpawnPoints] = [.. LevelWords.SpawnList.All],
        };
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        for (int level = 1; level <= 20; level++)
        {
            using JsonDocument doc = JsonDocument.Parse(LevelLoader.Shipped(level)!, options);
            var unknown = new SortedSet<string>(StringComparer.Ordinal);
            Walk(doc.RootElement, "");
            Assert.True(unknown.Count == 0, $"{LevelLoader.FileName(level)}: unknown keys {string.Join(", ", unknown)}");

            void Walk(JsonElement e, string path)
            {
                if (e.ValueKind == JsonValueKind.Array)
                    foreach (JsonElement item in e.EnumerateArray()) Walk(item, path + "[]");
                if (e.ValueKind != JsonValueKind.Object || path == LevelWords.WakeGroups) return; // group names are the level's own
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    if (!words.TryGetValue(path, out HashSet<string>? known) || !known.Contains(p.Name)) unknown.Add(path.Length == 0 ? p.Name : path + "." + p.Name);
                    Walk(p.Value, path.Length == 0 ? p.Name : path + "." + p.Name);
                }
            }
        }
    }

    private static HashSet<string> Words(Type keys) =>
        [.. keys.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];

    [Fact]
    public async Task A_fifo_in_the_levels_folder_is_refused_without_waiting_for_a_writer()
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("levels"));
        data.Fifo("levels/level02.json");
        var files = new LevelFiles(data.File("levels"));
        Exception? failure = await Task.Run(() => Record.Exception(() => files.Load(2))).WaitAsync(TimeSpan.FromSeconds(10));
        var ex = Assert.IsType<LevelFormatException>(failure);
        Assert.Contains("level02.json: is a FIFO", ex.Message);
    }
}
