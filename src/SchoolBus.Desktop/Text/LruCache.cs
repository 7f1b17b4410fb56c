namespace SchoolBus.Desktop.Text;

/// <summary>
/// Least-recently-used cache bounded both by entry count and by a caller-defined size,
/// so labels whose text changes every frame recycle memory instead of growing it.
/// </summary>
internal sealed class LruCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> map;
    private readonly LinkedList<Entry> order = new();
    private readonly int maxEntries;
    private readonly long maxWeight;
    private readonly Func<TValue, long> weigh;

    public LruCache(int maxEntries, long maxWeight, Func<TValue, long> weigh, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEntries, 1);
        this.maxEntries = maxEntries;
        this.maxWeight = maxWeight;
        this.weigh = weigh;
        map = new Dictionary<TKey, LinkedListNode<Entry>>(comparer);
    }

    public int Count => map.Count;

    public long Weight { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        if (map.TryGetValue(key, out var old))
        {
            Remove(old);
        }

        var node = order.AddFirst(new Entry(key, value, weigh(value)));
        map[key] = node;
        Weight += node.Value.Weight;

        // The newest entry always stays, even when it alone is over the weight bound.
        while (order.Count > 1 && (map.Count > maxEntries || Weight > maxWeight))
        {
            Remove(order.Last!);
        }
    }

    public void Clear()
    {
        map.Clear();
        order.Clear();
        Weight = 0;
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        order.Remove(node);
        map.Remove(node.Value.Key);
        Weight -= node.Value.Weight;
    }

    private readonly record struct Entry(TKey Key, TValue Value, long Weight);
}
