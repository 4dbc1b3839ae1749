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

    /// <summary>Sun, sky openness and lamp light at a world point, read between the four nearest cells.</summary>
    public (float Sun, float Sky, float Lamp) At(Vector3 p)
    {
        float fx = (p.X - Origin.X) / CellSize - 0.5f, fz = (p.Z - Origin.Y) / CellSize - 0.5f;
        int x0 = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1), z0 = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        int x1 = Math.Min(x0 + 1, Width - 1), z1 = Math.Min(z0 + 1, Depth - 1);
        float tx = Math.Clamp(fx - x0, 0f, 1f), tz = Math.Clamp(fz - z0, 0f, 1f);
        float sun = 0f, sky = 0f, lamp = 0f;
        for (int k = 0; k < 4; k++)
        {
            int x = (k & 1) == 0 ? x0 : x1, z = (k & 2) == 0 ? z0 : z1;
            float w = ((k & 1) == 0 ? 1f - tx : tx) * ((k & 2) == 0 ? 1f - tz : tz);
            int i = (z * Width + x) * 4;
            sun += w * Texels[i];
            sky += w * Texels[i + 1];
            lamp += w * Texels[i + 2];
        }
        return (sun / 255f, sky / 255f, lamp / 255f);
    }

    /// <summary>
    /// What a vertex's colour is multiplied by so that, lit as usual by the environment's ambient
    /// and sun, it shows the baked light: the sun's share as far as the sun reaches, the ambient's
    /// as far as the sky is open, plus the lamps; fading to no change over <see cref="FadeHeight"/>.
    /// </summary>
    public Vector3 Shade(Vector3 p, Vector3 normal, SceneEnvironment env)
    {
        float near = Math.Clamp(1f - (p.Y - Floor) / FadeHeight, 0f, 1f);
        if (near <= 0f) return Vector3.One;
        (float sun, float sky, float lamp) = At(p);
        Vector3 ambient = Vector3.Lerp(Rgb(env.GroundAmbient), Rgb(env.SkyAmbient), normal.Y * 0.5f + 0.5f)
            + Rgb(env.RimColor) * MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(env.RimDirection)), 0f);
        Vector3 direct = Rgb(env.SunColor) * (env.SunIntensity * MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(env.SunDirection)), 0f));
        Vector3 lit = ambient + direct;
        Vector3 baked = ambient * sky + direct * sun + Rgb(env.LampColor) * (env.LampIntensity * lamp);
        var ratio = new Vector3(baked.X / MathF.Max(lit.X, 1e-3f), baked.Y / MathF.Max(lit.Y, 1e-3f), baked.Z / MathF.Max(lit.Z, 1e-3f));
        return Vector3.Lerp(Vector3.One, ratio, near);
    }

    /// <summary>How far the baked light differs across a square of ground (largest spread of sun, sky or lamp at its corners and middle).</summary>
    public float Spread(float x0, float z0, float x1, float z1, float floor)
    {
        float minS = 1f, maxS = 0f, minK = 1f, maxK = 0f, minL = 1f, maxL = 0f;
        for (int j = 0; j <= 4; j++)
        for (int i = 0; i <= 4; i++)
        {
            (float sun, float sky, float lamp) = At(new Vector3(x0 + (x1 - x0) * i / 4f, floor, z0 + (z1 - z0) * j / 4f));
            minS = MathF.Min(minS, sun); maxS = MathF.Max(maxS, sun);
            minK = MathF.Min(minK, sky); maxK = MathF.Max(maxK, sky);
            minL = MathF.Min(minL, lamp); maxL = MathF.Max(maxL, lamp);
        }
        return MathF.Max(maxS - minS, MathF.Max(maxK - minK, maxL - minL));
    }

    private static Vector3 Rgb(Mathx.Color c) => new(c.R, c.G, c.B);

    public float Sun(int x, int z) => Texels[(z * Width + x) * 4] / 255f;
    public float Sky(int x, int z) => Texels[(z * Width + x) * 4 + 1] / 255f;
    public float Lamp(int x, int z) => Texels[(z * Width + x) * 4 + 2] / 255f;

    /// <summary>The cell holding a world point (clamped to the grid).</summary>
    public (int X, int Z) CellAt(Vector3 p) =>
        (Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1),
         Math.Clamp((int)MathF.Floor((p.Z - Origin.Y) / CellSize), 0, Depth - 1));
}
