namespace Outbreak.Engine.Rendering;

/// <summary>
/// A square of soft noise that tiles without seams, made at start-up for the sky's clouds: red a
/// broad layer of large puffs, green a finer one. Value noise over a lattice that wraps, a few
/// octaves summed.
/// </summary>
public static class CloudNoise
{
    public const int Size = 128;

    public static byte[] Make(int size)
    {
        var texels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            texels[i] = Byte(Octaves(x, y, size, 4, 4, 11));
            texels[i + 1] = Byte(Octaves(x, y, size, 8, 3, 29));
            texels[i + 2] = 0;
            texels[i + 3] = 255;
        }
        return texels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    private static float Octaves(int x, int y, int size, int cells, int octaves, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += weight * Value(x * cells / (float)size, y * cells / (float)size, cells, seed + o * 7);
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    /// <summary>Smoothly interpolated lattice values; the lattice has <paramref name="cells"/> points a side and wraps.</summary>
    private static float Value(float x, float y, int cells, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, cells, seed), b = Hash(x0 + 1, y0, cells, seed);
        float c = Hash(x0, y0 + 1, cells, seed), d = Hash(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int cells, int seed)
    {
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
