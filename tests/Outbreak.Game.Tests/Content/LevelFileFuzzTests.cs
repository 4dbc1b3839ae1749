using System.Text;
using Outbreak.Game.Content.Levels;

namespace Outbreak.Game.Tests.Content;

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
        // Must end between 1 and 149 of the 150 mutants, which proves that both the accepting and
        // the refusing path were taken.
        int accepted = 0;
        for (int i = 0; i < 150; i++)
        {
            byte[] mutant = mutator.Text(original);
            LevelData data;
            try
            {
                // Only LevelFormatException is caught, so any other exception type fails the test.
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
}
