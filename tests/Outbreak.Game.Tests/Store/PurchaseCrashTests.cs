using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Store;
using Xunit.Abstractions;

namespace Outbreak.Game.Tests.Store;

/// <summary>
/// Kills a child that buys the four guns in the real store over and over, at random moments, and
/// checks that every reopened file holds the coins and the owned flags of one side of each
/// purchase: never coins taken without the gun, never the gun without the coins.
/// </summary>
public class PurchaseCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 8;
    private const int Purse = 5000;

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
            // The clock starts at the child's first line (its first purse is committed by then), so
            // a slow start on a busy machine cannot put the kill before it is buying.
            int delayMs = random.Next(0, 301);
            ChildProcess.Outcome run = ChildProcess.RunAndKill(child, new[] { dir.Path }, delayMs, afterFirstLine: true);
            string context = $"kill {round} {delayMs} ms after the first line, last line '{run.LastLine}'";
            output.WriteLine(context);
            Assert.False(run.ExitedBySelf, $"{context}: the child exited by itself ({run.ExitCode}): {run.Errors}");
            Assert.True(run.LastLine is not null, $"{context}: the child printed nothing in 120 s: {run.Errors}");

            var warnings = new List<string>();
            using (Prefs prefs = Prefs.Open(dir.Path, warnings.Add))
            {
                Assert.True(warnings.Count == 0, context + ": " + string.Join(" | ", warnings));
                int spent = 0;
                foreach (StoreGun gun in StoreGun.All)
                {
                    int owned = prefs.GetInt(gun.OwnedKey), button = prefs.GetInt(gun.ButtonKey);
                    Assert.True(owned == button, $"{context}: {gun.OwnedKey} {owned} but {gun.ButtonKey} {button}");
                    spent += gun.Price * owned;
                }
                int coins = prefs.GetInt("totalscore");
                Assert.True(coins == Purse - spent, $"{context}: {coins} coins for {spent} worth of guns");
                if (run.LastLine?.Contains("AK-47", StringComparison.Ordinal) != true) killedMidRound++;
            }
        }
        output.WriteLine($"{killedMidRound} of {Rounds} kills came while a round was buying (not between its last purchase and the next purse)");
    }
}
