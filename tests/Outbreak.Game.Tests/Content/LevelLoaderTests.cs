using Outbreak.Game.Content.Levels;

namespace Outbreak.Game.Tests.Content;

public class LevelLoaderTests
{
    /// <summary>
    /// The marker sits after the last field and before the closing brace, so whatever replaces it
    /// must be empty or begin with a comma.
    /// </summary>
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
            LevelData data = LevelLoader.Load(level);
            Assert.Equal(level, data.Level);
            // Add returns false for a value already in the set, which is how a repeated place is
            // found.
            Assert.True(places.Add(data.Place), $"level {level} repeats the place '{data.Place}'");
            Assert.All(data.Props, p => Assert.Contains(p.Kind, Outbreak.Game.Content.Props.PropMeshes.Kinds));
            int enemies = data.Actors.Count(a => a.Kind is "zombie" or "dog");
            bool waves = data.SpawnPoints.Count > 0;
            // The target must be reachable: enough zombies and dogs placed at the start, or spawn
            // points to bring more. A target of 5 with 3 placed passes only with spawn points.
            Assert.True(data.Enemies > 0 && (enemies >= data.Enemies || waves), $"level {level}: target {data.Enemies}, enemies {enemies}");
            // Levels 1 to 4 may go without a time.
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
    public void Errors_name_the_file_and_the_field(string extra, string expected)
    {
        if (expected.Length == 0)
        {
            LevelData ok = LevelLoader.Parse("level03.json", With(extra));
            Assert.Equal("Yard", ok.Name);
            // The minimal file sets no fog start, so 30 is the default.
            Assert.Equal(30f, ok.Look.FogStart);
            return;
        }
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level03.json", With(extra)));
        Assert.StartsWith(expected, ex.Message);
    }

    [Fact]
    public void Broken_json_is_one_line_naming_the_file()
    {
        // The text ends after a comma with its brace still open.
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level07.json", "{ \"level\": 7, "));
        Assert.StartsWith("level07.json: not valid JSON", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }
}
