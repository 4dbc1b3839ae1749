using System.Numerics;

namespace Outbreak.Engine.Physics;

/// <summary>
/// The colliders that stand still, filed once per cell in packed arrays grouped by hash bucket, so a
/// ray reads a cell's bounds one after another (four at a time) instead of following links. Each
/// axis of the bounds has its own array for that. It is rebuilt whole when a collider joins or
/// leaves the still set (a scene load, something settling or starting to move); colliders that move
/// live in a linked <see cref="SpatialHash"/> of their own.
/// </summary>
/// <remarks>
/// A bucket also holds the entries of other cells that hash to it: a ray tests those too, which
/// costs a bounds test and changes no answer (each collider is tested once, against its own shape).
/// </remarks>
internal sealed class StaticCells
{
    /// <summary>Readable past the last entry by this many (batches load whole).</summary>
    public const int Batch = 4;

    private readonly SpatialHash _layout; // cell size and bucket function shared with the main index
    private readonly int[] _starts = new int[SpatialHash.BucketCount + 1];
    private readonly int[] _counts = new int[SpatialHash.BucketCount];

    public StaticCells(SpatialHash layout) => _layout = layout;

    /// <summary>Bucket b's entries are [Starts[b], Starts[b + 1]) of every array below.</summary>
    public int[] Starts => _starts;

    public float[] MinX { get; private set; } = new float[Batch];
    public float[] MinY { get; private set; } = new float[Batch];
    public float[] MinZ { get; private set; } = new float[Batch];
    public float[] MaxX { get; private set; } = new float[Batch];
    public float[] MaxY { get; private set; } = new float[Batch];
    public float[] MaxZ { get; private set; } = new float[Batch];
    public int[] Slots { get; private set; } = new int[Batch];

    /// <summary>
    /// Files every slot marked still with its bounds (read where the world keeps them, by slot);
    /// colliders too large for cells are left to the main index's large list.
    /// </summary>
    public void Rebuild(ReadOnlySpan<bool> isStill, ReadOnlySpan<PhysicsWorld.Bounds3> bounds)
    {
        Array.Clear(_counts);
        int total = 0;
        for (int slot = 0; slot < isStill.Length; slot++)
        {
            if (!isStill[slot] || !Cells(bounds[slot], out int x0, out int z0, out int x1, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _counts[SpatialHash.Bucket(x, z)]++;
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        if (Slots.Length < total + Batch) Grow(Math.Max(total + Batch, Slots.Length * 2));
        int at = 0;
        for (int b = 0; b < SpatialHash.BucketCount; b++)
        {
            _starts[b] = at;
            at += _counts[b];
            _counts[b] = _starts[b]; // from here on: the next free place in the bucket
        }
        _starts[SpatialHash.BucketCount] = at;
        for (int slot = 0; slot < isStill.Length; slot++)
        {
            if (!isStill[slot] || !Cells(bounds[slot], out int x0, out int z0, out int x1, out int z1)) continue;
            Vector3 min = bounds[slot].Min, max = bounds[slot].Max;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int e = _counts[SpatialHash.Bucket(x, z)]++;
                    MinX[e] = min.X; MinY[e] = min.Y; MinZ[e] = min.Z;
                    MaxX[e] = max.X; MaxY[e] = max.Y; MaxZ[e] = max.Z;
                    Slots[e] = slot;
                }
        }
    }

    private void Grow(int n)
    {
        MinX = new float[n]; MinY = new float[n]; MinZ = new float[n];
        MaxX = new float[n]; MaxY = new float[n]; MaxZ = new float[n];
        Slots = new int[n];
    }

    private bool Cells(in PhysicsWorld.Bounds3 b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = _layout.CellOf(b.Min.X);
        z0 = _layout.CellOf(b.Min.Z);
        x1 = _layout.CellOf(b.Max.X);
        z1 = _layout.CellOf(b.Max.Z);
        return !SpatialHash.IsLargeRange(x0, z0, x1, z1);
    }
}
