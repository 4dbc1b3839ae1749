using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// One texture that holds every UI picture (<see cref="UiPictures{TKey}"/>), so a screen of
/// pictures is one texture and consecutive pictures go to the card as one draw rather than one each
/// (each texture change ends raylib's batch, and every draw has a fixed cost on the software
/// rasteriser). Places are handed out on shelves: a picture goes into a freed place it fits, else
/// at the end of a shelf of about its height, else on a new shelf. A picture that finds no room
/// gets a texture of its own.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>Pictures wider or taller than this get a texture of their own rather than a share of the atlas.</summary>
    public const int MaxShared = 640; // the largest piece kept as a picture (UiPictures.MaxSide)

    /// <summary>Shelf heights are rounded up to this, so pictures of nearly one height share a shelf.</summary>
    private const int Step = 8;

    private struct Shelf
    {
        public int Y, Height, Used;
    }

    private readonly List<Shelf> _shelves = new();
    private readonly List<Rectangle> _free = new();
    private int _bottom;
    private Texture2D _texture;

    /// <summary>The atlas texture (made on first use, as it needs the window's context).</summary>
    public Texture2D Texture
    {
        get
        {
            if (_texture.Id == 0)
            {
                Image blank = GenImageColor(Size, Size, new Color((byte)0, (byte)0, (byte)0, (byte)0));
                _texture = LoadTextureFromImage(blank);
                UnloadImage(blank);
                SetTextureFilter(_texture, TextureFilter.Point);
            }
            return _texture;
        }
    }

    /// <summary>Pixels in use (for the bench and the debug overlay).</summary>
    public int UsedPixels { get; private set; }

    /// <summary>A place of w x h texels: in the atlas, or a texture of its own; false when no texture could be made.</summary>
    public bool TryPlace(int w, int h, out PicturePlace place)
    {
        place = default;
        if (w <= 0 || h <= 0) return false;
        if (w <= MaxShared && h <= MaxShared && TryShare(w, h, out Rectangle shared))
        {
            place = new PicturePlace(shared, default);
            return true;
        }
        if (w > 4096 || h > 4096) return false;
        Image blank = GenImageColor(w, h, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        Texture2D own = LoadTextureFromImage(blank);
        UnloadImage(blank);
        if (own.Id == 0) return false;
        SetTextureFilter(own, TextureFilter.Point);
        place = new PicturePlace(new Rectangle(0, 0, w, h), own);
        return true;
    }

    private bool TryShare(int w, int h, out Rectangle place)
    {
        place = default;
        // A freed place it fits without wasting more than half of it.
        for (int i = 0; i < _free.Count; i++)
        {
            Rectangle f = _free[i];
            if (f.Width < w || f.Height < h || f.Width * f.Height > 2 * w * h + 64) continue;
            place = new Rectangle(f.X, f.Y, w, h);
            _free.RemoveAt(i);
            if (f.Width - w >= Step) _free.Add(new Rectangle(f.X + w, f.Y, f.Width - w, f.Height));
            UsedPixels += w * h;
            return true;
        }
        int height = (h + Step - 1) / Step * Step;
        for (int i = 0; i < _shelves.Count; i++)
        {
            Shelf s = _shelves[i];
            if (s.Height < height || s.Height > height + height / 2 + Step || Size - s.Used < w) continue;
            place = new Rectangle(s.Used, s.Y, w, h);
            s.Used += w;
            _shelves[i] = s;
            UsedPixels += w * h;
            return true;
        }
        if (Size - _bottom < height) return false;
        _shelves.Add(new Shelf { Y = _bottom, Height = height, Used = w });
        place = new Rectangle(0, _bottom, w, h);
        _bottom += height;
        UsedPixels += w * h;
        return true;
    }

    /// <summary>Gives a place back.</summary>
    public void Free(PicturePlace place)
    {
        if (place.Own.Id != 0)
        {
            UnloadTexture(place.Own);
            return;
        }
        Unshare(place.Rect);
    }

    private void Unshare(Rectangle place)
    {
        UsedPixels -= (int)(place.Width * place.Height);
        if (UsedPixels == 0)
        {
            // Everything given back (a new scene's pictures will differ): start the shelves afresh.
            _shelves.Clear();
            _free.Clear();
            _bottom = 0;
            return;
        }
        if (_free.Count >= MaxFree) _free.RemoveAt(0); // the oldest sliver stays unused until the atlas empties
        _free.Add(place);
    }

    private const int MaxFree = 512;

    /// <summary>Writes straight-colour RGBA pixels (rows top to bottom) into a place.</summary>
    public void Write(PicturePlace place, byte* rgba) => UpdateTextureRec(place.Own.Id != 0 ? place.Own : Texture, place.Rect, rgba);

    /// <summary>Shows a place at whole pixels on the screen.</summary>
    public void Show(PicturePlace place, int x, int y) =>
        DrawTextureRec(place.Own.Id != 0 ? place.Own : Texture, place.Rect, new System.Numerics.Vector2(x, y), Color.White);

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
        _shelves.Clear();
        _free.Clear();
        _bottom = 0;
        UsedPixels = 0;
    }
}

/// <summary>Where a picture is kept: a rectangle of the shared atlas, or all of a texture of its own.</summary>
internal readonly record struct PicturePlace(Rectangle Rect, Texture2D Own);
