using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Outbreak.Engine.Audio;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's <see cref="Mixer"/> through the sound card: raylib opens the device and one float
/// stereo stream, and asks for samples from its own thread. The game's thread mixes a little ahead of
/// the card, into a ring the card's thread copies from, so the mixer (voices, limiter) runs on the
/// game's thread only and a slow frame has a cushion. How far ahead follows the frame time: a few
/// frames' worth, between 50 and 250 ms.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // raylib's mixer pans a stream with a sine law, which leaves each side of a centred stream at
    // 0.6875: this gives back unity gain, so the limiter's ceiling is the ceiling heard.
    private const float CentredPanLoss = 0.6875f;

    private static SampleRing? s_ring; // read by the card's thread; one device per process

    private readonly Mixer _mixer;
    private readonly SampleRing _ring = new(1 << 15);
    private readonly float[] _block = new float[2 * Mixer.BlockFrames];
    private AudioStream _stream;
    private float _frameTime = 1f / 60f;

    private unsafe RaylibAudioDevice(int maxVoices)
    {
        _mixer = new Mixer(maxVoices);
        _stream = Raylib.LoadAudioStream(Mixer.OutputRate, 32, 2);
        s_ring = _ring;
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentredPanLoss);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>
    /// Opens the default playback device. Without one, this says so in one line on <paramref name="warn"/>
    /// and returns a <see cref="NullAudioDevice"/>, so the game runs silent with the same timing.
    /// </summary>
    public static IAudioDevice OpenOrSilent(Action<string> warn, int maxVoices = 128)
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

    public bool HasOutput => true;

    /// <summary>The mixer, for its limiter figures.</summary>
    public Mixer Mixer => _mixer;

    Mixer? IAudioDevice.Mixer => _mixer;

    /// <summary>Times the card found nothing mixed for it (a frame longer than the cushion).</summary>
    public long Underruns => Interlocked.Read(ref _ring.Underruns);

    public bool Paused
    {
        get => _mixer.Paused;
        set => _mixer.Paused = value;
    }

    public void Upload(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop) => _mixer.Play(clip, settings, loop);

    public void Update(VoiceHandle voice, VoiceSettings settings) => _mixer.Update(voice, settings);

    public void Stop(VoiceHandle voice) => _mixer.Stop(voice);

    public bool IsPlaying(VoiceHandle voice) => _mixer.IsLive(voice);

    /// <summary>Mixes ahead until the ring holds a few frames' worth of sound.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime > 0f) _frameTime += (Math.Min(unscaledDeltaTime, 0.25f) - _frameTime) * 0.1f;
        float ahead = Math.Clamp(_frameTime * 3f, 0.05f, 0.25f);
        int wanted = Math.Min((int)(ahead * Mixer.OutputRate), _ring.Capacity - Mixer.BlockFrames);
        while (_ring.Queued < wanted)
        {
            int frames = Math.Min(Mixer.BlockFrames, wanted - _ring.Queued);
            Span<float> block = _block.AsSpan(0, 2 * frames);
            _mixer.Render(block);
            _ring.Write(block);
        }
    }

    public void Dispose()
    {
        _mixer.Clear();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_ring = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Pull(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        SampleRing? ring = s_ring;
        if (ring is null) stereo.Clear();
        else ring.Read(stereo);
    }
}
