using System.Numerics;
using Raylib_cs;
using Outbreak.Engine.Ui;
using static Raylib_cs.Raylib;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// The interface font: a TrueType file loaded once at a large size with the code points the game
/// shows (ASCII, Latin-1 and a few symbols), mipmapped so it stays crisp when drawn small; raylib's
/// built-in font when the file is missing. Text is drawn from a reused code point buffer, so
/// drawing allocates nothing per frame.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int LoadSize = 96;
    private static readonly int[] Extra = [0x2022, 0x2026, 0x2013, 0x2014, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x20AC, 0x2713];

    private readonly bool _owned;
    private int[] _codepoints = new int[256];

    public UiFont(string? path)
    {
        path ??= DefaultPath;
        if (File.Exists(path))
        {
            var cps = new List<int>();
            for (int c = 32; c < 127; c++) cps.Add(c);
            for (int c = 160; c < 256; c++) cps.Add(c);
            cps.AddRange(Extra);
            int[] arr = cps.ToArray();
            Font f = LoadFontEx(path, LoadSize, arr, arr.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                GenTextureMipmaps(ref f.Texture);
                SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                _owned = true;
                Loaded = f;
                return;
            }
        }
        Font = GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The interface font while one is loaded from its file, for other text drawn in the window (world popups).</summary>
    internal static Font? Loaded { get; private set; }

    /// <summary>Whether the TrueType file loaded (false: raylib's built-in font).</summary>
    public bool FromFile => _owned;

    /// <summary>Letter spacing scales with size; the built-in bitmap font needs a little more.</summary>
    public float Spacing(float size, float letterSpacing) => letterSpacing * size / 28f * (_owned ? 1f : 2f);

    /// <summary>Width in pixels of line [start, start+count) of the buffered text at size.</summary>
    private float MeasureLine(int start, int count, float size, float spacing)
    {
        float scale = size / Font.BaseSize, w = 0f;
        for (int i = 0; i < count; i++)
        {
            int g = GetGlyphIndex(Font, _codepoints[start + i]);
            float adv = Font.Glyphs[g].AdvanceX;
            w += (adv != 0 ? adv : Font.Recs[g].Width) * scale;
            if (i < count - 1) w += spacing;
        }
        return w;
    }

    /// <summary>Converts text into the code point buffer; returns the count.</summary>
    private int Buffer(string text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length) { _codepoints[n++] = char.ConvertToUtf32(ch, text[++i]); continue; }
            _codepoints[n++] = ch;
        }
        return n;
    }

    /// <summary>
    /// Draws text in a rectangle: lines split at '\n', aligned left, centre or right, vertically
    /// centred, shrunk to fit when asked, with an outline drawn first.
    /// </summary>
    public void Draw(string text, UiRect r, float size, TextAlign align, Color color, bool shrink, float letterSpacing, Color? outline)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0) return;
        int n = Buffer(text);
        int lines = 1;
        for (int i = 0; i < n; i++) if (_codepoints[i] == '\n') lines++;

        float spacing = Spacing(size, letterSpacing);
        if (shrink)
        {
            float widest = 0f;
            for (int i = 0, s = 0; i <= n; i++)
            {
                if (i < n && _codepoints[i] != '\n') continue;
                widest = MathF.Max(widest, MeasureLine(s, i - s, size, spacing));
                s = i + 1;
            }
            if (widest > r.Width && widest > 0f) { size *= r.Width / widest; spacing *= r.Width / widest; }
            float tall = lines * size * 1.1f;
            if (tall > r.Height * 1.15f && tall > 0f) { float k = r.Height * 1.15f / tall; size *= k; spacing *= k; }
        }

        float lineHeight = size * 1.1f;
        float y = r.Y + (r.Height - lineHeight * lines) * 0.5f + (lineHeight - size) * 0.5f;
        float o = MathF.Max(1f, size / 16f);
        int start = 0;
        for (int i = 0; i <= n; i++)
        {
            if (i < n && _codepoints[i] != '\n') continue;
            int count = i - start;
            float w = MeasureLine(start, count, size, spacing);
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            fixed (int* p = &_codepoints[start])
            {
                if (outline is Color oc && oc.A > 0)
                {
                    for (int d = 0; d < 8; d++)
                    {
                        float a = d * MathF.PI / 4f;
                        DrawTextCodepoints(Font, p, count, new Vector2(x + MathF.Cos(a) * o, y + MathF.Sin(a) * o), size, spacing, oc);
                    }
                    DrawTextCodepoints(Font, p, count, new Vector2(x, y + o * 1.6f), size, spacing, oc); // a little depth below
                }
                DrawTextCodepoints(Font, p, count, new Vector2(x, y), size, spacing, color);
            }
            y += lineHeight;
            start = i + 1;
        }
    }

    public void Dispose()
    {
        if (!_owned) return;
        Loaded = null;
        UnloadFont(Font);
    }
}
