using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Xunit.Abstractions;

namespace Outbreak.Game.Tests.Menu;

/// <summary>
/// Kills a child that credits coin videos over and over at random moments, and checks that every
/// reopened file holds coins and the day's count in step: 100 coins a counted video, never coins
/// without the count or the count without the coins, and never more than the day allows.
/// </summary>
public class VideoCoinsCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 8;

    [Fact]
    public void A_credit_killed_at_any_moment_leaves_coins_and_count_in_step()
    {
        string child = ChildProcess.SiblingDll("Outbreak.Game.Tests", "Outbreak.Game.CrashChild");
        Assert.True(File.Exists(child), $"crash child not built at {child}");
        using var dir = new TempDirectory();
        var random = new Random();
        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = random.Next(0, 301);
            ChildProcess.Outcome run = ChildProcess.RunAndKill(child, new[] { dir.Path, "video" }, delayMs, afterFirstLine: true);
            string context = $"kill {round} {delayMs} ms after the first line, last line '{run.LastLine}'";
            output.WriteLine(context);
            Assert.False(run.ExitedBySelf, $"{context}: the child exited by itself ({run.ExitCode}): {run.Errors}");
            Assert.True(run.LastLine is not null, $"{context}: the child printed nothing: {run.Errors}");

            var warnings = new List<string>();
            using Prefs prefs = Prefs.Open(dir.Path, warnings.Add);
            Assert.True(warnings.Count == 0, context + ": " + string.Join(" | ", warnings));
            int coins = prefs.GetInt(PrefKeys.Coins), count = prefs.GetInt(PrefKeys.VideoCoinsToday);
            Assert.True(coins == count * VideoCoins.Coins, $"{context}: {coins} coins for {count} videos");
            Assert.InRange(count, 0, VideoCoins.PerDay);
            if (count > 0) Assert.Equal(1000 + prefs.GetInt("round"), prefs.GetInt(PrefKeys.VideoCoinsDay));
        }
    }
}
