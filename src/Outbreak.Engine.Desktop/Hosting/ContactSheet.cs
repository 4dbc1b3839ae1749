using Raylib_cs;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>Lays pictures out on one sheet, small and labelled, for a look over a whole run at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Writes the sheet as a PNG; pictures that are missing are left out (and named in the result).
    /// Needs no window: raylib's image functions run on the CPU.
    /// </summary>
    public static IReadOnlyList<string> Compose(string output, IReadOnlyList<(string Path, string Label)> pictures, int columns = 5, int thumbWidth = 384)
    {
        var missing = new List<string>();
        var present = new List<(string Path, string Label)>();
        foreach ((string Path, string Label) p in pictures)
        {
            if (File.Exists(p.Path)) present.Add(p);
            else missing.Add(p.Label);
        }
        if (present.Count == 0) return missing;
        const int pad = 8, label = 30;
        int thumbHeight = thumbWidth * 9 / 16;
        int rows = (present.Count + columns - 1) / columns;
        Image sheet = Raylib.GenImageColor(columns * (thumbWidth + pad) + pad, rows * (thumbHeight + label + pad) + pad, new Color(20, 22, 26, 255));
        for (int i = 0; i < present.Count; i++)
        {
            Image shot = Raylib.LoadImage(present[i].Path);
            if (shot.Width <= 0) { missing.Add(present[i].Label); continue; }
            Raylib.ImageResize(ref shot, thumbWidth, thumbHeight);
            int x = pad + i % columns * (thumbWidth + pad), y = pad + i / columns * (thumbHeight + label + pad);
            Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, thumbWidth, thumbHeight), new Rectangle(x, y + label, thumbWidth, thumbHeight), Color.White);
            DrawLabel(ref sheet, present[i].Label, x + 4, y + 5);
            Raylib.UnloadImage(shot);
        }
        string full = Path.GetFullPath(output);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        Raylib.ExportImage(sheet, full);
        Raylib.UnloadImage(sheet);
        return missing;
    }

    /// <summary>
    /// A label in the built-in font at twice its size, drawn at the font's own size and doubled pixel
    /// for pixel. The font lives only while the window is open: composed after it closed, the thin
    /// letters (l, i, t, 1) came out blank.
    /// </summary>
    private static void DrawLabel(ref Image sheet, string text, int x, int y)
    {
        Image label = Raylib.ImageText(text, 10, new Color(230, 232, 236, 255));
        if (label.Width <= 0) return;
        Raylib.ImageResizeNN(ref label, label.Width * 2, label.Height * 2);
        Raylib.ImageDraw(ref sheet, label, new Rectangle(0, 0, label.Width, label.Height), new Rectangle(x, y, label.Width, label.Height), Color.White);
        Raylib.UnloadImage(label);
    }
}
