using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Audio;

/// <summary>
/// The engine's audio: owns the device, knows the listener, and once a frame moves every playing voice
/// to where its source now stands relative to the listener (volume by distance, pan by direction).
/// A wall between a source and the listener muffles it (quieter, and low-passed). It also holds the
/// engine-wide settings: the master volume, one volume per <see cref="AudioBus"/>, the pause that silences
/// everything, and the brief dip of the music under sounds that duck it (gunfire).
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sounding = new(64);
    private readonly List<AudioListener> _listeners = new(2);
    private IAudioDevice _device = new NullAudioDevice();
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private float _masterVolume = 1f;
    private float _duck = 1f;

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
    /// paused are dropped, so a muted stretch does not store up a burst of stale sounds. Not tied to a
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

    /// <summary>Volume of the music bus, 0..1, on top of the master volume; playing voices follow a change.</summary>
    public float MusicVolume
    {
        get => BusVolume(AudioBus.Music);
        set => SetBusVolume(AudioBus.Music, value);
    }

    /// <summary>Volume of the effects bus (the world), 0..1, on top of the master volume.</summary>
    public float EffectsVolume
    {
        get => BusVolume(AudioBus.Effects);
        set => SetBusVolume(AudioBus.Effects, value);
    }

    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Sets one bus's volume, 0..1; its playing voices follow from the next frame.</summary>
    public void SetBusVolume(AudioBus bus, float value) => _busVolumes[(int)bus] = Volume(value);

    /// <summary>The music's gain under ducking now: 1 with nothing ducking it.</summary>
    public float Duck => _duck;

    /// <summary>Seconds the music takes to come back from the deepest duck.</summary>
    public const float DuckRecovery = 0.6f;

    /// <summary>
    /// Physics layers that muffle sound: a collider of these between a 3D source and the listener makes
    /// it quieter and duller. 0 (the default) turns muffling off.
    /// </summary>
    public int WallMask { get; set; }

    /// <summary>Gain of a source fully behind a wall.</summary>
    public const float WallGain = 0.6f;

    /// <summary>Low-pass cut-off of a source fully behind a wall, in Hz.</summary>
    public const float WallCutoff = 700f;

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
        AudioListener? listener = Listener;
        if (source.SpatialBlend > 0f && !source.Sounding) TestWall(source, listener, ease: false);
        settings = SettingsFor(source, volumeScale, clip.Bus, listener);
        VoiceHandle voice = _device.Play(clip, settings, loop);
        if (clip.Ducks > 0f && !voice.IsNone)
            _duck = MathF.Min(_duck, 1f - Math.Clamp(clip.Ducks * settings.Volume / MathF.Max(_masterVolume, 0.05f), 0f, 0.9f));
        if (!source.Sounding)
        {
            source.Sounding = true;
            _sounding.Add(source);
        }
        return voice;
    }

    /// <summary>The final settings of one voice of the source as heard by the listener.</summary>
    internal VoiceSettings SettingsFor(AudioSource source, float volumeScale, AudioBus bus, AudioListener? listener)
    {
        float volume = source.Volume * volumeScale * _masterVolume * _busVolumes[(int)bus];
        if (bus == AudioBus.Music) volume *= _duck;
        float pan = 0f, lowPass = 0f;
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend > 0f && listener is not null)
        {
            Vector3 offset = source.Node.Position - listener.Node.Position;
            float distance = offset.Length();
            float rolloff = LinearRolloff(distance, source.MinDistance, source.MaxDistance);
            volume *= 1f + (rolloff - 1f) * blend;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.Node.Right) * blend;
            float muffle = source.Muffle * blend;
            if (muffle > 0.01f)
            {
                volume *= 1f - (1f - WallGain) * muffle;
                lowPass = 20000f * MathF.Pow(WallCutoff / 20000f, muffle);
            }
        }
        return new VoiceSettings(volume, pan, source.Pitch, lowPass);
    }

    /// <summary>
    /// Looks for a wall on the line from the listener to a point a little above the source (sources sit at
    /// the feet; the ground under them is no wall). Hits within half a metre of the source are the
    /// source's own cover, not a wall between.
    /// </summary>
    private void TestWall(AudioSource source, AudioListener? listener, bool ease)
    {
        if (WallMask == 0 || listener is null)
        {
            source.Walled = false;
            if (!ease) source.Muffle = 0f;
            return;
        }
        Vector3 from = listener.Node.Position, to = source.Node.Position + new Vector3(0f, 0.9f, 0f);
        Vector3 line = to - from;
        float length = line.Length();
        source.Walled = length > 1f
            && Engine.Physics.Raycast(from, line / length, out RaycastHit hit, length, WallMask, QueryTriggers.Ignore)
            && hit.Distance < length - 0.5f;
        if (!ease) source.Muffle = source.Walled ? 1f : 0f;
    }

    /// <summary>Once per frame, after the scene has moved: advance the device, then steer or retire voices.</summary>
    internal void Update()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        _device.Tick(dt);
        if (!Paused) _duck = MathF.Min(1f, _duck + dt / DuckRecovery);
        AudioListener? listener = Listener;
        long frame = Engine.Clock.FrameCount;
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            AudioSource source = _sounding[i];
            // Walls are looked for on every third frame, each source on its own beat; muffling eases in and out.
            if (source.SpatialBlend > 0f && (frame + i) % 3 == 0) TestWall(source, listener, ease: true);
            float target = source.Walled ? 1f : 0f;
            source.Muffle += Math.Clamp(target - source.Muffle, -dt * 5f, dt * 5f);
            if (source.RefreshVoices(this, listener)) continue;
            source.Sounding = false;
            _sounding[i] = _sounding[^1];
            _sounding.RemoveAt(_sounding.Count - 1);
        }
    }
}
