namespace Outbreak.Engine.Ui;

/// <summary>A rectangle of whole texels in a packed texture.</summary>
public readonly record struct PackedRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(PackedRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>
/// Hands out places in a square texture for pictures that come and go (the window's UI pictures):
/// a picture goes into a freed place it fits without wasting more than about half of it, else at the
/// end of a shelf of about its height, else on a new shelf below the others. Shelf heights are
/// rounded up to a step, so pictures of nearly one height share a shelf. When every place has been
/// given back the shelves start afresh (a new screen's pictures differ from the last one's).
/// </summary>
public sealed class ShelfPacker
{
    /// <summary>Shelf heights are rounded up to this.</summary>
    public const int Step = 8;

    /// <summary>Freed places remembered at most; older slivers stay unused until everything is given back.</summary>
    public const int MaxFree = 512;

    private struct Shelf
    {
        public int Y, Height, Used;
    }

    private readonly List<Shelf> _shelves = new();
    private readonly List<PackedRect> _free = new();
    private int _bottom;

    public ShelfPacker(int size) => Size = size;

    /// <summary>Width and height of the packed texture.</summary>
    public int Size { get; }

    /// <summary>Texels in places given out and not yet given back.</summary>
    public int UsedPixels { get; private set; }

    /// <summary>Rows from the top taken by shelves (what is left for new shelves is below them).</summary>
    public int ShelvedRows => _bottom;

    /// <summary>A place of w x h texels, or false when there is no room for it now.</summary>
    public bool TryPlace(int w, int h, out PackedRect place)
    {
        place = default;
        if (w <= 0 || h <= 0 || w > Size || h > Size) return false;
        for (int i = 0; i < _free.Count; i++)
        {
            PackedRect f = _free[i];
            if (f.Width < w || f.Height < h || f.Width * f.Height > 2 * w * h + 64) continue;
            place = new PackedRect(f.X, f.Y, w, h);
            _free.RemoveAt(i);
            if (f.Width - w >= Step) _free.Add(new PackedRect(f.X + w, f.Y, f.Width - w, f.Height));
            UsedPixels += w * h;
            return true;
        }
        int height = (h + Step - 1) / Step * Step;
        for (int i = 0; i < _shelves.Count; i++)
        {
            Shelf s = _shelves[i];
            if (s.Height < height || s.Height > height + height / 2 + Step || Size - s.Used < w) continue;
            place = new PackedRect(s.Used, s.Y, w, h);
            s.Used += w;
            _shelves[i] = s;
            UsedPixels += w * h;
            return true;
        }
        if (Size - _bottom < height) return false;
        _shelves.Add(new Shelf { Y = _bottom, Height = Math.Min(height, Size - _bottom), Used = w });
        place = new PackedRect(0, _bottom, w, h);
        _bottom += height;
        UsedPixels += w * h;
        return true;
    }

    /// <summary>Gives a place back.</summary>
    public void Free(PackedRect place)
    {
        UsedPixels -= place.Width * place.Height;
        if (UsedPixels <= 0)
        {
            UsedPixels = 0;
            _shelves.Clear();
            _free.Clear();
            _bottom = 0;
            return;
        }
        if (_free.Count >= MaxFree) _free.RemoveAt(0);
        _free.Add(place);
    }
}
