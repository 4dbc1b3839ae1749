namespace Outbreak.Bench;

/// <summary>Median and 95th percentile of a run's frame times: means hide the slow frames and a busy machine's spikes.</summary>
public readonly record struct FrameStats(double Median, double P95, int Frames)
{
    public static FrameStats Of(IReadOnlyCollection<double> ms)
    {
        if (ms.Count == 0) return default;
        double[] sorted = ms.ToArray();
        Array.Sort(sorted);
        return new FrameStats(At(sorted, 0.5), At(sorted, 0.95), sorted.Length);
    }

    public static FrameStats Of(Outbreak.Engine.Desktop.FrameTimings t, long from = Outbreak.Engine.Desktop.FrameTimings.WarmUpFrames, long to = long.MaxValue) =>
        new(t.Percentile(0.5, from, to), t.Percentile(0.95, from, to), (int)(Math.Min(to, t.Frames) - from));

    /// <summary>Medians of the parts of the frame: update, 3D hand-off, UI layers, end of drawing (rasteriser and swap).</summary>
    public static string Phases(Outbreak.Engine.Desktop.FrameTimings t, long from = Outbreak.Engine.Desktop.FrameTimings.WarmUpFrames, long to = long.MaxValue)
    {
        string P(Outbreak.Engine.Desktop.FramePhase p) => t.PhaseMedian(p, from, to).ToString("0.00");
        return $"update {P(Outbreak.Engine.Desktop.FramePhase.Update)}, 3D {P(Outbreak.Engine.Desktop.FramePhase.Scene)}, UI {P(Outbreak.Engine.Desktop.FramePhase.Layers)}, end of drawing {P(Outbreak.Engine.Desktop.FramePhase.Present)} ms";
    }

    /// <summary>The same parts over the slowest 5 % of the frames (at or above the p95): which part the spikes are in.</summary>
    public static string SlowPhases(Outbreak.Engine.Desktop.FrameTimings t, long from = Outbreak.Engine.Desktop.FrameTimings.WarmUpFrames, long to = long.MaxValue)
    {
        string P(Outbreak.Engine.Desktop.FramePhase p) => t.PhaseMedianOfSlowest(p, 0.95, from, to).ToString("0.00");
        return $"slowest 5 %: update {P(Outbreak.Engine.Desktop.FramePhase.Update)}, 3D {P(Outbreak.Engine.Desktop.FramePhase.Scene)}, UI {P(Outbreak.Engine.Desktop.FramePhase.Layers)}, end of drawing {P(Outbreak.Engine.Desktop.FramePhase.Present)} ms";
    }

    private static double At(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];

    public override string ToString() => $"median {Median:0.00} ms, p95 {P95:0.00} ms";
}
