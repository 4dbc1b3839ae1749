/*
 * Builds the sound library and checks its clips as data: length, peak, finite samples, endings,
 * lookup by name and repeatability. Nothing is played. The lookup cases also cover two aliases,
 * btn_sound and btnClick, which both return the clip named btnclicked.
 */
using Outbreak.Engine.Audio;
using Outbreak.Game.Content.Sounds;

namespace Outbreak.Game.Tests.Content.Sounds;

public class SoundLibraryTests
{
    /// <summary>
    /// Built on first use and shared, because xUnit creates a new instance of the class for each
    /// test case.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    [Fact]
    public void Every_clip_is_short_audible_and_never_clips()
    {
        // Problems are gathered over all clips and asserted once at the end, so one run reports
        // every bad clip.
        var problems = new List<string>();
        foreach (AudioClip clip in Library.Value.Clips)
        {
            var samples = clip.Samples.Span;
            float peak = clip.Peak();
            if (clip.Length is < 0.03f or > 10f) problems.Add($"{clip.Name}: length {clip.Length:0.###} s");
            // Written as a negated range so that a NaN peak is reported too: NaN fails both
            // comparisons, and the negation turns that into a problem.
            if (!(peak is > 0.1f and <= 1f)) problems.Add($"{clip.Name}: peak {peak}");
            // Stops at the first bad sample, so a broken clip adds one line and not thousands.
            foreach (float s in samples)
                if (!float.IsFinite(s)) { problems.Add($"{clip.Name}: non-finite sample"); break; }
            // A one-shot must stop on silence or every play ends on a click.
            if (!clip.Loop && MathF.Abs(samples[^1]) > 0.001f) problems.Add($"{clip.Name}: ends at {samples[^1]}");
            if (clip.Loop && clip.Length < 2f) problems.Add($"{clip.Name}: loop too short to hide its seam");
        }
        Assert.Empty(problems);
    }

    // Names that scene builders wire into components' clip fields.
    [Theory]
    [InlineData("letsgo")]
    [InlineData("diezombie")]
    [InlineData("drumblast")]
    [InlineData("witch_sound")]
    [InlineData("coinsSound")]
    [InlineData("btnclicked")]
    [InlineData("btn_sound")]
    [InlineData("btnClick")]
    [InlineData("reload")]
    [InlineData("reloadGun")]
    [InlineData("suspense")]
    [InlineData("bark")]
    [InlineData("stayFx1")]
    [InlineData("followFx2")]
    [InlineData("jokeFx")]
    [InlineData("ambience")]
    public void Scene_clip_names_resolve(string name) => Assert.Equal(name is "btn_sound" or "btnClick" ? "btnclicked" : name, Library.Value.Get(name).Name);

    [Fact]
    public void Unknown_names_say_which_name_was_asked_for()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Library.Value.Get("no_such_sound"));
        Assert.Contains("no_such_sound", error.Message);
    }

    [Fact]
    public void Building_twice_gives_identical_clips()
    {
        // A second full build, compared sample by sample with the shared one; any unseeded
        // randomness in the synthesis would fail here.
        var again = SoundLibrary.Build();
        foreach (AudioClip clip in Library.Value.Clips)
            Assert.True(clip.Samples.Span.SequenceEqual(again.Get(clip.Name).Samples.Span), $"{clip.Name} differs between builds");
    }
}
