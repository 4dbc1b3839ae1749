using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Outbreak.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// Pictures of UI pieces that stay the same from frame to frame (read-outs, labels, panels,
/// icons). With the software rasteriser every translucent pixel is blended on the processor: an
/// outlined text is ten glyph passes, a raised panel four layers. A piece drawn unchanged two frames
/// running is drawn once more into a small texture, then shown as one quad until it changes.
/// Moving, fading or filling pieces never settle, so they are drawn directly. The piece is blended
/// into the picture premultiplied and kept as straight colour, laid at whole pixels with its
/// sub-pixel offset inside it, so the screen gets the same pixels as drawing it (within an 8-bit
/// step or two) and showing it needs no change of blending. Pictures live in one shared texture
/// (<see cref="PictureAtlas"/>), so pictures shown one after another are one draw.
/// </summary>
/// <typeparam name="TKey">Everything that decides the piece's pixels.</typeparam>
internal sealed class UiPictures<TKey> : IDisposable where TKey : struct, IEquatable<TKey>
{
    /// <summary>Pictures kept at most; pieces beyond these are drawn directly.</summary>
    public const int Capacity = 96;

    /// <summary>
    /// Pieces larger than this (pixels, either side) are drawn directly: they are large flat areas
    /// (a full-screen mask or side panel, a screen dim), where reading a picture's texels costs the
    /// software rasteriser more than filling the area with a colour.
    /// </summary>
    public const int MaxSide = 640;

    /// <summary>A picture not shown for this many frames is released.</summary>
    public const int KeepFrames = 120;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private struct Entry
    {
        public PicturePlace Place;
        public bool HasPicture;
        public int X, Y;
        public int LastFrame;
    }

    private readonly PictureAtlas _atlas;
    private readonly Dictionary<TKey, Entry> _entries = new(Capacity * 4);
    private readonly List<TKey> _stale = new(Capacity * 4);
    private int _frame, _pictures;
    private TKey _open;
    private PicturePlace _openPlace;
    private RenderTexture2D _target;

    public UiPictures(PictureAtlas atlas) => _atlas = atlas;

    /// <summary>Pictures currently held.</summary>
    public int PictureCount => _pictures;

    /// <summary>Starts a frame: lets everything go when the atlas is renewing; else every 16th, releases pictures (and sightings) not used for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_atlas.Renewing) Clear();
        if (_entries.Count == 0 || ((_frame & 15) != 0 && _entries.Count < Capacity * 2)) return;
        _stale.Clear();
        foreach (KeyValuePair<TKey, Entry> kv in _entries)
            if (_frame - kv.Value.LastFrame > (kv.Value.HasPicture ? KeepFrames : 1)) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
            if (_entries.Remove(_stale[i], out Entry e) && e.HasPicture) Release(ref e);
    }

    /// <summary>Shows the picture of the key when it has one; false means the caller draws the piece.</summary>
    public bool TryShow(in TKey key)
    {
        ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (Unsafe.IsNullRef(ref e) || !e.HasPicture) return false;
        e.LastFrame = _frame;
        Show(in e);
        return true;
    }

    /// <summary>
    /// Whether the piece should be drawn into a picture now: it was drawn the same way last frame and
    /// there is room. Otherwise the sighting is noted and the caller draws directly.
    /// </summary>
    public bool ShouldPicture(in TKey key)
    {
        ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (!Unsafe.IsNullRef(ref e))
        {
            bool settled = e.LastFrame == _frame - 1 && _pictures < Capacity;
            e.LastFrame = _frame;
            return settled;
        }
        if (_entries.Count < Capacity * 4) _entries[key] = new Entry { LastFrame = _frame };
        return false;
    }

    /// <summary>
    /// Opens a new picture of the key covering the given screen bounds: the caller draws the piece
    /// with <paramref name="offset"/> added to every position, then calls <see cref="EndPicture"/>.
    /// False (nothing opened) when no texture could be made: draw directly.
    /// </summary>
    public bool BeginPicture(in TKey key, float minX, float minY, float maxX, float maxY, out Vector2 offset)
    {
        offset = default;
        ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (Unsafe.IsNullRef(ref e) || e.HasPicture) return false;
        int x0 = (int)MathF.Floor(minX), y0 = (int)MathF.Floor(minY);
        int w = (int)MathF.Ceiling(maxX) - x0, h = (int)MathF.Ceiling(maxY) - y0;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || !_atlas.TryPlace(w, h, out PicturePlace place)) return false;
        RenderTexture2D target = LoadRenderTexture(w, h);
        if (target.Id == 0)
        {
            _atlas.Free(place);
            return false;
        }
        _target = target;
        _openPlace = place;
        e.X = x0;
        e.Y = y0;
        _open = key;
        offset = new Vector2(-x0, -y0);
        BeginTextureMode(target);
        ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        // Colour weighted by its alpha, coverage added up: the picture is premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>
    /// Closes the picture opened last, keeps it in the atlas as straight colour (so showing it needs
    /// no change of blending, which would make the rasteriser finish the frame so far) and shows it
    /// where the piece goes.
    /// </summary>
    public unsafe void EndPicture()
    {
        EndBlendMode();
        EndTextureMode();
        Image img = LoadImageFromTexture(_target.Texture);
        UnloadRenderTexture(_target);
        ImageFlipVertical(ref img); // render textures are stored bottom-up
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Unpremultiply((byte*)img.Data, img.Width * img.Height);
        _atlas.Write(_openPlace, (byte*)img.Data);
        UnloadImage(img);
        ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, _open);
        if (Unsafe.IsNullRef(ref e))
        {
            _atlas.Free(_openPlace);
            return;
        }
        e.Place = _openPlace;
        e.HasPicture = true;
        _pictures++;
        Show(in e);
    }

    /// <summary>Colour divided by coverage, rounded: what blending it over the screen again multiplies back.</summary>
    internal static unsafe void Unpremultiply(byte* rgba, int pixels)
    {
        for (int i = 0; i < pixels; i++, rgba += 4)
        {
            int a = rgba[3];
            if (a == 0 || a == 255) continue;
            for (int ch = 0; ch < 3; ch++) rgba[ch] = (byte)Math.Min(255, (rgba[ch] * 255 + a / 2) / a);
        }
    }

    private void Show(in Entry e) => _atlas.Show(e.Place, e.X, e.Y);

    private void Release(ref Entry e)
    {
        _atlas.Free(e.Place);
        e.HasPicture = false;
        _pictures--;
    }

    public void Dispose() => Clear();

    /// <summary>Lets every picture and sighting go; pieces still shown are pictured again two frames on.</summary>
    private void Clear()
    {
        _stale.Clear();
        foreach (TKey key in _entries.Keys) _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++)
        {
            ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, _stale[i]);
            if (e.HasPicture) Release(ref e);
        }
        _entries.Clear();
    }
}
