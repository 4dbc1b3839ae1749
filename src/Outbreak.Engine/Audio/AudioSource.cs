using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. <see cref="Play"/> runs the source's own <see cref="Clip"/>
/// (restarting it, looping if <see cref="Loop"/>); <see cref="PlayOneShot"/> fires a clip on top of
/// whatever plays, and any number of those overlap (the same clip asked for again in the same
/// frame, no louder, is not started a second time). Fully 3D sources (<see cref="SpatialBlend"/> 1)
/// fade linearly from <see cref="MinDistance"/> to silence at <see cref="MaxDistance"/> from the listener
/// and pan towards their side; 0 is plain 2D. Settings changed while sounding apply from the next frame.
/// Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable = true;
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    private readonly List<SourceVoice> _voices = new(4);
    private VoiceHandle _main = VoiceHandle.None;

    /// <summary>The voice of the last <see cref="Play"/>, for tests that look at what the device was told.</summary>
    internal VoiceHandle MainVoice => _main;

    /// <summary>On the audio system's per-frame list (kept by the system).</summary>
    internal bool Sounding;

    /// <summary>How far a wall muffles the source, 0 open to 1 behind a wall: eased by the audio system.</summary>
    internal float Muffle;

    /// <summary>Whether the last wall test found a wall between the source and the listener.</summary>
    internal bool Walled;

    /// <summary>True while the source's clip or any of its one-shots still has sound to play (held by a pause too).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voices.Count == 0) return false;
            IAudioDevice device = Engine.Audio.Device;
            foreach (SourceVoice v in _voices)
                if (device.IsPlaying(v.Handle)) return true;
            return false;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting off its previous play; one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        StopVoice(_main);
        _main = Engine.Audio.StartVoice(this, Clip, 1f, Loop, out VoiceSettings sent);
        _voices.Add(new SourceVoice(_main, 1f, Clip.Bus, sent));
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the source volume,
    /// over anything already playing. Dropped while sound is paused, like a sound made in a muted room.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || Engine.Audio.Paused) return;
        // The same clip asked for again in the same frame, no louder, would start on the same
        // sample as the first: it could only add loudness (twenty menu clicks in one frame would
        // be one harsh click), so the first one stands for it.
        long frame = Clock.FrameCount;
        if (ReferenceEquals(clip, _shotClip) && frame == _shotFrame && volumeScale <= _shotVolume) return;
        _shotClip = clip;
        _shotFrame = frame;
        _shotVolume = volumeScale;
        VoiceHandle voice = Engine.Audio.StartVoice(this, clip, volumeScale, loop: false, out VoiceSettings sent);
        _voices.Add(new SourceVoice(voice, volumeScale, clip.Bus, sent));
    }

    // The last one-shot started: clip, frame and volume.
    private AudioClip? _shotClip;
    private long _shotFrame = -1;
    private float _shotVolume;

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAlive) StopAllVoices();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected override void OnDisabled() => StopAllVoices();

    protected override void Destroyed() => StopAllVoices();

    internal void StopAllVoices()
    {
        _shotClip = null; // a one-shot asked for after a stop plays, in the same frame too
        if (_voices.Count == 0) return;
        IAudioDevice device = Engine.Audio.Device;
        foreach (SourceVoice v in _voices) device.Stop(v.Handle);
        _voices.Clear();
        _main = VoiceHandle.None;
    }

    /// <summary>
    /// Drops finished voices and sends changed settings to the rest; false once nothing is left.
    /// Called by the audio system once per frame, without allocating.
    /// </summary>
    internal bool RefreshVoices(AudioSystem system, AudioListener? listener)
    {
        IAudioDevice device = system.Device;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            SourceVoice v = _voices[i];
            if (!device.IsPlaying(v.Handle))
            {
                _voices.RemoveAt(i);
                continue;
            }
            VoiceSettings settings = system.SettingsFor(this, v.VolumeScale, v.Bus, listener);
            if (settings == v.Sent) continue;
            device.Update(v.Handle, settings);
            _voices[i] = v with { Sent = settings };
        }
        if (_voices.Count == 0) _main = VoiceHandle.None;
        return _voices.Count > 0;
    }

    private void StopVoice(VoiceHandle voice)
    {
        if (voice.IsNone) return;
        Engine.Audio.Device.Stop(voice);
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Handle != voice) continue;
            _voices.RemoveAt(i);
            break;
        }
    }

    /// <summary>One voice of this source and the settings last sent to the device for it.</summary>
    private readonly record struct SourceVoice(VoiceHandle Handle, float VolumeScale, AudioBus Bus, VoiceSettings Sent);
}
