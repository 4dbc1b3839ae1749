using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop.Rendering;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Ui;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// What floats over the world in screen space: the popups (<see cref="WorldText"/>, projected to
/// the screen with a dark outline so they read on any ground) and the bars over heads (world
/// canvases). Both are gathered as quads, popup glyphs first and then the bars farthest first, and
/// drawn in one call. Neither is depth tested (a popup or a bar over a head shows over
/// the body it belongs to); a bar behind a wall is hidden by its canvas not being drawn.
/// </summary>
internal sealed unsafe class WorldOverlay : IDisposable
{
    private readonly ScreenQuads _quads = new();
    private readonly List<BarQuad> _bars = new(256);
    private int[] _glyphs = new int[64];

    public bool IsValid => _quads.IsValid;

    /// <summary>Gathers every popup's glyphs: eight outline copies around it, then its face.</summary>
    public void AddTexts(GameEngine engine, int width, int height, Font font, bool fontFromFile)
    {
        RenderWorld world = engine.Render;
        IReadOnlyList<WorldText> texts = world.Texts;
        Camera? camera = engine.Cameras.Main;
        if (texts.Count == 0 || camera is null || width <= 0 || height <= 0) return;
        Matrix4x4 proj = camera.ProjectionMatrix(width / (float)height);
        Matrix4x4 viewProj = camera.ViewMatrix * proj;
        float focal = proj.M22;
        SceneEnvironment env = world.Environment;
        float spacing = fontFromFile ? 0.02f : 0.1f;
        for (int i = 0; i < texts.Count; i++)
        {
            WorldText t = texts[i];
            if (t.Text.Length == 0 || !t.Object.ActiveInHierarchy) continue;
            Vector4 clip = Vector4.Transform(new Vector4(t.Node.Position, 1f), viewProj);
            if (clip.W <= 0.1f) continue;
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            float y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            float px = t.PixelHeight(t.Size * focal * height * 0.5f / clip.W, height);
            float alpha = t.Opacity * (1f - env.FogAt(clip.W) * 0.7f);
            int n = Glyphs(font, t.Text);
            Vector2 size = Measure(font, n, px, px * spacing);
            var at = new Vector2(x - size.X * 0.5f, y - size.Y * 0.5f);
            Color outline = new EColor(0.05f, 0.05f, 0.05f, alpha * 0.85f).ToRaylib();
            float o = MathF.Max(1f, px * 0.07f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) AddGlyphs(font, n, at + new Vector2(dx * o, dy * o), px, px * spacing, outline);
            AddGlyphs(font, n, at, px, px * spacing, t.Color.WithAlpha(t.Color.A * alpha).ToRaylib());
        }
    }

    /// <summary>Gathers a world canvas's bars; false when it holds other pieces (the caller draws it itself, after <see cref="Draw"/>).</summary>
    public bool TryAddCanvas(Canvas canvas)
    {
        _bars.Clear();
        if (!WorldBars.TryGather(canvas, _bars)) return false;
        for (int i = 0; i < _bars.Count; i++)
        {
            BarQuad q = _bars[i];
            _quads.Flat(q.Rect.X, q.Rect.Y, q.Rect.Width, q.Rect.Height, q.Radius, UiColors.ToRl(q.Color));
        }
        return true;
    }

    /// <summary>Draws what was gathered (glyphs from the font's atlas).</summary>
    public void Draw(Font font) => _quads.Draw(font.Texture);

    /// <summary>The text's glyph indices into the buffer (code points, surrogate pairs joined); returns the count.</summary>
    private int Glyphs(Font font, string text)
    {
        if (_glyphs.Length < text.Length) _glyphs = new int[Math.Max(text.Length, _glyphs.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            _glyphs[n++] = cp == '\n' ? -1 : cp == ' ' || cp == '\t' ? -2 - Raylib.GetGlyphIndex(font, cp) : Raylib.GetGlyphIndex(font, cp);
        }
        return n;
    }

    private static int Index(int g) => g >= 0 ? g : -2 - g;

    /// <summary>The size raylib gives the text (its widest line; one line's height per line).</summary>
    private Vector2 Measure(Font font, int n, float size, float spacing)
    {
        float scale = size / font.BaseSize, width = 0f, widest = 0f, height = size;
        int count = 0, most = 0;
        for (int i = 0; i < n; i++)
        {
            count++;
            if (_glyphs[i] == -1)
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                count = 0;
                height += size + LineSpacing;
                continue;
            }
            int g = Index(_glyphs[i]);
            GlyphInfo info = font.Glyphs[g];
            width += info.AdvanceX != 0 ? info.AdvanceX : font.Recs[g].Width + info.OffsetX;
            most = Math.Max(most, count);
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest * scale + (most - 1) * spacing, height);
    }

    /// <summary>raylib's default gap between lines, in pixels.</summary>
    private const float LineSpacing = 2f;

    /// <summary>The buffered text's glyph quads at a position, placed and cut from the atlas as raylib draws text.</summary>
    private void AddGlyphs(Font font, int n, Vector2 at, float size, float spacing, Color color)
    {
        float scale = size / font.BaseSize, pad = font.GlyphPadding;
        float ox = 0f, oy = 0f, tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < n; i++)
        {
            int code = _glyphs[i];
            if (code == -1)
            {
                oy += size + LineSpacing;
                ox = 0f;
                continue;
            }
            int g = Index(code);
            GlyphInfo info = font.Glyphs[g];
            Rectangle rec = font.Recs[g];
            if (code >= 0)
            {
                float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2f * pad, sh = rec.Height + 2f * pad;
                _quads.Textured(at.X + ox + info.OffsetX * scale - pad * scale, at.Y + oy + info.OffsetY * scale - pad * scale,
                    sw * scale, sh * scale, sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th, color);
            }
            ox += info.AdvanceX == 0 ? rec.Width * scale + spacing : info.AdvanceX * scale + spacing;
        }
    }

    public void Dispose() => _quads.Dispose();
}
