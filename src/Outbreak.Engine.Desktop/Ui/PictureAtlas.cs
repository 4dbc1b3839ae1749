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
    private int _shared, _own;

    /// <summary>Pictures held now: in the atlas, in textures of their own; and the atlas's rows taken by shelves.</summary>
    public PictureCounts Counts => new(_shared, _own, _packer.ShelvedRows, _packer.UsedPixels);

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
            _shared++;
            return true;
        }
        if (w > 4096 || h > 4096) return false;
        Image blank = GenImageColor(w, h, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        Texture2D own = LoadTextureFromImage(blank);
        UnloadImage(blank);
        if (own.Id == 0) return false;
        SetTextureFilter(own, TextureFilter.Point);
        place = new PicturePlace(new Rectangle(0, 0, w, h), own);
        _own++;
        return true;
    }

    /// <summary>
    /// Every holder should let its pictures go at its next frame, so the shelves start afresh: set
    /// when a new screen comes up (<see cref="Renew"/>), or when a picture finds no room although
    /// most of the atlas is free (shelves of heights no longer shown). Cleared once nothing is left.
    /// Without it the shelves silt up over a few dozen scenes and every later picture needs a
    /// texture of its own: more memory, and a draw of its own each.
    /// </summary>
    public bool Renewing { get; private set; }

    /// <summary>A new screen is up: the pictures of the last one are let go and the shelves start afresh.</summary>
    public void Renew() => Renewing = _packer.UsedPixels > 0;

    private bool TryShare(int w, int h, out Rectangle place)
    {
        place = default;
        if (!_packer.TryPlace(w, h, out PackedRect p))
        {
            if (_packer.UsedPixels < Size * Size / 2) Renewing = true;
            return false;
        }
        place = new Rectangle(p.X, p.Y, p.Width, p.Height);
        return true;
    }

    /// <summary>Gives a place back.</summary>
    public void Free(PicturePlace place)
    {
        if (place.Own.Id != 0)
        {
            UnloadTexture(place.Own);
            _own--;
            return;
        }
        Unshare(place.Rect);
        _shared--;
    }

    private void Unshare(Rectangle place)
    {
        _packer.Free(new PackedRect((int)place.X, (int)place.Y, (int)place.Width, (int)place.Height));
        if (_packer.UsedPixels == 0) Renewing = false; // the packer starts afresh when empty
    }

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

/// <summary>UI pictures held in the atlas and in textures of their own, the atlas rows its shelves take and the texels in use.</summary>
public readonly record struct PictureCounts(int Shared, int Own, int ShelvedRows, int UsedTexels)
{
    public override string ToString() => $"UI pictures {Shared} in the atlas ({ShelvedRows} of {PictureAtlas.Size} rows shelved, {UsedTexels / (double)(PictureAtlas.Size * PictureAtlas.Size):P0} of it in use), {Own} on their own";
}

/// <summary>Where a picture is kept: a rectangle of the shared atlas, or all of a texture of its own.</summary>
internal readonly record struct PicturePlace(Rectangle Rect, Texture2D Own);
