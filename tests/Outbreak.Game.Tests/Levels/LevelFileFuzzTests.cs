using System.Text;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public class LevelFileFuzzTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(10, 2)]
    [InlineData(17, 3)]
    public void Mutated_level_files_are_read_or_refused_in_one_line_never_anything_else(int level, int seed)
    {
        string original = Encoding.UTF8.GetString(LevelLoader.Shipped(level)!);
        string file = LevelLoader.FileName(level);
        var mutator = new Mutator(seed);
        int accepted = 0;
        for (int i = 0; i < 150; i++)
        {
            byte[] mutant = mutator.Text(original);
            LevelData data;
            try
            {
                data = LevelLoader.Parse(file, mutant);
            }
            catch (LevelFormatException ex)
            {
                Assert.True(ex.Message.StartsWith(file + ": ", StringComparison.Ordinal) && !ex.Message.Contains('\n') && ex.Message.Length < 300,
                    $"seed {seed}, mutant {i}: {ex.Message}");
                continue;
            }
            accepted++;
            // What gets through is inside the limits the builder can rely on.
            Assert.Equal(level, data.Level);
            Assert.InRange(data.Look.GroundSize.X, LevelLimits.MinGround, LevelLimits.MaxGround);
            Assert.InRange(data.Enemies, LevelLimits.MinEnemies, LevelLimits.MaxEnemies);
            Assert.InRange(data.Time, LevelLimits.MinTime, LevelLimits.MaxTime);
            Assert.All(data.Props, p => Assert.True(p.Size.X >= LevelLimits.MinSize && MathF.Abs(p.Position.Y) <= LevelLimits.Coordinate));
            Assert.True(data.Actors.Count <= LevelLimits.MaxActors);
        }
        // Some mutants (a changed digit, a comment) are still good levels.
        Assert.InRange(accepted, 1, 149);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void Mutants_the_loader_accepts_build_and_play_without_an_error(int level, int seed)
    {
        string original = Encoding.UTF8.GetString(LevelLoader.Shipped(level)!);
        var mutator = new Mutator(seed);
        int played = 0;
        try
        {
            for (int i = 0; i < 400 && played < 10; i++)
            {
                byte[] mutant = mutator.Text(original);
                try
                {
                    LevelLoader.Parse(LevelLoader.FileName(level), mutant);
                }
                catch (LevelFormatException)
                {
                    continue;
                }
                played++;
                // As a player's own file, through the real start with the bot at the controls.
                using var data = new TempDirectory();
                Directory.CreateDirectory(data.File(LevelLoader.UserFolder));
                File.WriteAllBytes(Path.Combine(data.File(LevelLoader.UserFolder), LevelLoader.FileName(level)), mutant);
                GameStatics.Reset();
                var host = new HeadlessHost { FrameTime = 1f / 30f };
                var settings = new LaunchSettings { Headless = true, DataDirectory = data.Path, Level = level, Autoplay = true };
                OutbreakGame.Install(host.Engine, settings);
                host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
                host.RunFor(3f);
                string[] errors = host.LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message.Split('\n')[0]).ToArray();
                Assert.True(errors.Length == 0, $"seed {seed}, mutant {i}: {string.Join(" | ", errors)}");
            }
        }
        finally
        {
            GameStatics.Reset();
        }
        Assert.True(played > 0);
    }
}
