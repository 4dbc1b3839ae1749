using System.Numerics;
using System.Runtime.CompilerServices;

namespace Outbreak.Engine.Physics;

/// <summary>
/// Colliders bucketed by the ground-plane cells (x, z) their bounds cover. Cells hash into a fixed
/// table, so the world needs no declared size; colliders too large for the table sit in a short
/// list that every query tests. A ray walks the cells it crosses in order (2D DDA), so its cost is
/// the cells crossed plus the colliders in them, whatever the world's size.
/// </summary>
internal sealed class SpatialHash
{
    private const int TableBits = 12;
    private const int TableMask = (1 << TableBits) - 1;
    private const int MaxCellsPerCollider = 64;

    public const int BucketCount = 1 << TableBits;

    // Buckets tile the ground 64 x 64 cells at a time (256 m at 4 m cells): neighbouring cells never
    // share a bucket, so a walk meets other cells' entries only in worlds wider than a tile.
    private const int TileBits = TableBits / 2;
    private const int TileMask = (1 << TileBits) - 1;

    // Each entry knows its cell and carries a copy of its collider's bounds, so a ray skips the
    // other cells sharing its bucket and most colliders it misses without a second memory access.
    internal struct Entry
    {
        public int Slot, Next, Cx, Cz;
        public Vector3 Min, Max;
    }

    private readonly float _cellSize;
    private readonly float _invCell;
    private readonly int[] _heads = new int[1 << TableBits];
    private Entry[] _entries = new Entry[1024];
    private int _entryCount;
    private int _freeEntry = -1;
    private readonly List<int> _large = new();
    private CellRange[] _ranges = new CellRange[256];

    public SpatialHash(float cellSize)
    {
        _cellSize = cellSize;
        _invCell = 1f / cellSize;
        Array.Fill(_heads, -1);
    }

    /// <summary>Union of every bounds ever inserted: rays are clipped to it.</summary>
    public Vector3 WorldMin { get; private set; } = new(float.MaxValue);
    public Vector3 WorldMax { get; private set; } = new(float.MinValue);

    public float CellSize => _cellSize;

    public List<int> Large => _large;

    /// <summary>Bucket heads and the entry pool, for walks that read them directly (rays): entry e of a bucket leads to Entries[e].Next.</summary>
    public int[] Heads => _heads;

    public Entry[] Entries => _entries;

    private struct CellRange
    {
        public int X0, Z0, X1, Z1;
        public bool Inserted, IsLarge;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellOf(float v) => (int)MathF.Floor(v * _invCell);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Bucket(int cx, int cz) => (cx & TileMask) | (cz & TileMask) << TileBits;

    /// <summary>The first entry filed under the cell, or -1; walk on with <see cref="NextInCell"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstInCell(int cx, int cz) => SkipOthers(_heads[Bucket(cx, cz)], cx, cz);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextInCell(int entry, int cx, int cz) => SkipOthers(_entries[entry].Next, cx, cz);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int EntrySlot(int entry) => _entries[entry].Slot;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SkipOthers(int e, int cx, int cz)
    {
        Entry[] entries = _entries;
        while (e >= 0 && (entries[e].Cx != cx || entries[e].Cz != cz)) e = entries[e].Next;
        return e;
    }

    public void Insert(int slot, Vector3 min, Vector3 max)
    {
        if (slot >= _ranges.Length) Array.Resize(ref _ranges, Math.Max(slot + 1, _ranges.Length * 2));
        WorldMin = Vector3.Min(WorldMin, min);
        WorldMax = Vector3.Max(WorldMax, max);
        var r = new CellRange { X0 = CellOf(min.X), Z0 = CellOf(min.Z), X1 = CellOf(max.X), Z1 = CellOf(max.Z), Inserted = true };
        if (IsLargeRange(r.X0, r.Z0, r.X1, r.Z1))
        {
            r.IsLarge = true;
            _large.Add(slot);
        }
        else
        {
            for (int z = r.Z0; z <= r.Z1; z++)
                for (int x = r.X0; x <= r.X1; x++) Push(x, z, slot, min, max);
        }
        _ranges[slot] = r;
    }

    /// <summary>Whether a collider covering these cells is kept in the large list rather than in cells.</summary>
    public static bool IsLargeRange(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;

    /// <summary>True when the new bounds cover other cells than those the slot was filed under.</summary>
    public bool NeedsMove(int slot, Vector3 min, Vector3 max)
    {
        ref CellRange r = ref _ranges[slot];
        if (!r.Inserted) return true;
        if (r.IsLarge) return false;
        return CellOf(min.X) != r.X0 || CellOf(min.Z) != r.Z0 || CellOf(max.X) != r.X1 || CellOf(max.Z) != r.Z1
            || min.Y < WorldMin.Y || max.Y > WorldMax.Y;
    }

    public void Remove(int slot)
    {
        if (slot >= _ranges.Length) return;
        ref CellRange r = ref _ranges[slot];
        if (!r.Inserted) return;
        r.Inserted = false;
        if (r.IsLarge) { _large.Remove(slot); return; }
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++) Unlink(x, z, slot);
    }

    /// <summary>New bounds for a collider that stays in the same cells (it moved a little).</summary>
    public void UpdateBounds(int slot, Vector3 min, Vector3 max)
    {
        ref CellRange r = ref _ranges[slot];
        if (!r.Inserted || r.IsLarge) return;
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
                for (int e = _heads[Bucket(x, z)]; e >= 0; e = _entries[e].Next)
                {
                    ref Entry en = ref _entries[e];
                    if (en.Slot != slot || en.Cx != x || en.Cz != z) continue;
                    en.Min = min;
                    en.Max = max;
                    break;
                }
    }

    private void Push(int cx, int cz, int slot, Vector3 min, Vector3 max)
    {
        int bucket = Bucket(cx, cz);
        int e;
        if (_freeEntry >= 0) { e = _freeEntry; _freeEntry = _entries[e].Next; }
        else
        {
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            e = _entryCount++;
        }
        _entries[e] = new Entry { Slot = slot, Next = _heads[bucket], Cx = cx, Cz = cz, Min = min, Max = max };
        _heads[bucket] = e;
    }

    private void Unlink(int cx, int cz, int slot)
    {
        int bucket = Bucket(cx, cz);
        int prev = -1;
        for (int e = _heads[bucket]; e >= 0; prev = e, e = _entries[e].Next)
        {
            if (_entries[e].Slot != slot || _entries[e].Cx != cx || _entries[e].Cz != cz) continue;
            if (prev < 0) _heads[bucket] = _entries[e].Next;
            else _entries[prev].Next = _entries[e].Next;
            _entries[e].Next = _freeEntry;
            _freeEntry = e;
            return;
        }
    }
}
