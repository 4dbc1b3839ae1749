namespace Outbreak.Engine.Audio;

/// <summary>
/// Where sound comes out: the desktop's sound card or nothing at all. The engine's <see cref="AudioSystem"/>
/// is the only caller; it steers voices every frame and never touches a device from another thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True once the device can play; a device that failed to open stays silent but keeps time.</summary>
    bool IsReady { get; }

    /// <summary>True when sound reaches speakers; false for a device that only keeps time.</summary>
    bool HasOutput { get; }

    /// <summary>The mixer behind the device, for its meter and limiter figures; null for a device without one.</summary>
    Mixer? Mixer { get; }

    /// <summary>Makes a clip playable ahead of time (playing an unknown clip uploads it first).</summary>
    void Upload(AudioClip clip);

    /// <summary>
    /// Starts a voice of <paramref name="clip"/>. Overlapping voices of one clip are allowed; when the
    /// device runs out of voices the quietest makes way, or, when all are louder, nothing starts. While the device is paused
    /// the voice is created held and starts sounding when the pause ends.
    /// </summary>
    VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop);

    /// <summary>Changes a playing voice (3D movement, pitch bends); stale handles are ignored.</summary>
    void Update(VoiceHandle voice, VoiceSettings settings);

    void Stop(VoiceHandle voice);

    /// <summary>True while the voice has sound left to play, including while it is held by <see cref="Paused"/>.</summary>
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Holds every voice where it is; clearing it lets them carry on.</summary>
    bool Paused { get; set; }

    /// <summary>Advances the device by one frame of real (unscaled) time: finished voices end, loops wrap.</summary>
    void Tick(float unscaledDeltaTime);
}
