/*
 * Checks how AdSettings.Load turns the optional ads file into settings, and how those settings arm
 * an AdSimulation. LoadFrom writes the given text to a temporary directory, loads it and returns
 * the settings with the log lines, so a test can judge both. A value that cannot be used falls
 * back by itself without a log line, while a file that cannot be read as a whole gives the shared
 * Defaults and one warning. No engine is started here, so the class does not join the GameStatics
 * collection.
 */
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Diagnostics;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Tests.Ads;

public class AdSettingsTests
{
    /// <summary>
    /// Null means that no file is written, which is a different case from a broken one. The
    /// directory is disposed on return, so callers can look only at what Load has already read.
    /// </summary>
    private static (AdSettings Settings, MemoryLogSink Log) LoadFrom(string? text)
    {
        using var dir = new TempDirectory();
        if (text is not null) File.WriteAllText(Path.Combine(dir.Path, AdSettings.FileName), text);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (AdSettings.Load(dir.Path, log), sink);
    }

    [Fact]
    public void The_file_sets_units_and_the_simulation_and_the_rest_keeps_the_defaults()
    {
        (AdSettings s, MemoryLogSink log) = LoadFrom("""
            { "isTesting": false, "bannerId": "live/banner-secret", "secundoGameId": "live-game",
              "simulation": { "loadSeconds": 0.25, "videoSeconds": -3, "failNextLoad": "secundo.rewardedVideo",
                              "neverFinishLoad": ["primo.banner", "nonsense"], "failNextShow": ["*"] } }
            """);
        Assert.False(s.IsTesting);
        Assert.Equal("live/banner-secret", s.BannerId);
        Assert.Equal("live-game", s.SecundoGameId);
        Assert.Equal(AdSettings.Defaults.VideoInterstitialId, s.VideoInterstitialId);
        Assert.Equal(0.25f, s.LoadSeconds);
        Assert.Equal(AdSettings.Defaults.VideoSeconds, s.VideoSeconds); // out of range
        // A single string is accepted where a list is expected and becomes a list of one; the two
        // other fault settings are given as arrays.
        Assert.Equal([AdChannels.SecundoRewarded], s.FailNextLoad);
        Assert.Equal([AdChannels.PrimoBanner], s.NeverFinishLoad);
        Assert.Equal([AdChannels.Any], s.FailNextShow);
        // Neither the videoSeconds of -3 nor the unknown channel "nonsense" is logged; the first
        // is replaced by its default and the second is dropped.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{ \"bannerId\": \"live/banner-secret\", ")]
    [InlineData("[1, 2]")]
    [InlineData("\"live/banner-secret\"")]
    public void A_broken_file_is_one_warning_that_names_no_identifier_and_test_ads_apply(string text)
    {
        (AdSettings s, MemoryLogSink log) = LoadFrom(text);
        // The very same object, so nothing is kept from a broken file, not even the bannerId that
        // stands complete before the text breaks off in the first row.
        Assert.Same(AdSettings.Defaults, s);
        LogEntry line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Parser errors can quote the text they failed on, so the warning must not carry such a
        // message through with a unit name in it.
        Assert.DoesNotContain("secret", line.Message);
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_is_one_warning_not_a_hang()
    {
        using var dir = new TempDirectory();
        // Opening a FIFO for reading normally blocks until a writer opens it, and none does here,
        // so a plain read in Load would stall the test. The mkfifo command must be on the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [dir.File(AdSettings.FileName)]))
            mkfifo.WaitForExit();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Assert.Same(AdSettings.Defaults, AdSettings.Load(dir.Path, log));
        Assert.Single(sink.Entries);
    }

    [Fact]
    public void No_file_means_test_mode_with_our_sample_units()
    {
        (AdSettings s, MemoryLogSink log) = LoadFrom(null);
        Assert.True(s.IsTesting);
        Assert.NotEmpty(s.VideoInterstitialId);
        Assert.NotEmpty(s.SecundoGameId);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_simulation_gets_the_faults_armed_once()
    {
        AdSimulation sim = (AdSettings.Defaults with { FailNextLoad = [AdChannels.PrimoRewarded], FailNextShow = [AdChannels.Any] }).CreateSimulation();
        // Asking for a channel that has no fault spends nothing: the rewarded fault is still there
        // on the next line, and gone on the one after.
        Assert.Equal(LoadFault.None, sim.TakeLoadFault(AdChannels.PrimoBanner));
        Assert.Equal(LoadFault.Fail, sim.TakeLoadFault(AdChannels.PrimoRewarded));
        Assert.Equal(LoadFault.None, sim.TakeLoadFault(AdChannels.PrimoRewarded));
        // A fault armed for any channel goes to whichever channel asks first, and is then used up.
        Assert.True(sim.TakeShowFault(AdChannels.SecundoVideo));
        Assert.False(sim.TakeShowFault(AdChannels.SecundoVideo));
    }
}
