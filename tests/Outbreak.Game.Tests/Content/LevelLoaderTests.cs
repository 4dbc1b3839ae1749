using Outbreak.Game.Content.Levels;

namespace Outbreak.Game.Tests.Content;

public class LevelLoaderTests
{
    private const string Minimal = """
        { "level": 3, "name": "Yard", "place": "yard", "objective": "o", "enemies": 5, "time": 60,
          "look": { "sky": "#112233", "fog": "#445566", "ground": "#778899", "groundSize": [40, 40] },
          "playerStart": [0, 0, 0] %EXTRA% }
        """;

    private static string With(string extra) => Minimal.Replace("%EXTRA%", extra);

    [Fact]
    public void Every_shipped_level_file_loads()
    {
        int found = 0;
        for (int level = 1; level <= 20; level++)
        {
            if (!LevelLoader.Exists(level)) continue;
            LevelData data = LevelLoader.Load(level);
            Assert.Equal(level, data.Level);
            found++;
        }
        Assert.True(found >= 1);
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
}
