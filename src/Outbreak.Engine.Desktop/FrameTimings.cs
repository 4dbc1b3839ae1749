namespace Outbreak.Engine.Desktop;

/// <summary>Frame times of a run; the first frames (shader compile, uploads) are left out of the mean.</summary>
public sealed class FrameTimings
{
    public const int WarmUpFrames = 10;
    private double _sum;

    public long Frames { get; private set; }
    public long MeasuredFrames { get; private set; }
    public double WorstMs { get; private set; }

    public double MeanMs => MeasuredFrames == 0 ? 0 : _sum / MeasuredFrames;

    internal void Reset()
    {
        Frames = MeasuredFrames = 0;
        _sum = WorstMs = 0;
    }

    internal void Add(double ms)
    {
        Frames++;
        if (Frames <= WarmUpFrames) return;
        MeasuredFrames++;
        _sum += ms;
        WorstMs = Math.Max(WorstMs, ms);
    }
}
