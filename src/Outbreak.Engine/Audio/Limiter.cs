namespace Outbreak.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for a stereo bus: the signal is delayed by a millisecond and a half while the
/// gain that each coming peak needs is worked out, so the gain is already down when the peak arrives and
/// no sample ever leaves above <see cref="Ceiling"/>. The gain is the running minimum of what the window
/// needs, eased back up over the release time and averaged across the window (no steps, no clicks).
/// </summary>
public sealed class Limiter
{
    /// <summary>Highest level a sample may leave with: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    private readonly int _window;
    private readonly float[] _delayL, _delayR, _held;
    // The window's smallest need as a queue of rising needs (a sliding minimum): each frame adds one
    // and drops what has left the window, so finding it costs the same however long the window is.
    private readonly float[] _lowNeed;
    private readonly long[] _lowAt;
    private int _lowFirst, _lowCount;
    private long _frame;
    private readonly float _release;
    private double _heldSum;
    private float _last = 1f;
    private int _at;

    public Limiter(int sampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.15f)
    {
        _window = Math.Max(2, (int)(sampleRate * lookAheadSeconds));
        _delayL = new float[_window];
        _delayR = new float[_window];
        _held = new float[_window];
        _lowNeed = new float[_window];
        _lowAt = new long[_window];
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _release = 1f - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    }

    /// <summary>The smallest gain applied since <see cref="ResetReduction"/> (1 = the limiter did nothing).</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetReduction() => LowestGain = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        int window = _window;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f], r = stereo[2 * f + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float least = LeastNeed(peak > Ceiling ? Ceiling / peak : 1f);
            float eased = MathF.Min(least, _last + (1f - _last) * _release);
            _last = eased;
            _heldSum += eased - _held[_at];
            _held[_at] = eased;
            float gain = (float)(_heldSum / window);
            if (gain < LowestGain) LowestGain = gain;

            // The frame leaving now went in window - 1 frames ago: every eased value averaged above was
            // at most what that frame needed.
            int outAt = _at + 1 == window ? 0 : _at + 1;
            float outL = _delayL[outAt] * gain, outR = _delayR[outAt] * gain;
            _delayL[_at] = l;
            _delayR[_at] = r;
            _at = outAt;
            stereo[2 * f] = Math.Clamp(outL, -Ceiling, Ceiling);
            stereo[2 * f + 1] = Math.Clamp(outR, -Ceiling, Ceiling);
        }
    }

    /// <summary>Takes this frame's need in and returns the least of the last window's needs (1 at most).</summary>
    private float LeastNeed(float need)
    {
        int window = _window;
        long frame = _frame++;
        if (_lowCount > 0 && _lowAt[_lowFirst] <= frame - window)
        {
            _lowFirst = _lowFirst + 1 == window ? 0 : _lowFirst + 1;
            _lowCount--;
        }
        // A need no lower than this one's can never be the least again while this one is in the window.
        while (_lowCount > 0 && _lowNeed[(_lowFirst + _lowCount - 1) % window] >= need) _lowCount--;
        int back = (_lowFirst + _lowCount) % window;
        _lowNeed[back] = need;
        _lowAt[back] = frame;
        _lowCount++;
        return _lowNeed[_lowFirst];
    }
}
