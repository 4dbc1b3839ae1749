/*
 * Runs GameLinks.Load on a fresh temporary directory for each case and checks the resulting links
 * and the number of log entries.
 */
using Outbreak.Engine.Diagnostics;
using Outbreak.Game.Core;

namespace Outbreak.Game.Tests.Core;

public class GameLinksTests
{
    /// <summary>
    /// Null means no file is written. A missing file and a promo of the wrong type (7) both fall
    /// back silently; only text that is not JSON logs an entry.
    /// </summary>
    [Theory]
    [InlineData(null, "https://outbreak.example.org/more-games", false)]
    [InlineData("{ \"promo\": \"https://games.example.net/zombies\" }", "https://games.example.net/zombies", false)]
    [InlineData("{ \"promo\": 7 }", "https://outbreak.example.org/more-games", false)]
    [InlineData("{ broken", "https://outbreak.example.org/more-games", true)]
    public void Links_come_from_the_data_directory_with_defaults_and_a_broken_file_is_one_warning(string? file, string promo, bool warned)
    {
        string dir = Directory.CreateTempSubdirectory("outbreak-links").FullName;
        try
        {
            if (file is not null) File.WriteAllText(Path.Combine(dir, GameLinks.FileName), file);
            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            GameLinks links = GameLinks.Load(dir, log);
            Assert.Equal(promo, links.Promo);
            // No case sets Rate, so it must keep its default even when promo is overridden.
            Assert.Equal(GameLinks.Defaults.Rate, links.Rate);
            Assert.Equal(warned ? 1 : 0, lines.Entries.Count);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
