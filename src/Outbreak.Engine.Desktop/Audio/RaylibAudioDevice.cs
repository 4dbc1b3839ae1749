using Outbreak.Engine.Audio;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's mixer. Each clip is uploaded once as a raylib sound; overlapping voices of
/// it are sound aliases, which share the sample data and carry their own volume, pan and pitch. Voices
/// live in the engine's voice table, so a handle goes stale when its slot is reused. The device holds
/// clips weakly: once nothing else does (a scene's own clip after the scene is gone), their sounds
/// are released at the next <see cref="ReleaseCollected"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>At most this many voices of one clip at once; the next one cuts the oldest short.</summary>
    public const int AliasesPerClip = 8;

    private readonly ConditionalWeakTable<AudioClip, ClipSounds> _sounds = new();
    private readonly List<(WeakReference<AudioClip> Clip, ClipSounds Sounds)> _loaded = new();
    private readonly VoiceSlots<Voice> _voices;
    private bool _paused;

    private RaylibAudioDevice(int maxVoices) => _voices = new VoiceSlots<Voice>(maxVoices);

    /// <summary>
    /// Opens the default playback device. Without one, this says so in one line on <paramref name="warn"/>
    /// and returns a <see cref="NullAudioDevice"/>, so the game runs silent with the same timing.
    /// </summary>
    public static IAudioDevice OpenOrSilent(Action<string> warn, int maxVoices = 64)
    {
        if (!PlaybackProbe.HasPlaybackDevice())
        {
            warn("audio: no sound card or sound server found, running silent");
            return new NullAudioDevice(maxVoices);
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(maxVoices);
        warn("audio: no playback device, running silent");
        return new NullAudioDevice(maxVoices);
    }

    public bool IsReady => true;

    /// <summary>Clips uploaded as raylib sounds, and the aliases made for their overlapping voices.</summary>
    public (int Sounds, int Aliases) Loaded => (_loaded.Count, _loaded.Sum(l => l.Sounds.Aliases.Count));

    /// <summary>Unloads the sounds of clips nothing refers to any more (called when a scene loads).</summary>
    public void ReleaseCollected()
    {
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i].Clip.TryGetTarget(out _)) continue;
            Unload(_loaded[i].Sounds);
            _loaded.RemoveAt(i);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (ref VoiceSlot<Voice> v in _voices.All)
            {
                if (v.Clip is null) continue;
                if (value) Raylib.PauseSound(v.State.Sound);
                else if (v.State.Held) Raylib.PlaySound(v.State.Sound);
                else Raylib.ResumeSound(v.State.Sound);
                v.State.Held = false;
            }
        }
    }

    public void Upload(AudioClip clip) => SoundsOf(clip);

    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ClipSounds sounds = SoundsOf(clip);
        Sound alias = FreeAlias(clip, sounds);
        int slot = _voices.NextSlot();
        if (_voices[slot].Clip is not null) Raylib.StopSound(_voices[slot].State.Sound);
        VoiceHandle handle = _voices.Start(slot, clip, loop, new Voice { Sound = alias, Held = _paused });
        Apply(alias, settings);
        if (!_paused) Raylib.PlaySound(alias); // a voice started during the pause begins when it ends
        return handle;
    }

    public void Update(VoiceHandle voice, VoiceSettings settings)
    {
        if (_voices.IsLive(voice)) Apply(_voices[voice.Slot].State.Sound, settings);
    }

    public void Stop(VoiceHandle voice)
    {
        if (!_voices.IsLive(voice)) return;
        Raylib.StopSound(_voices[voice.Slot].State.Sound);
        _voices.Free(voice.Slot);
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.IsLive(voice);

    /// <summary>Frees the slots of voices raylib has finished and restarts looping ones (raylib sounds do not loop).</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (_paused) return; // a paused sound reads as not playing in raylib; hold the table as it is
        foreach (ref VoiceSlot<Voice> v in _voices.All)
        {
            if (v.Clip is null || Raylib.IsSoundPlaying(v.State.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.State.Sound);
            else v.Clip = null;
        }
    }

    public void Dispose()
    {
        foreach (ref VoiceSlot<Voice> v in _voices.All)
            if (v.Clip is not null) Raylib.StopSound(v.State.Sound);
        _voices.Clear();
        foreach ((_, ClipSounds sounds) in _loaded) Unload(sounds);
        _loaded.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Unload(ClipSounds sounds)
    {
        foreach (Sound alias in sounds.Aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(sounds.Source);
    }

    private static void Apply(Sound sound, VoiceSettings settings)
    {
        settings = settings.Clamped();
        Raylib.SetSoundVolume(sound, settings.Volume);
        // raylib 5.5 pans 0..1 with 0.5 centred, and the value is the left channel's share: 1 is hard left.
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * settings.Pan);
        Raylib.SetSoundPitch(sound, settings.Pitch);
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds(LoadSound(clip));
        _sounds.Add(clip, sounds);
        _loaded.Add((new WeakReference<AudioClip>(clip), sounds));
        return sounds;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        // raylib converts the wave into its own buffer, so the samples need to stay pinned only for this call.
        fixed (float* data = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // frames: one sample per frame in mono
                SampleRate = AudioClip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// The first sound of the clip that no voice is using; the source sound counts as the first alias.
    /// When all are busy and the clip has its fill of aliases, the clip's oldest voice gives its up.
    /// </summary>
    private Sound FreeAlias(AudioClip clip, ClipSounds sounds)
    {
        if (!InUse(clip, sounds.Source)) return sounds.Source;
        foreach (Sound alias in sounds.Aliases)
            if (!InUse(clip, alias)) return alias;
        if (sounds.Aliases.Count < AliasesPerClip - 1)
        {
            Sound alias = Raylib.LoadSoundAlias(sounds.Source);
            sounds.Aliases.Add(alias);
            return alias;
        }
        int oldest = -1;
        for (int i = 0; i < _voices.Capacity; i++)
            if (ReferenceEquals(_voices[i].Clip, clip) && (oldest < 0 || _voices[i].StartOrder < _voices[oldest].StartOrder))
                oldest = i;
        Sound taken = _voices[oldest].State.Sound;
        Raylib.StopSound(taken);
        _voices.Free(oldest);
        return taken;
    }

    private bool InUse(AudioClip clip, Sound sound)
    {
        foreach (ref readonly VoiceSlot<Voice> v in _voices.All)
            if (ReferenceEquals(v.Clip, clip) && SameSound(v.State.Sound, sound)) return true;
        return false;
    }

    private static unsafe bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;
        public List<Sound> Aliases { get; } = [];
    }

    private struct Voice
    {
        public Sound Sound;
        public bool Held; // started while paused: not yet handed to raylib
    }
}
