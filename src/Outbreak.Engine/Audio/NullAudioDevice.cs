namespace Outbreak.Engine.Audio;

/// <summary>
/// A device with no output that keeps the same time as a real one: a voice plays for its clip's length
/// divided by its pitch, counted in the unscaled frame time handed to <see cref="Tick"/>. Headless runs,
/// tests and machines without a sound card use it, so every "is it still playing?" rule behaves as it
/// would with sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Voice[] _voices;
    private long _started;

    public NullAudioDevice(int maxVoices = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        _voices = new Voice[maxVoices];
    }

    /// <summary>Always true: silence is always ready.</summary>
    public bool IsReady => true;

    public bool Paused { get; set; }

    /// <summary>Number of voices playing now (held ones included).</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (ref readonly Voice v in _voices.AsSpan()) if (v.Clip is not null) count++;
            return count;
        }
    }

    public void Upload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = FreeOrOldestSlot();
        ref Voice v = ref _voices[slot];
        v.Clip = clip;
        v.Settings = settings.Clamped();
        v.Loop = loop;
        v.Position = 0;
        v.Generation++;
        v.StartOrder = ++_started;
        return new VoiceHandle(slot, v.Generation);
    }

    public void Update(VoiceHandle voice, VoiceSettings settings)
    {
        if (IsLive(voice)) _voices[voice.Slot].Settings = settings.Clamped();
    }

    public void Stop(VoiceHandle voice)
    {
        if (IsLive(voice)) _voices[voice.Slot].Clip = null;
    }

    public bool IsPlaying(VoiceHandle voice) => IsLive(voice);

    /// <summary>Seconds of clip already played by the voice (0 for a voice that is not playing).</summary>
    public float PositionOf(VoiceHandle voice) => IsLive(voice) ? (float)_voices[voice.Slot].Position : 0f;

    /// <summary>The settings the voice was last given, for tests of 3D roll-off and panning.</summary>
    public VoiceSettings SettingsOf(VoiceHandle voice) => IsLive(voice) ? _voices[voice.Slot].Settings : default;

    public void Tick(float unscaledDeltaTime)
    {
        if (Paused || unscaledDeltaTime <= 0f) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Clip is null) continue;
            v.Position += (double)unscaledDeltaTime * v.Settings.Pitch;
            double length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else v.Clip = null;
        }
    }

    public void Dispose() => Array.Clear(_voices);

    private bool IsLive(VoiceHandle voice) =>
        (uint)voice.Slot < (uint)_voices.Length && _voices[voice.Slot].Clip is not null && _voices[voice.Slot].Generation == voice.Generation;

    private int FreeOrOldestSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null) return i;
            if (_voices[i].StartOrder < _voices[oldest].StartOrder) oldest = i;
        }
        return oldest;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public VoiceSettings Settings;
        public bool Loop;
        public double Position; // double: a long loop summed frame by frame must not drift
        public int Generation;
        public long StartOrder;
    }
}
