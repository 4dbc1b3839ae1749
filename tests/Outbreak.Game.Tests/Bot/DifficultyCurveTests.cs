using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Bot;

/// <summary>
/// The careful bot (a steady human's reactions, turn rate and aim) grades the campaign: the first
/// levels are gentle. The full table over all levels and seeds is the difficulty benchmark.
/// </summary>
[Collection(GameStatics.Name)]
public class DifficultyCurveTests
{
    private static AutoplayBot Play(int level, int seed) => Play(level, seed, out _);

    private static AutoplayBot Play(int level, int seed, out string resultLine)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new EngineOptions { Seed = seed });
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Autoplay = true, AutoplayProfile = BotProfile.Careful, Level = level });
        CampaignLoadout.Give(host.Engine.Prefs, level);
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        AutoplayBot bot = host.Engine.Scene.FindComponent<AutoplayBot>()!;
        Assert.Same(BotProfile.Careful, bot.profile);
        Assert.True(host.RunUntil(() => bot.Won is not null, maxSeconds: 200f), $"level {level} neither ended");
        resultLine = host.LogLines.Entries.Last(e => e.Message.StartsWith("autoplay:", StringComparison.Ordinal)).Message;
        return bot;
    }

    /// <summary>The first levels are gentle; the last one is hard (the civilian is easily lost) but can be won.</summary>
    [Theory]
    [InlineData(1, 70f)]
    [InlineData(2, 70f)]
    [InlineData(3, 70f)]
    [InlineData(20, 1f)]
    public void A_careful_player_wins_with_health_to_spare_early_and_at_all_at_the_end(int level, float leastHealth)
    {
        AutoplayBot bot = Play(level, seed: 1);

        Assert.True(bot.Won, $"level {level} was lost by the careful bot");
        Assert.True(bot.vitals!.hitPoints >= leastHealth, $"level {level}: {bot.vitals.hitPoints:0} health left");
    }

    [Fact]
    public void A_seeded_careful_run_repeats_exactly()
    {
        Play(11, seed: 3, out string first);
        Play(11, seed: 3, out string second);

        Assert.Contains("(human)", first);
        Assert.Equal(first, second);
    }
}
