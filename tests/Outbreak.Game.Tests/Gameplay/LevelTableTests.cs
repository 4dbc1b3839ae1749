using System.Globalization;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Tests.Gameplay;

public class LevelTableTests
{
    /// <summary>The campaign as set up today: a change to any level's rules shows up here.</summary>
    private static readonly string[] Campaign =
    [
        "1: lvl1_Cam 5.5",
        "2: lvl2_Cam 1.5 use",
        "3: lvl3_Cam 5.5 Spawn2 50/50",
        "4: lvl4_Cam 5.5 Spawn4 50/50",
        "5: lvl5_Cam 5.5 hold timed",
        "6: lvl6_Cam 5.5 Spawn4 60/60 use timed",
        "7: lvl7_Cam 2 target timed",
        "8: lvl8_Cam 2 timed",
        "9: lvl1_Cam 5.5 timed",
        "10: lvl11_Cam 1.5 hold timed",
        "11: lvl10_Cam 1.5 timed",
        "12: lvl10_Cam 1.5 use timed",
        "13: lvl10_Cam 1.5 fast timed",
        "14: lvl10_Cam 1.5 Spawn2 50/50 kill22 fast timed",
        "15: lvl15_Cam 1.5 hold timed",
        "16: lvl10_Cam 1.5 use timed",
        "17: lvl10_Cam 1.5 fast timed",
        "18: lvl10_Cam 1.5 Spawn2 70/70 fast timed",
        "19: lvl19_Cam 1.5 fast timed",
        "20: lvl20_Cam 1.5 hold timed",
    ];

    /// <summary>
    /// Optional parts are added in a fixed order (wave, use, hold, target, kill22, fast, timed), so
    /// a line in Campaign must name them in that order too. A row with no wave and no flags ends
    /// after its delay, as level 1 does.
    /// </summary>
    private static string Describe(LevelRow r)
    {
        // The invariant culture keeps 5.5 from turning into 5,5 on a machine with other regional
        // settings.
        var parts = new List<string> { $"{r.Level}: {r.Intro} {r.IntroDelay.ToString(CultureInfo.InvariantCulture)}" };
        if (r.Wave is not null) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{r.Wave} {r.WaveFirst}/{r.WavePeriod}"));
        if (r.UseButton) parts.Add("use");
        if (r.HoldPosition) parts.Add("hold");
        if (r.TargetBar) parts.Add("target");
        if (r.Kill22) parts.Add("kill22");
        if (r.FastZombies) parts.Add("fast");
        if (r.Timed) parts.Add("timed");
        return string.Join(' ', parts);
    }

    [Fact]
    public void All_twenty_rows_are_pinned_and_each_answers_for_its_own_level()
    {
        Assert.Equal(Campaign, LevelTable.Rows.Select(Describe));
        for (int level = 1; level <= 20; level++) Assert.Equal(level, LevelTable.For(level).Level);
        // Just below and just above the campaign, Find answers null.
        Assert.Null(LevelTable.Find(0));
        Assert.Null(LevelTable.Find(21));
    }
}
