namespace Keepward.Desktop;

/// <summary>
/// A map that holds at most <see cref="capacity"/> units of weight, dropping the least recently used
/// entries first. Not thread-safe: its owner locks.
/// </summary>
internal sealed class LruCache<TKey, TValue>(long capacity, Func<TValue, long> weigh) where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey key, TValue value)>> map = new();
    private readonly LinkedList<(TKey key, TValue value)> order = new(); // most recent first

    public long capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    /// <summary>Total weight of the entries held.</summary>
    public long weight { get; private set; }

    public int count => map.Count;

    /// <summary>Finds an entry and marks it as the most recently used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            value = node.Value.value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds or replaces an entry, then evicts old entries until the weight fits (the new entry always stays).</summary>
    public void Add(TKey key, TValue value)
    {
        if (map.Remove(key, out var old))
        {
            order.Remove(old);
            weight -= weigh(old.Value.value);
        }
        map[key] = order.AddFirst((key, value));
        weight += weigh(value);
        while (weight > capacity && order.Count > 1)
        {
            var last = order.Last!;
            order.RemoveLast();
            map.Remove(last.Value.key);
            weight -= weigh(last.Value.value);
        }
    }
}
