/*
 * Keeps the lowest key at index 0: Push moves a gap up from the end and Pop moves one down from
 * the top, each writing the held item once the gap stops.
 */
namespace Outbreak.Engine.Navigation;

/// <summary>A binary min-heap of (priority, node) kept between searches, so a search allocates nothing.</summary>
internal sealed class NodeHeap
{
    private (float Key, int Node)[] _items = new (float, int)[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int node)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_items[parent].Key <= key) break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = (key, node);
    }

    /// <summary>
    /// Count must be above 0, as the last item is taken out unconditionally to refill the gap.
    /// </summary>
    public int Pop(out float key)
    {
        (float k, int top) = _items[0];
        key = k;
        (float Key, int Node) last = _items[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            // The smaller child has to move up, or its sibling would end up below a larger key.
            if (child + 1 < Count && _items[child + 1].Key < _items[child].Key) child++;
            if (_items[child].Key >= last.Key) break;
            _items[i] = _items[child];
            i = child;
        }
        if (Count > 0) _items[i] = last;
        return top;
    }
}
