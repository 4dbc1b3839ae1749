using Raylib_cs;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>
/// Cuts an application icon out of a picture of the game: a square around a point of the frame,
/// its corners rounded off to transparency, written once per size (the sizes a desktop's icon
/// theme asks for). Needs no window: raylib's image functions run on the CPU.
/// </summary>
public static class IconSet
{
    /// <summary>The square's side as a share of the picture's height.</summary>
    public const float Side = 0.5f;

    /// <summary>The corner radius as a share of the icon's side.</summary>
    public const float Corner = 0.18f;

    /// <summary>
    /// Writes <c>{prefix}-{size}.png</c> for each size from the picture; the square's centre is at
    /// (centreX, centreY) in shares of the width and height. Returns the files written, none when
    /// the picture cannot be read.
    /// </summary>
    public static IReadOnlyList<string> Write(string picture, string prefix, IReadOnlyList<int> sizes, float centreX = 0.5f, float centreY = 0.5f)
    {
        var written = new List<string>();
        if (!File.Exists(picture)) return written;
        Image shot = Raylib.LoadImage(picture);
        if (shot.Width <= 0) return written;
        int side = Math.Min((int)(shot.Height * Side), shot.Width);
        int x = Math.Clamp((int)(shot.Width * centreX) - side / 2, 0, shot.Width - side);
        int y = Math.Clamp((int)(shot.Height * centreY) - side / 2, 0, shot.Height - side);
        Raylib.ImageCrop(ref shot, new Rectangle(x, y, side, side));
        Raylib.ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8A8);
        foreach (int size in sizes)
        {
            Image icon = Raylib.ImageCopy(shot);
            Raylib.ImageResize(ref icon, size, size);
            RoundCorners(icon, size * Corner);
            string file = Path.GetFullPath($"{prefix}-{size}.png");
            if (Path.GetDirectoryName(file) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(icon, file)) written.Add(file);
            Raylib.UnloadImage(icon);
        }
        Raylib.UnloadImage(shot);
        return written;
    }

    /// <summary>Clears the alpha outside a rounded square, with a one-pixel soft edge so small sizes stay smooth.</summary>
    private static unsafe void RoundCorners(Image icon, float radius)
    {
        byte* pixels = (byte*)icon.Data;
        int n = icon.Width;
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                // Distance past the rounded edge: only the corner squares can be outside.
                float cx = Math.Clamp(px + 0.5f, radius, n - radius);
                float cy = Math.Clamp(py + 0.5f, radius, n - radius);
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                if (outside <= -0.5f) continue;
                float keep = Math.Clamp(0.5f - outside, 0f, 1f);
                byte* a = pixels + (py * n + px) * 4 + 3;
                *a = (byte)(*a * keep);
            }
        }
    }
}
