namespace Outbreak.Engine.Desktop;

/// <summary>
/// Frame times of a run; the first frames (shader compile, uploads) are left out of the figures.
/// The most recent frames are kept one by one so medians and percentiles can be read, also over
/// a stretch of the run (play, then a panel over it).
/// </summary>
public sealed class FrameTimings
{
    public const int WarmUpFrames = 10;
    private const int Kept = 1 << 14; // about four minutes at 60 fps; older frames drop out of the percentiles
    private readonly double[] _recent = new double[Kept];
    private readonly double[][] _phases = [new double[Kept], new double[Kept], new double[Kept], new double[Kept]];
    private double _sum;

    /// <summary>Frames drawn, warm-up included.</summary>
    public long Frames { get; private set; }
    public long MeasuredFrames { get; private set; }
    public double WorstMs { get; private set; }

    public double MeanMs => MeasuredFrames == 0 ? 0 : _sum / MeasuredFrames;

    public double MedianMs => Percentile(0.5);

    public double P95Ms => Percentile(0.95);

    /// <summary>The p-th fraction (0..1) of the frame times of frames [from, to) (frame numbers count from 0, warm-up included).</summary>
    public double Percentile(double p, long from = WarmUpFrames, long to = long.MaxValue) => Percentile(_recent, p, from, to);

    /// <summary>The median of one part of the frame over frames [from, to): where the time goes.</summary>
    public double PhaseMedian(FramePhase phase, long from = WarmUpFrames, long to = long.MaxValue) => Percentile(_phases[(int)phase], 0.5, from, to);

    /// <summary>The median of one part of the frame over the slowest frames of [from, to) (those at or above the p-th fraction): where the spikes come from.</summary>
    public double PhaseMedianOfSlowest(FramePhase phase, double p, long from = WarmUpFrames, long to = long.MaxValue)
    {
        double cut = Percentile(p, from, to);
        from = Math.Max(from, Math.Max(WarmUpFrames, Frames - Kept));
        to = Math.Min(to, Frames);
        var parts = new List<double>();
        for (long f = from; f < to; f++)
            if (_recent[f % Kept] >= cut) parts.Add(_phases[(int)phase][f % Kept]);
        if (parts.Count == 0) return 0;
        parts.Sort();
        return parts[parts.Count / 2];
    }

    private double Percentile(double[] ring, double p, long from, long to)
    {
        from = Math.Max(from, Math.Max(WarmUpFrames, Frames - Kept));
        to = Math.Min(to, Frames);
        if (to <= from) return 0;
        var times = new double[to - from];
        for (long f = from; f < to; f++) times[f - from] = ring[f % Kept];
        Array.Sort(times);
        return times[Math.Clamp((int)Math.Round(p * (times.Length - 1)), 0, times.Length - 1)];
    }

    internal void Reset()
    {
        Frames = MeasuredFrames = 0;
        _sum = WorstMs = 0;
    }

    internal void Add(double ms, double update = 0, double scene = 0, double layers = 0, double present = 0)
    {
        long at = Frames % Kept;
        _phases[0][at] = update;
        _phases[1][at] = scene;
        _phases[2][at] = layers;
        _phases[3][at] = present;
        _recent[at] = ms;
        Frames++;
        if (Frames <= WarmUpFrames) return;
        MeasuredFrames++;
        _sum += ms;
        WorstMs = Math.Max(WorstMs, ms);
    }
}

/// <summary>The parts of a desktop frame, in order.</summary>
public enum FramePhase
{
    /// <summary>Input, the engine's frame (updates, physics, navigation, UI logic).</summary>
    Update,
    /// <summary>Handing the 3D view to the card (the rasteriser works later).</summary>
    Scene,
    /// <summary>The UI and other layers over it.</summary>
    Layers,
    /// <summary>End of drawing: the rasteriser finishing the frame and the swap.</summary>
    Present,
}
