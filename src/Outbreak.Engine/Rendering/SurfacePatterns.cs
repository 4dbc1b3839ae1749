namespace Outbreak.Engine.Rendering;

/// <summary>
/// The surfaces' patterns, made at start-up as one square texture that tiles without seams, a
/// pattern a channel around a middle grey: red brick courses with mortar, green wooden planks with
/// grain, blue soft noise (plaster, asphalt and grass at their own scales), alpha square panels
/// with seams and a faint ribbing (metal sheet, paving slabs).
/// </summary>
public static class SurfacePatterns
{
    public const int Size = 256;

    public static byte[] Make(int size = Size)
    {
        var t = new byte[size * size * 4];
        int course = size / 16, brick = course * 2, plank = size / 8, panel = size / 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            // Bricks: each course shifted half a brick; 2-texel mortar joints.
            int row = y / course, bx = (x + (row % 2) * (brick / 2)) % size;
            bool mortar = y % course < 2 || bx % brick < 2;
            float brickShade = 0.55f + 0.25f * Hash(bx / brick, row, 3) + 0.08f * Hash(x, y, 4);
            t[i] = Byte(mortar ? 0.22f : brickShade);
            // Planks along x with a dark gap, a shade each, and grain running along them.
            int p = y / plank;
            float grain = 0.5f + 0.5f * MathF.Sin((y + 3f * Hash(x / 16, p, 5)) * 0.9f + x * 0.02f);
            t[i + 1] = Byte(y % plank < 2 ? 0.18f : 0.42f + 0.2f * Hash(p, 0, 6) + 0.2f * grain);
            // Soft noise, a few octaves over a lattice that wraps.
            t[i + 2] = Byte(0.5f + 0.9f * (Noise(x, y, size) - 0.5f));
            // Square panels with 2-texel seams, each its own shade, and ribbing across.
            bool seam = x % panel < 2 || y % panel < 2;
            float rib = 0.06f * MathF.Sin(x * MathF.Tau / 16f);
            t[i + 3] = Byte(seam ? 0.25f : 0.52f + 0.16f * Hash(x / panel, y / panel, 7) + rib);
        }
        return t;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    private static float Noise(int x, int y, int size)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int cells = 8; cells <= 64; cells *= 2)
        {
            sum += weight * Value(x * cells / (float)size, y * cells / (float)size, cells);
            total += weight;
            weight *= 0.6f;
        }
        return sum / total;
    }

    private static float Value(float x, float y, int cells)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0 % cells, y0 % cells, cells), b = Hash((x0 + 1) % cells, y0 % cells, cells);
        float c = Hash(x0 % cells, (y0 + 1) % cells, cells), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
