using Outbreak.Engine.Storage;
using Xunit.Abstractions;

namespace Outbreak.Game.Tests.Store;

/// <summary>
/// Kills a child that buys the shotgun in the real store over and over, at random moments, and
/// checks that every reopened file holds the coins and both owned flags of one side of a purchase:
/// never coins taken without the gun, never the gun without the coins.
/// </summary>
public class PurchaseCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 8;
    private const int Purse = 1000, Price = 220;

    [Fact]
    public void A_purchase_killed_at_any_moment_is_all_or_nothing()
    {
        string child = ChildProcess.SiblingDll("Outbreak.Game.Tests", "Outbreak.Game.CrashChild");
        Assert.True(File.Exists(child), $"crash child not built at {child}");
        using var dir = new TempDirectory();
        var random = new Random();
        int killedMidRound = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = random.Next(150, 551);
            ChildProcess.Outcome run = ChildProcess.RunAndKill(child, new[] { dir.Path }, delayMs);
            string context = $"kill {round} after {delayMs} ms, last line '{run.LastLine}'";
            output.WriteLine(context);
            Assert.False(run.ExitedBySelf, $"{context}: the child exited by itself ({run.ExitCode}): {run.Errors}");
            if (!File.Exists(dir.File("prefs.db")))
            {
                Assert.Null(run.LastLine); // killed before it opened the store
                continue;
            }

            var warnings = new List<string>();
            using (Prefs prefs = Prefs.Open(dir.Path, warnings.Add))
            {
                Assert.True(warnings.Count == 0, context + ": " + string.Join(" | ", warnings));
                int coins = prefs.GetInt("totalscore"), owned = prefs.GetInt("Gun1"), button = prefs.GetInt("ak471");
                Assert.True(owned == button, $"{context}: Gun1 {owned} but ak471 {button}");
                Assert.True(coins == Purse - Price * owned, $"{context}: {coins} coins with Gun1 = {owned}");
                if (run.LastLine?.StartsWith("round", StringComparison.Ordinal) == true) killedMidRound++;
            }
        }
        output.WriteLine($"{killedMidRound} of {Rounds} kills came after a purse was filled and before the purchase was reported");
    }
}
