namespace Outbreak.Engine.Audio;

/// <summary>
/// The software mixer behind every device: a fixed table of voices summed into one stereo master bus.
/// Each voice is resampled from the clips' rate to <see cref="OutputRate"/>, low-passed when its settings
/// ask (a wall between it and the listener), panned with a constant-power law, and its gains are eased
/// over a few milliseconds so a change never clicks. The sum is eased down by a slow <see cref="Compressor"/>
/// while it stays loud and then goes through a <see cref="Limiter"/>, so the output stays under full scale
/// however many voices play at once.
/// <para>
/// When the table is full a new voice takes the place of the quietest one, and only when it is at least
/// as loud: a footstep never cuts off a gunshot's tail to make room for itself. Nothing allocates after construction; one thread drives it.
/// </para>
/// </summary>
public sealed class Mixer
{
    public const int OutputRate = 44100;

    /// <summary>Frames mixed in one pass; longer renders are done in passes of this size.</summary>
    public const int BlockFrames = 512;

    private const double ClipStep = (double)AudioClip.SampleRate / OutputRate;
    private static readonly float Ease = 1f - MathF.Exp(-1f / (0.004f * OutputRate)); // ~4 ms gain glide
    private const float Silent = 1e-4f;

    private readonly Voice[] _voices;
    private readonly float[] _block = new float[2 * BlockFrames];
    private long _started;

    public Mixer(int capacity = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _voices = new Voice[capacity];
    }

    public int Capacity => _voices.Length;

    /// <summary>Gain of the sum before the limiter: room for several loud sounds to meet before it has to act.</summary>
    public float Headroom { get; set; } = 1.25f;

    /// <summary>Holds every voice where it is; rendering gives silence meanwhile.</summary>
    public bool Paused { get; set; }

    public Compressor Compressor { get; } = new(OutputRate);

    public Limiter Limiter { get; } = new(OutputRate);

    /// <summary>Figures of everything rendered, when set.</summary>
    public MixMeter? Meter { get; set; }

    /// <summary>Number of voices playing now (paused ones included, fading ones not).</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (ref readonly Voice v in _voices.AsSpan()) if (v.Live) count++;
            return count;
        }
    }

    /// <summary>
    /// Starts a voice, or returns <see cref="VoiceHandle.None"/> when every voice is busy and louder than
    /// this one. Started while paused, it sounds when the pause ends.
    /// </summary>
    public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        settings = settings.Clamped();
        int slot = SlotFor(settings.Volume);
        if (slot < 0) return VoiceHandle.None;
        ref Voice v = ref _voices[slot];
        int generation = v.Generation + 1;
        v = default;
        v.Clip = clip;
        v.Loop = loop && clip.SampleCount > 1;
        v.Generation = generation;
        v.StartOrder = ++_started;
        v.Settings = settings;
        (v.GainL, v.GainR) = PanGains(settings);
        v.Cut = CutOf(settings.LowPass);
        return new VoiceHandle(slot, generation);
    }

    /// <summary>New settings for a playing voice; the gains glide to them. Stale handles are ignored.</summary>
    public void Update(VoiceHandle voice, VoiceSettings settings)
    {
        if (IsLive(voice)) _voices[voice.Slot].Settings = settings.Clamped();
    }

    /// <summary>Stops a voice: its handle goes stale at once and its sound fades out over a few milliseconds.</summary>
    public void Stop(VoiceHandle voice)
    {
        if (IsLive(voice)) _voices[voice.Slot].Fading = true;
    }

    public bool IsLive(VoiceHandle voice) =>
        (uint)voice.Slot < (uint)_voices.Length && _voices[voice.Slot].Live && _voices[voice.Slot].Generation == voice.Generation;

    /// <summary>Seconds of clip already played by the voice (0 for a voice that is not playing).</summary>
    public float PositionOf(VoiceHandle voice) =>
        IsLive(voice) ? (float)(_voices[voice.Slot].Position / AudioClip.SampleRate) : 0f;

    /// <summary>The settings the voice was last given.</summary>
    public VoiceSettings SettingsOf(VoiceHandle voice) => IsLive(voice) ? _voices[voice.Slot].Settings : default;

    /// <summary>Ends every voice at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i].Clip = null;
    }

    /// <summary>
    /// Moves every voice on by <paramref name="frames"/> of output without computing sound: what a device
    /// with nothing to play into does, so voices end and loop on time.
    /// </summary>
    public void Advance(long frames)
    {
        if (Paused || frames <= 0) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Clip is null) continue;
            if (v.Fading) { v.Clip = null; continue; }
            v.Position += frames * ClipStep * v.Settings.Pitch;
            int length = v.Clip.SampleCount;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else v.Clip = null;
        }
    }

    /// <summary>Mixes the next frames into interleaved stereo (left, right), limited and metered.</summary>
    public void Render(Span<float> stereo)
    {
        while (stereo.Length >= 2)
        {
            int frames = Math.Min(BlockFrames, stereo.Length / 2);
            Span<float> block = _block.AsSpan(0, 2 * frames);
            block.Clear();
            if (!Paused)
            {
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Clip is not null) MixVoice(ref _voices[i], block);
                float headroom = Headroom;
                for (int i = 0; i < block.Length; i++) block[i] *= headroom;
                Compressor.Process(block);
            }
            Limiter.Process(block);
            Meter?.Add(block);
            block.CopyTo(stereo);
            stereo = stereo[(2 * frames)..];
        }
    }

    private static void MixVoice(ref Voice v, Span<float> block)
    {
        ReadOnlySpan<float> samples = v.Clip!.Samples.Span;
        int length = samples.Length;
        (float targetL, float targetR) = v.Fading ? (0f, 0f) : PanGains(v.Settings);
        float targetCut = CutOf(v.Settings.LowPass);
        double step = ClipStep * v.Settings.Pitch;
        double position = v.Position;
        float gainL = v.GainL, gainR = v.GainR, cut = v.Cut, lp1 = v.Lp1, lp2 = v.Lp2;
        int frames = block.Length / 2;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!v.Loop) { ended = true; break; }
                position -= length;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 + 1;
            float next = i1 < length ? samples[i1] : v.Loop ? samples[0] : 0f;
            float x = samples[i0] + (next - samples[i0]) * frac;
            // Two one-pole low-passes in a row: open (cut 1) they pass the sound unchanged.
            cut += (targetCut - cut) * Ease;
            lp1 += (x - lp1) * cut;
            lp2 += (lp1 - lp2) * cut;
            gainL += (targetL - gainL) * Ease;
            gainR += (targetR - gainR) * Ease;
            block[2 * f] += lp2 * gainL;
            block[2 * f + 1] += lp2 * gainR;
            position += step;
        }
        v.Position = position;
        v.GainL = gainL; v.GainR = gainR; v.Cut = cut; v.Lp1 = lp1; v.Lp2 = lp2;
        if (ended || (v.Fading && gainL < Silent && gainR < Silent)) v.Clip = null;
    }

    /// <summary>Constant-power pan: centred each side gets 0.71, fully to one side that side gets 1.</summary>
    private static (float Left, float Right) PanGains(in VoiceSettings s)
    {
        float angle = (s.Pan + 1f) * (MathF.PI / 4f);
        return (s.Volume * MathF.Cos(angle), s.Volume * MathF.Sin(angle));
    }

    /// <summary>The one-pole coefficient of a cut-off frequency; 0 (no filter) is fully open.</summary>
    private static float CutOf(float lowPassHz) =>
        lowPassHz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / OutputRate);

    /// <summary>A free slot; else a fading one; else the quietest voice (the oldest of equals) if it is no louder than the newcomer.</summary>
    private int SlotFor(float volume)
    {
        int fading = -1, quietest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref readonly Voice v = ref _voices[i];
            if (v.Clip is null) return i;
            if (v.Fading) fading = i;
            else if (quietest < 0 || Quieter(v, _voices[quietest])) quietest = i;
        }
        if (fading >= 0) return fading;
        return quietest >= 0 && _voices[quietest].Settings.Volume <= volume ? quietest : -1;
    }

    private static bool Quieter(in Voice a, in Voice b) =>
        a.Settings.Volume < b.Settings.Volume || (a.Settings.Volume == b.Settings.Volume && a.StartOrder < b.StartOrder);

    private struct Voice
    {
        public AudioClip? Clip;
        public bool Loop;
        public bool Fading; // stopped or made way: its handle is stale, its sound dies away
        public int Generation;
        public long StartOrder;
        public double Position; // in clip samples; double so a long loop summed block by block does not drift
        public VoiceSettings Settings;
        public float GainL, GainR, Cut, Lp1, Lp2;

        public readonly bool Live => Clip is not null && !Fading;
    }
}
