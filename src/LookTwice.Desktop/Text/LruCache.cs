namespace LookTwice.Desktop.Text;

/// <summary>
/// Values by key, least recently used first. Entries not used for a while, or beyond the capacity,
/// are removed and disposed. Time is passed in, so the cache does not read a clock.
/// </summary>
public sealed class LruCache<TKey, TValue>(int capacity) where TKey : notnull where TValue : IDisposable
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _index = [];
    private readonly LinkedList<Entry> _order = new();

    public int Count => _index.Count;

    public bool TryGet(TKey key, double now, out TValue value)
    {
        if (_index.TryGetValue(key, out var node))
        {
            node.Value.LastUsed = now;
            _order.Remove(node);
            _order.AddLast(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value, double now)
    {
        if (_index.Remove(key, out var old))
        {
            _order.Remove(old);
            old.Value.Value.Dispose();
        }
        _index[key] = _order.AddLast(new Entry(key, value) { LastUsed = now });
        while (_index.Count > capacity) RemoveOldest();
    }

    /// <summary>Disposes every entry last used before now − maxAge; returns how many went.</summary>
    public int EvictUnused(double now, double maxAge)
    {
        var removed = 0;
        while (_order.First is { } first && now - first.Value.LastUsed > maxAge)
        {
            RemoveOldest();
            removed++;
        }
        return removed;
    }

    public void Clear()
    {
        foreach (var entry in _order) entry.Value.Dispose();
        _order.Clear();
        _index.Clear();
    }

    private void RemoveOldest()
    {
        var first = _order.First!;
        _order.RemoveFirst();
        _index.Remove(first.Value.Key);
        first.Value.Value.Dispose();
    }

    private sealed class Entry(TKey key, TValue value)
    {
        public TKey Key { get; } = key;
        public TValue Value { get; } = value;
        public double LastUsed { get; set; }
    }
}
