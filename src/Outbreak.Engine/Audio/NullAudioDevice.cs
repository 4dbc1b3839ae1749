namespace Outbreak.Engine.Audio;

/// <summary>
/// A device with no output that keeps the same time as a real one: a voice plays for its clip's length
/// divided by its pitch, counted in the unscaled frame time handed to <see cref="Tick"/>. Headless runs,
/// tests and machines without a sound card use it, so every "is it still playing?" rule behaves as it
/// would with sound. With <see cref="Rendering"/> on it mixes for real into nowhere and meters the
/// result: what a recording of the mix would measure, without a sound card.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Mixer _mixer;
    private readonly float[] _scratch = new float[2 * Mixer.BlockFrames];
    private double _owed; // output frames due but not yet whole

    public NullAudioDevice(int maxVoices = 128) => _mixer = new Mixer(maxVoices);

    /// <summary>Always true: silence is always ready.</summary>
    public bool IsReady => true;

    public bool HasOutput => false;

    public bool Paused
    {
        get => _mixer.Paused;
        set => _mixer.Paused = value;
    }

    /// <summary>Mix every frame's sound (for measuring) instead of only keeping time.</summary>
    public bool Rendering { get; set; }

    /// <summary>The mixer, for its meter and limiter figures.</summary>
    public Mixer Mixer => _mixer;

    Mixer? IAudioDevice.Mixer => _mixer;

    /// <summary>Number of voices playing now (held ones included).</summary>
    public int PlayingCount => _mixer.PlayingCount;

    public void Upload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop) => _mixer.Play(clip, settings, loop);

    public void Update(VoiceHandle voice, VoiceSettings settings) => _mixer.Update(voice, settings);

    public void Stop(VoiceHandle voice) => _mixer.Stop(voice);

    public bool IsPlaying(VoiceHandle voice) => _mixer.IsLive(voice);

    /// <summary>Seconds of clip already played by the voice (0 for a voice that is not playing).</summary>
    public float PositionOf(VoiceHandle voice) => _mixer.PositionOf(voice);

    /// <summary>The settings the voice was last given, for tests of 3D roll-off and panning.</summary>
    public VoiceSettings SettingsOf(VoiceHandle voice) => _mixer.SettingsOf(voice);

    public void Tick(float unscaledDeltaTime)
    {
        if (Paused || !(unscaledDeltaTime > 0f)) return;
        _owed += (double)unscaledDeltaTime * Mixer.OutputRate;
        long frames = (long)_owed;
        _owed -= frames;
        if (!Rendering)
        {
            _mixer.Advance(frames);
            return;
        }
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, Mixer.BlockFrames);
            _mixer.Render(_scratch.AsSpan(0, 2 * n));
            frames -= n;
        }
    }

    public void Dispose() => _mixer.Clear();
}
