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
    private readonly UiPictures<TextKey> _pictures;
    private int[] _codepoints = new int[256];

    /// <param name="atlas">Where pictures of texts are kept, with the other UI pictures.</param>
    public UiFont(string? path, PictureAtlas atlas)
    {
        _pictures = new UiPictures<TextKey>(atlas);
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
    /// centred, shrunk to fit when asked, with an outline drawn first. A text drawn the same way
    /// frame after frame is shown from its picture (see <see cref="UiPictures{TKey}"/>).
    /// </summary>
    public void Draw(string text, UiRect r, float size, TextAlign align, Color color, bool shrink, float letterSpacing, Color? outline)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0) return;
        Color oc = outline is Color c && c.A > 0 ? c : default;
        var key = new TextKey(text, r, size, align, TextKey.Pack(color), shrink, letterSpacing, TextKey.Pack(oc));
        bool picture = false;
        if (KeepsPictures)
        {
            if (_pictures.TryShow(in key)) return;
            picture = _pictures.ShouldPicture(in key);
        }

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
        float top = r.Y + (r.Height - lineHeight * lines) * 0.5f + (lineHeight - size) * 0.5f;
        float o = MathF.Max(1f, size / 16f);
        Vector2 shift = Vector2.Zero;
        if (picture)
        {
            (float minX, float minY, float maxX, float maxY) = Bounds(n, r, top, size, spacing, lineHeight, align);
            if (oc.A > 0) { minX -= o; maxX += o; minY -= o; maxY += o * 1.6f; }
            picture = _pictures.BeginPicture(in key, minX - 1f, minY - 1f, maxX + 1f, maxY + 1f, out shift);
        }

        float y = top;
        int start = 0;
        for (int i = 0; i <= n; i++)
        {
            if (i < n && _codepoints[i] != '\n') continue;
            int count = i - start;
            float x = LineX(start, count, r, size, spacing, align);
            var at = new Vector2(x, y) + shift;
            fixed (int* p = &_codepoints[start])
            {
                if (oc.A > 0)
                {
                    for (int d = 0; d < 8; d++)
                    {
                        float a = d * MathF.PI / 4f;
                        DrawTextCodepoints(Font, p, count, at + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), size, spacing, oc);
                    }
                    DrawTextCodepoints(Font, p, count, at + new Vector2(0f, o * 1.6f), size, spacing, oc); // a little depth below
                }
                DrawTextCodepoints(Font, p, count, at, size, spacing, color);
            }
            y += lineHeight;
            start = i + 1;
        }
        if (picture) _pictures.EndPicture();
    }

    /// <summary>Whether texts drawn now may be kept as pictures (false for texts that move with the world).</summary>
    public bool KeepsPictures { get; set; } = true;

    /// <summary>Starts a frame of drawing (lets pictures of texts no longer shown go).</summary>
    public void BeginFrame() => _pictures.BeginFrame();

    private float LineX(int start, int count, UiRect r, float size, float spacing, TextAlign align)
    {
        float w = MeasureLine(start, count, size, spacing);
        return align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - w,
            _ => r.X + (r.Width - w) * 0.5f,
        };
    }

    /// <summary>Screen bounds of the glyph quads of the buffered text, placed as the drawing loop places them.</summary>
    private (float MinX, float MinY, float MaxX, float MaxY) Bounds(int n, UiRect r, float top, float size, float spacing, float lineHeight, TextAlign align)
    {
        float scale = size / Font.BaseSize, pad = Font.GlyphPadding * scale;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float y = top;
        for (int i = 0, start = 0; i <= n; i++)
        {
            if (i < n && _codepoints[i] != '\n') continue;
            float x = LineX(start, i - start, r, size, spacing, align);
            for (int j = start; j < i; j++)
            {
                int g = GetGlyphIndex(Font, _codepoints[j]);
                GlyphInfo info = Font.Glyphs[g];
                Rectangle rec = Font.Recs[g];
                float gx = x + info.OffsetX * scale - pad, gy = y + info.OffsetY * scale - pad;
                minX = MathF.Min(minX, gx);
                minY = MathF.Min(minY, gy);
                maxX = MathF.Max(maxX, gx + rec.Width * scale + 2f * pad);
                maxY = MathF.Max(maxY, gy + rec.Height * scale + 2f * pad);
                x += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * scale + spacing;
            }
            y += lineHeight;
            start = i + 1;
        }
        if (minX > maxX) return (r.X, r.Y, r.X + 1f, r.Y + 1f);
        return (minX, minY, maxX, maxY);
    }

    public void Dispose()
    {
        _pictures.Dispose();
        if (!_owned) return;
        Loaded = null;
        UnloadFont(Font);
    }
}
