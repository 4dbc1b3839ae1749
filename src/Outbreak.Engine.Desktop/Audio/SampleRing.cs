namespace Outbreak.Engine.Desktop.Audio;

/// <summary>
/// Interleaved stereo frames handed from the game's thread (the one writer) to the sound card's thread
/// (the one reader) without a lock: each side moves only its own counter, published with a volatile write.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _samples;
    private readonly int _mask; // frames - 1
    private long _written, _read;

    public SampleRing(int framesPowerOfTwo)
    {
        if (framesPowerOfTwo <= 0 || (framesPowerOfTwo & (framesPowerOfTwo - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(framesPowerOfTwo), "a power of two");
        _samples = new float[2 * framesPowerOfTwo];
        _mask = framesPowerOfTwo - 1;
    }

    public int Capacity => _mask + 1;

    /// <summary>Frames written and not yet read.</summary>
    public int Queued => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Times the reader found the ring empty and played silence.</summary>
    public long Underruns;

    /// <summary>Writer: appends frames; the caller keeps within <see cref="Capacity"/> - <see cref="Queued"/>.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        long at = _written;
        int frames = stereo.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)((at + f) & _mask) * 2;
            _samples[i] = stereo[2 * f];
            _samples[i + 1] = stereo[2 * f + 1];
        }
        Volatile.Write(ref _written, at + frames);
    }

    /// <summary>Reader: fills the buffer from the ring, silence for what is missing.</summary>
    public void Read(Span<float> stereo)
    {
        long at = _read;
        int frames = stereo.Length / 2;
        int available = (int)Math.Min(frames, Volatile.Read(ref _written) - at);
        for (int f = 0; f < available; f++)
        {
            int i = (int)((at + f) & _mask) * 2;
            stereo[2 * f] = _samples[i];
            stereo[2 * f + 1] = _samples[i + 1];
        }
        if (available < frames)
        {
            stereo[(2 * available)..].Clear();
            Underruns++;
        }
        Volatile.Write(ref _read, at + available);
    }
}
