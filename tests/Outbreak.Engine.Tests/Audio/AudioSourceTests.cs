/*
 * Checks what an AudioSource sends to the sound device: how many voices play, for how long, and
 * with what volume and pan. Setup builds a scene with one listener and one source, and Device
 * exposes the NullAudioDevice whose voices the tests count and inspect. Each scene frame advances
 * the voices by 1/60 s, so the half-second clip lasts 30 frames at pitch 1. Volume and pan are
 * read after a frame, when changes to nodes or to the listener have reached the voice.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silent samples will do, since only the length counts: half the sample rate is half a second.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.SampleRate / 2]);

    /// <summary>
    /// The init callback sets up the source as it is added. A clip given there is already playing
    /// when Setup returns, with no call to Play.
    /// </summary>
    private static (HeadlessScene T, AudioSource Source, AudioListener Listener) Setup(Action<AudioSource>? init = null)
    {
        var t = new HeadlessScene();
        AudioListener listener = t.Create("camera").AddComponent<AudioListener>();
        AudioSource source = t.Create("speaker").AddComponent<AudioSource>(init);
        return (t, source, listener);
    }

    private static NullAudioDevice Device(HeadlessScene t) => (NullAudioDevice)t.Engine.Audio.Device;

    /// <summary>
    /// Runs the scene until the source ends and returns the frames that took. The limit turns a
    /// source that never ends into a wrong count instead of a hang.
    /// </summary>
    private static int FramesUntilSilent(HeadlessScene t, AudioSource source)
    {
        int frames = 0;
        while (source.IsPlaying && frames < 10_000)
        {
            t.Frames();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 40)] // second shot starts 10 frames in and lasts 30
    [InlineData(2f, 25)] // at double speed each lasts 15
    public void One_shots_overlap_and_the_source_plays_until_the_last_one_ends(float pitch, int frames)
    {
        var (t, source, _) = Setup(s => s.Pitch = pitch);
        source.PlayOneShot(HalfSecond, 0.5f);
        t.Frames(10);
        source.PlayOneShot(HalfSecond, 0.5f);
        Assert.Equal(2, Device(t).PlayingCount);
        // The count starts after the first 10 frames, so these are taken off: 40 - 10 = 30 at
        // pitch 1, and 25 - 10 = 15 at pitch 2.
        Assert.Equal(frames - 10, FramesUntilSilent(t, source));
        Assert.Equal(0, Device(t).PlayingCount);
    }

    private static readonly AudioClip Click = new("click", new float[AudioClip.SampleRate / 10]);

    [Theory]
    [InlineData("same clip, same frame", 1)]
    [InlineData("same clip, louder", 2)]
    [InlineData("same clip, next frame", 2)]
    [InlineData("other clip", 2)]
    [InlineData("stopped between", 1)]
    public void The_same_clip_asked_for_twice_in_one_frame_starts_one_voice_unless_louder(string second, int voices)
    {
        var (t, source, _) = Setup();
        t.Frames();
        source.PlayOneShot(HalfSecond, 0.8f);
        switch (second)
        {
            // Quieter than the 0.8 already started in this frame, so it adds no voice.
            case "same clip, same frame": source.PlayOneShot(HalfSecond, 0.5f); break;
            // A louder request gets a voice of its own and the first one goes on, which makes 2.
            case "same clip, louder": source.PlayOneShot(HalfSecond, 1f); break;
            case "same clip, next frame": t.Frames(); source.PlayOneShot(HalfSecond, 0.8f); break;
            case "other clip": source.PlayOneShot(Click, 0.8f); break;
            // Stop must also forget that the clip was started in this frame; otherwise the second
            // request would be dropped and the count would be 0.
            case "stopped between": source.Stop(); source.PlayOneShot(HalfSecond, 0.8f); break;
        }
        Assert.Equal(voices, Device(t).PlayingCount);
    }

    // Listener at the origin facing +Z, so +X is its right; min 2, max 12.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]     // inside the minimum distance: full volume, hard right
    [InlineData(-7f, 1f, 0.5f, -1f)] // halfway between min and max, on the left
    [InlineData(20f, 1f, 0f, 1f)]    // beyond the maximum: silent
    [InlineData(7f, 0.5f, 0.75f, 0.5f)] // half 3D: half the roll-off, half the pan
    [InlineData(7f, 0f, 1f, 0f)]     // 2D ignores the distance
    public void Three_d_sources_roll_off_linearly_and_pan_to_their_side(float x, float blend, float volume, float pan)
    {
        var (t, source, _) = Setup(s =>
        {
            s.Clip = HalfSecond;
            s.Loop = true;
            s.SpatialBlend = blend;
            s.MinDistance = 2f;
            s.MaxDistance = 12f;
        });
        // Moved after the loop has started, so a frame must run before the voice has the new
        // volume and pan.
        source.Node.Position = new Vector3(x, 0f, 0f);
        t.Frames();

        VoiceSettings heard = Device(t).SettingsOf(source.MainVoice);
        // Full roll-off is (12 - distance) / (12 - 2), so 0.5 at distance 7. Blend moves from 1
        // towards that value: at blend 0.5 the volume is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(volume, heard.Volume, 0.001f);
        Assert.Equal(pan, heard.Pan, 0.001f);
    }

    [Fact]
    public void Moving_source_and_master_volume_are_followed_every_frame()
    {
        var (t, source, listener) = Setup(s =>
        {
            s.Clip = HalfSecond;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 12f;
        });
        t.Frames();
        // Source and listener are both at the origin, inside the minimum distance.
        Assert.Equal(1f, Device(t).SettingsOf(source.MainVoice).Volume, 0.001f);

        source.Node.Position = new Vector3(0f, 0f, 9.5f);
        listener.Volume = 0.5f;
        t.Frames();
        // Roll-off (12 - 9.5) / 10 = 0.25, times the listener's 0.5, gives 0.125.
        Assert.Equal(0.125f, Device(t).SettingsOf(source.MainVoice).Volume, 0.001f);
    }

    [Fact]
    public void Pause_holds_playing_sound_drops_new_one_shots_and_resumes_where_it_stopped()
    {
        var (t, source, listener) = Setup();
        AudioSource other = t.Create("other").AddComponent<AudioSource>(s => s.Clip = HalfSecond);
        // Adding the source with a clip started it, so it is stopped here to be silent before the
        // pause.
        other.Stop();
        source.PlayOneShot(HalfSecond);
        t.Frames(15);

        listener.Paused = true;
        // Two seconds, four times the clip's length: the source is still playing only because its
        // position is held.
        t.Frames(120);
        Assert.True(source.IsPlaying);
        other.PlayOneShot(HalfSecond);
        Assert.False(other.IsPlaying);
        other.Play(); // the source's own clip waits for the pause to end
        Assert.True(other.IsPlaying);

        listener.Paused = false;
        // 15 of the 30 frames were played before the pause, so 15 are left.
        Assert.Equal(15, FramesUntilSilent(t, source));
        // The other source began its 30 frames when the pause ended, and 15 of them passed in the
        // count above. Swapping the two lines would change both numbers.
        Assert.Equal(15, FramesUntilSilent(t, other));
    }

    [Fact]
    public void Pause_belongs_to_the_engine_not_to_one_listener()
    {
        var (t, _, listener) = Setup();
        listener.Paused = true;
        AudioListener second = t.Create("camera2").AddComponent<AudioListener>();
        // The new listener reports a pause that was set through the first one, because the flag is
        // held by the engine's audio.
        Assert.True(second.Paused);
        Assert.True(t.Engine.Audio.Paused);
        // The listener added last is the one the engine uses.
        Assert.Same(second, t.Engine.Audio.Listener);
    }

    [Fact]
    public void Enabling_plays_the_clip_and_deactivating_stops_everything()
    {
        var (t, source, _) = Setup(s => { s.Clip = HalfSecond; s.Loop = true; });
        Assert.True(source.IsPlaying);
        source.PlayOneShot(HalfSecond);
        // Long enough for the 30-frame one-shot to end, so only the looping clip can keep the
        // source playing.
        t.Frames(100);
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device(t).PlayingCount);
        source.PlayOneShot(HalfSecond); // inactive sources stay silent
        Assert.False(source.IsPlaying);
    }
}
