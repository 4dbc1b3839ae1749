/*
 * Checks the timing and voice handling of NullAudioDevice directly, without a scene. Time passes
 * only when a test calls Tick, so the length of a clip can be counted in frames and the position
 * of a voice read exactly. Handles returned by Play identify a voice until it ends or its slot is
 * reused.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    private const float Frame = 1f / 60f;

    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.SampleRate / 2]);

    /// <summary>
    /// Ticks the device until the voice ends and returns the number of ticks. The limit makes a
    /// voice that never ends fail the count instead of hanging.
    /// </summary>
    private static int FramesPlaying(NullAudioDevice device, VoiceHandle voice)
    {
        int frames = 0;
        while (device.IsPlaying(voice) && frames < 10_000)
        {
            device.Tick(Frame);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_voice_plays_for_the_clip_length_over_its_pitch(float pitch, int frames)
    {
        var device = new NullAudioDevice();
        var voice = device.Play(HalfSecond, new VoiceSettings(1f, 0f, pitch), loop: false);
        // Half a second is 30 frames, divided by the pitch: 30 / 2 = 15 and 30 / 0.5 = 60.
        Assert.Equal(frames, FramesPlaying(device, voice));
    }

    [Fact]
    public void Pausing_holds_every_voice_including_new_ones()
    {
        var device = new NullAudioDevice();
        var voice = device.Play(HalfSecond, new VoiceSettings(1f), loop: false);
        device.Tick(0.25f);
        device.Paused = true;
        // Ten seconds of ticks, far longer than the clip, must leave the position at 0.25.
        for (int i = 0; i < 600; i++) device.Tick(Frame);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0.25f, device.PositionOf(voice), 0.001f);
        var startedPaused = device.Play(HalfSecond, new VoiceSettings(1f), loop: false);
        device.Tick(1f);
        Assert.Equal(0f, device.PositionOf(startedPaused));

        device.Paused = false;
        // The first voice gets to 0.25 + 0.25 = 0.5 s and ends; the one started during the pause
        // is only at 0.25 s.
        device.Tick(0.25f);
        Assert.False(device.IsPlaying(voice));
        Assert.True(device.IsPlaying(startedPaused));
    }

    [Fact]
    public void When_voices_run_out_the_oldest_is_reused_and_its_handle_goes_stale()
    {
        // With two slots, the third Play has to take over the slot of the first.
        var device = new NullAudioDevice(maxVoices: 2);
        var first = device.Play(HalfSecond, new VoiceSettings(1f), loop: false);
        var second = device.Play(HalfSecond, new VoiceSettings(1f), loop: false);
        var third = device.Play(HalfSecond, new VoiceSettings(1f), loop: false);

        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        Assert.True(device.IsPlaying(third));
        device.Stop(first); // stale: must not stop the voice now in its slot
        Assert.True(device.IsPlaying(third));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped()
    {
        var device = new NullAudioDevice();
        var voice = device.Play(HalfSecond, new VoiceSettings(1f), loop: true);
        for (int i = 0; i < 200; i++) device.Tick(Frame);
        Assert.True(device.IsPlaying(voice));
        // 200 frames are about 3.3 s, so the position must have wrapped to stay within the
        // half-second clip.
        Assert.InRange(device.PositionOf(voice), 0f, HalfSecond.Length);
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
    }
}
