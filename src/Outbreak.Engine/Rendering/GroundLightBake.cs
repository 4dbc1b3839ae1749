using System.Numerics;
using System.Runtime.CompilerServices;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Bakes a scene's <see cref="GroundLight"/> from its still geometry: the geometry is laid down as
/// a height field seen from above (highest surface per cell), then each cell looks along the sun
/// for anything standing higher than the ray (its shadow), around itself for walls rising close by
/// (ambient occlusion) and for lamps within reach. Shadows and occlusion are blurred a little so
/// their edges are soft. Runs once when a scene is built.
/// </summary>
public static class GroundLightBake
{
    /// <summary>A lamp that lights a pool of ground around its foot.</summary>
    public readonly record struct Lamp(Vector3 Foot, float Radius);

    public sealed class Settings
    {
        public float CellSize { get; init; } = 0.5f;
        public float Floor { get; init; }
        /// <summary>How dark a cell walled in on every side gets, 0 to 1.</summary>
        public float Occlusion { get; init; } = 0.6f;
        /// <summary>Farthest a shadow reaches, metres (a low sun behind a tall block).</summary>
        public float MaxShadowLength { get; init; } = 60f;
        public IReadOnlyList<Lamp> Lamps { get; init; } = Array.Empty<Lamp>();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, hot: straight to optimised code
    public static GroundLight Bake(IEnumerable<StaticMerge.Part> parts, Vector2 min, Vector2 max, Vector3 sunDirection, Settings settings)
    {
        float cell = settings.CellSize;
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell)), d = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        var light = new GroundLight(min, cell, w, d, settings.Floor);
        float[] height = Heights(parts, min, cell, w, d, settings.Floor, out float top);
        light.Heights = height;
        var sun = new float[w * d];
        var sky = new float[w * d];
        Shadows(height, sun, w, d, cell, sunDirection, top, settings);
        Openness(height, sky, w, d, cell, settings, light.FadeHeight);
        Blur(sun, w, d, 2);
        Blur(sky, w, d, 1);
        byte[] t = light.Texels;
        for (int i = 0; i < w * d; i++)
        {
            t[i * 4] = ToByte(sun[i]);
            t[i * 4 + 1] = ToByte(sky[i]);
        }
        Lamps(t, min, cell, w, d, settings.Lamps);
        return light;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The highest surface over each cell's centre (the floor where nothing stands).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, hot: straight to optimised code
    private static float[] Heights(IEnumerable<StaticMerge.Part> parts, Vector2 min, float cell, int w, int d, float floor, out float top)
    {
        var h = new float[w * d];
        Array.Fill(h, floor);
        top = floor;
        foreach (StaticMerge.Part p in parts)
        {
            Vector3[] pos = p.Mesh.Positions;
            int[] idx = p.Mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(pos[idx[t]], p.World), b = Vector3.Transform(pos[idx[t + 1]], p.World), c = Vector3.Transform(pos[idx[t + 2]], p.World);
                float area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
                if (MathF.Abs(area) < 1e-6f) continue; // upright: its edge is the top of something else
                int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - min.X) / cell));
                int x1 = Math.Min(w - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - min.X) / cell));
                int z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - min.Y) / cell));
                int z1 = Math.Min(d - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - min.Y) / cell));
                for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = min.X + (x + 0.5f) * cell, pz = min.Y + (z + 0.5f) * cell;
                    float u = ((b.X - px) * (c.Z - pz) - (c.X - px) * (b.Z - pz)) / area;
                    float v = ((c.X - px) * (a.Z - pz) - (a.X - px) * (c.Z - pz)) / area;
                    float s = 1f - u - v;
                    if (u < -1e-4f || v < -1e-4f || s < -1e-4f) continue;
                    float y = u * a.Y + v * b.Y + s * c.Y;
                    int i = z * w + x;
                    if (y > h[i]) h[i] = y;
                    if (y > top) top = y;
                }
            }
        }
        return h;
    }

    /// <summary>1 where the sun reaches a cell's surface, 0 where something higher stands between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, hot: straight to optimised code
    private static void Shadows(float[] h, float[] sun, int w, int d, float cell, Vector3 sunDirection, float top, Settings s)
    {
        Vector3 toSun = -Vector3.Normalize(sunDirection);
        var across = new Vector2(toSun.X, toSun.Z);
        float flat = across.Length();
        if (toSun.Y <= 0.02f || flat < 1e-3f) { Array.Fill(sun, toSun.Y > 0f ? 1f : 0f); return; }
        across /= flat;
        float rise = toSun.Y / flat, step = cell * 0.7f;
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            float h0 = h[z * w + x] + 0.05f, lit = 1f;
            float fx = x + 0.5f, fz = z + 0.5f;
            for (float along = step; along < s.MaxShadowLength; along += step)
            {
                float ray = h0 + along * rise;
                if (ray > top) break;
                int cx = (int)(fx + across.X * along / cell), cz = (int)(fz + across.Y * along / cell);
                if (cx < 0 || cz < 0 || cx >= w || cz >= d) break;
                if (h[cz * w + cx] > ray) { lit = 0f; break; }
            }
            sun[z * w + x] = lit;
        }
    }

    private static readonly float[] Reach = [0.5f, 1.2f, 2.5f];

    /// <summary>How open each cell is to the sky: surfaces rising close around it darken it, the nearer and higher the more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, hot: straight to optimised code
    private static void Openness(float[] h, float[] sky, int w, int d, float cell, Settings s, float fade)
    {
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            float h0 = h[z * w + x];
            if (h0 - s.Floor > fade)
            {
                // Inside or on top of something tall: only the feet of its walls read this cell.
                sky[z * w + x] = 1f - s.Occlusion * 0.8f;
                continue;
            }
            float occ = 0f;
            int n = 0;
            for (int dir = 0; dir < 8; dir++)
            {
                float angle = dir * MathF.PI / 4f;
                float dx = MathF.Cos(angle), dz = MathF.Sin(angle);
                foreach (float r in Reach)
                {
                    int cx = x + (int)MathF.Round(dx * r / cell), cz = z + (int)MathF.Round(dz * r / cell);
                    n++;
                    if (cx < 0 || cz < 0 || cx >= w || cz >= d) continue;
                    occ += Math.Clamp((h[cz * w + cx] - h0 - 0.1f) / (r * 1.5f), 0f, 1f);
                }
            }
            sky[z * w + x] = 1f - s.Occlusion * occ / n;
        }
    }

    /// <summary>Box blur of the given radius in cells, along x then z (edges clamp).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, hot: straight to optimised code
    private static void Blur(float[] v, int w, int d, int radius)
    {
        var tmp = new float[v.Length];
        float k = 1f / (2 * radius + 1);
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int o = -radius; o <= radius; o++) sum += v[z * w + Math.Clamp(x + o, 0, w - 1)];
            tmp[z * w + x] = sum * k;
        }
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int o = -radius; o <= radius; o++) sum += tmp[Math.Clamp(z + o, 0, d - 1) * w + x];
            v[z * w + x] = sum * k;
        }
    }

    /// <summary>Each lamp lights the ground around its foot, brightest under it and fading to nothing at its radius.</summary>
    private static void Lamps(byte[] t, Vector2 min, float cell, int w, int d, IReadOnlyList<Lamp> lamps)
    {
        foreach (Lamp lamp in lamps)
        {
            int x0 = Math.Max(0, (int)((lamp.Foot.X - lamp.Radius - min.X) / cell)), x1 = Math.Min(w - 1, (int)((lamp.Foot.X + lamp.Radius - min.X) / cell));
            int z0 = Math.Max(0, (int)((lamp.Foot.Z - lamp.Radius - min.Y) / cell)), z1 = Math.Min(d - 1, (int)((lamp.Foot.Z + lamp.Radius - min.Y) / cell));
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float px = min.X + (x + 0.5f) * cell - lamp.Foot.X, pz = min.Y + (z + 0.5f) * cell - lamp.Foot.Z;
                float f = 1f - MathF.Sqrt(px * px + pz * pz) / lamp.Radius;
                if (f <= 0f) continue;
                int i = (z * w + x) * 4 + 2;
                t[i] = (byte)Math.Min(255, t[i] + (int)(f * (2f - f) * 255f)); // a full pool easing out to its rim
            }
        }
    }
}
