/*
 * Record writes frame times into a ring of 180 samples, and Draw paints them as bars, oldest on
 * the left, under a line of counts.
 */
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>The F3 overlay: a graph of recent frame times against the 60 Hz budget, and the draw counts.</summary>
internal sealed class DebugOverlay
{
    private readonly float[] _ms = new float[180];
    private int _next;

    public void Record(float ms)
    {
        _ms[_next] = ms;
        // After this step _next points at the oldest sample, which is where Draw starts reading.
        _next = (_next + 1) % _ms.Length;
    }

    public void Draw(RenderStats stats, int width, int height)
    {
        const int graphH = 80, scale = 2; // 2 px per millisecond: the budget line sits at 33 px
        int x0 = 10, y0 = height - 10;
        Raylib.DrawRectangle(x0 - 4, y0 - graphH - 26, _ms.Length * 2 + 8, graphH + 30, new Color(0, 0, 0, 150));
        for (int i = 0; i < _ms.Length; i++)
        {
            float ms = _ms[(_next + i) % _ms.Length];
            // Capped at the graph's height: 80 px at 2 px per ms, so frames of 40 ms and longer
            // look alike.
            int h = Math.Min(graphH, (int)(ms * scale));
            Color c = ms > 16.7f ? new Color(230, 80, 60, 255) : new Color(110, 220, 120, 255);
            Raylib.DrawRectangle(x0 + i * 2, y0 - h, 2, h, c);
        }
        Raylib.DrawLine(x0, y0 - (int)(16.7f * scale), x0 + _ms.Length * 2, y0 - (int)(16.7f * scale), new Color(255, 255, 255, 160));
        // Adding Length - 1 steps back one slot without going negative: with _next at 0 it reads
        // slot 179.
        float last = _ms[(_next + _ms.Length - 1) % _ms.Length];
        Raylib.DrawText($"{last:0.0} ms  {Raylib.GetFPS()} fps  {stats.DrawCalls} draws  {stats.Instances} inst  {stats.Culled} culled  {stats.Triangles / 1000}k tris",
            x0, y0 - graphH - 20, 10, Color.RayWhite);
    }
}
