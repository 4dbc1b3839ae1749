using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Light baked over a scene's ground when it is built, read by the renderer from a texture laid
/// flat over the scene: per cell of the grid, how much sun reaches the ground (the shadows of
/// buildings, props and trees, softened), how open it is to the sky (dark in corners and along
/// the feet of walls) and how much lamp light falls on it. The desktop applies it to whatever is
/// drawn near the ground, fading it out over <see cref="FadeHeight"/> above <see cref="Floor"/>,
/// so it costs nothing to work out per frame.
/// </summary>
public sealed class GroundLight
{
    public GroundLight(Vector2 origin, float cellSize, int width, int depth, float floor)
    {
        if (width <= 0 || depth <= 0 || cellSize <= 0f) throw new ArgumentException("a ground light needs cells");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Floor = floor;
        Texels = new byte[width * depth * 4];
        for (int i = 0; i < Texels.Length; i += 4) { Texels[i] = 255; Texels[i + 1] = 255; Texels[i + 3] = 255; }
    }

    /// <summary>World x and z of the grid's first corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    /// <summary>Cells along x and along z.</summary>
    public int Width { get; }
    public int Depth { get; }
    /// <summary>Height of the ground the light lies on.</summary>
    public float Floor { get; }
    /// <summary>Over this height above the floor the baked light fades out (roofs and upper walls keep their own light).</summary>
    public float FadeHeight { get; init; } = 1.6f;

    /// <summary>Four bytes a cell, rows along x: sun (255 in full sun), sky (255 in the open), lamp light, unused.</summary>
    public byte[] Texels { get; }

    /// <summary>Height of the highest still surface over each cell (rows along x), where shadows under moving things lie.</summary>
    public float[] Heights { get; internal set; } = Array.Empty<float>();

    /// <summary>Where a shadow under something at <paramref name="p"/> lies: the surface below it, or its own height if none is known below.</summary>
    public float GroundBelow(Vector3 p)
    {
        if (Heights.Length == 0) return MathF.Min(p.Y, Floor);
        (int x, int z) = CellAt(p);
        float h = Heights[z * Width + x];
        return h <= p.Y + 0.3f ? h : p.Y; // under a roof or a canopy: its own feet
    }

    public float Sun(int x, int z) => Texels[(z * Width + x) * 4] / 255f;
    public float Sky(int x, int z) => Texels[(z * Width + x) * 4 + 1] / 255f;
    public float Lamp(int x, int z) => Texels[(z * Width + x) * 4 + 2] / 255f;

    /// <summary>The cell holding a world point (clamped to the grid).</summary>
    public (int X, int Z) CellAt(Vector3 p) =>
        (Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1),
         Math.Clamp((int)MathF.Floor((p.Z - Origin.Y) / CellSize), 0, Depth - 1));
}
