using Outbreak.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// One texture that holds every UI picture (<see cref="UiPictures{TKey}"/>), so a screen of
/// pictures is one texture and consecutive pictures go to the card as one draw rather than one each
/// (each texture change ends raylib's batch, and every draw has a fixed cost on the software
/// rasteriser). Places are handed out on shelves (<see cref="ShelfPacker"/>); a picture that finds
/// no room gets a texture of its own.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>Pictures wider or taller than this get a texture of their own rather than a share of the atlas.</summary>
    public const int MaxShared = 640; // the largest piece kept as a picture (UiPictures.MaxSide)

    private readonly ShelfPacker _packer = new(Size);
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
        if (!_packer.TryPlace(w, h, out PackedRect p)) return false;
        place = new Rectangle(p.X, p.Y, p.Width, p.Height);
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

    private void Unshare(Rectangle place) => _packer.Free(new PackedRect((int)place.X, (int)place.Y, (int)place.Width, (int)place.Height));

    /// <summary>Writes straight-colour RGBA pixels (rows top to bottom) into a place.</summary>
    public void Write(PicturePlace place, byte* rgba) => UpdateTextureRec(place.Own.Id != 0 ? place.Own : Texture, place.Rect, rgba);

    /// <summary>Shows a place at whole pixels on the screen.</summary>
    public void Show(PicturePlace place, int x, int y) =>
        DrawTextureRec(place.Own.Id != 0 ? place.Own : Texture, place.Rect, new System.Numerics.Vector2(x, y), Color.White);

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
    }
}

/// <summary>Where a picture is kept: a rectangle of the shared atlas, or all of a texture of its own.</summary>
internal readonly record struct PicturePlace(Rectangle Rect, Texture2D Own);
