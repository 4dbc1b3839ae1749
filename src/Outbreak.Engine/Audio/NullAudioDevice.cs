namespace Outbreak.Engine.Audio;

/// <summary>
/// A device with no output that keeps the same time as a real one: a voice plays for its clip's length
/// divided by its pitch, counted in the unscaled frame time handed to <see cref="Tick"/>. Headless runs,
/// tests and machines without a sound card use it, so every "is it still playing?" rule behaves as it
/// would with sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly VoiceSlots<Progress> _voices;

    public NullAudioDevice(int maxVoices = 64) => _voices = new VoiceSlots<Progress>(maxVoices);

    /// <summary>Always true: silence is always ready.</summary>
    public bool IsReady => true;

    public bool Paused { get; set; }

    /// <summary>Number of voices playing now (held ones included).</summary>
    public int PlayingCount => _voices.PlayingCount;

    public void Upload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _voices.Start(_voices.NextSlot(), clip, loop, new Progress { Settings = settings.Clamped() });
    }

    public void Update(VoiceHandle voice, VoiceSettings settings)
    {
        if (_voices.IsLive(voice)) _voices[voice.Slot].State.Settings = settings.Clamped();
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.IsLive(voice)) _voices.Free(voice.Slot);
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.IsLive(voice);

    /// <summary>Seconds of clip already played by the voice (0 for a voice that is not playing).</summary>
    public float PositionOf(VoiceHandle voice) => _voices.IsLive(voice) ? (float)_voices[voice.Slot].State.Position : 0f;

    /// <summary>The settings the voice was last given, for tests of 3D roll-off and panning.</summary>
    public VoiceSettings SettingsOf(VoiceHandle voice) => _voices.IsLive(voice) ? _voices[voice.Slot].State.Settings : default;

    public void Tick(float unscaledDeltaTime)
    {
        if (Paused || unscaledDeltaTime <= 0f) return;
        foreach (ref VoiceSlot<Progress> v in _voices.All)
        {
            if (v.Clip is null) continue;
            v.State.Position += (double)unscaledDeltaTime * v.State.Settings.Pitch;
            double length = v.Clip.Length;
            if (v.State.Position < length) continue;
            if (v.Loop) v.State.Position %= length;
            else v.Clip = null;
        }
    }

    public void Dispose() => _voices.Clear();

    private struct Progress
    {
        public VoiceSettings Settings;
        public double Position; // double: a long loop summed frame by frame must not drift
    }
}
