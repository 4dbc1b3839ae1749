using System.Numerics;

namespace Outbreak.Engine.Audio;

/// <summary>
/// The engine's audio: owns the device, knows the listener, and once a frame moves every playing voice
/// to where its source now stands relative to the listener (volume by distance, pan by direction).
/// It also holds the two engine-wide settings the listener exposes: the master volume and the pause
/// that silences everything.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sounding = new(64);
    private readonly List<AudioListener> _listeners = new(2);
    private IAudioDevice _device = new NullAudioDevice();
    private float _masterVolume = 1f, _musicVolume = 1f, _effectsVolume = 1f;

    internal AudioSystem(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>Where sound goes; a silent device with real timing until the host installs another.</summary>
    public IAudioDevice Device => _device;

    /// <summary>Replaces the device (the desktop host does this once at start-up); the old one is closed.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        foreach (AudioSource source in _sounding) source.StopAllVoices();
        _sounding.Clear();
        _device.Dispose();
        device.Paused = Paused;
        _device = device;
    }

    /// <summary>Closes the device; the host calls it once on the way out.</summary>
    public void Shutdown()
    {
        foreach (AudioSource source in _sounding) source.StopAllVoices();
        _sounding.Clear();
        _device.Dispose();
        _device = new NullAudioDevice();
    }

    /// <summary>
    /// Holds all sound. Voices keep their place and go on when the pause ends; one-shots asked for while
    /// paused are dropped, so muting a level does not store up a burst of stale sounds. Not tied to a
    /// scene: it outlives scene loads.
    /// </summary>
    public bool Paused
    {
        get => _device.Paused;
        set => _device.Paused = value;
    }

    /// <summary>Gain applied to every voice, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Volume(value);
    }

    /// <summary>Volume of clips marked as music, 0..1, on top of the master volume; playing voices follow a change.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value);
    }

    /// <summary>Volume of every other clip, 0..1, on top of the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value);
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The listener that positions 3D sound: the most recently enabled one still active.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = _listeners.Count - 1; i >= 0; i--)
                if (_listeners[i].IsActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

    /// <summary>
    /// Gain of a fully 3D source at <paramref name="distance"/> with linear roll-off: full up to the
    /// minimum distance, silent from the maximum, a straight line between.
    /// </summary>
    public static float LinearRolloff(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Starts a voice for a source and keeps the source on the per-frame list while it sounds.</summary>
    internal VoiceHandle StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, out VoiceSettings settings)
    {
        settings = SettingsFor(source, volumeScale, clip.Music, Listener);
        VoiceHandle voice = _device.Play(clip, settings, loop);
        if (!source.Sounding)
        {
            source.Sounding = true;
            _sounding.Add(source);
        }
        return voice;
    }

    /// <summary>The final settings of one voice of the source as heard by the listener.</summary>
    internal VoiceSettings SettingsFor(AudioSource source, float volumeScale, bool music, AudioListener? listener)
    {
        float volume = source.Volume * volumeScale * _masterVolume * (music ? _musicVolume : _effectsVolume);
        float pan = 0f;
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend > 0f && listener is not null)
        {
            Vector3 offset = source.Node.Position - listener.Node.Position;
            float distance = offset.Length();
            float rolloff = LinearRolloff(distance, source.MinDistance, source.MaxDistance);
            volume *= 1f + (rolloff - 1f) * blend;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.Node.Right) * blend;
        }
        return new VoiceSettings(volume, pan, source.Pitch);
    }

    /// <summary>Once per frame, after the scene has moved: advance the device, then steer or retire voices.</summary>
    internal void Update()
    {
        _device.Tick(Engine.Clock.UnscaledDeltaTime);
        AudioListener? listener = Listener;
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            AudioSource source = _sounding[i];
            if (source.RefreshVoices(this, listener)) continue;
            source.Sounding = false;
            _sounding[i] = _sounding[^1];
            _sounding.RemoveAt(_sounding.Count - 1);
        }
    }
}
