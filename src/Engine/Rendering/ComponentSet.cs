using System.Runtime.InteropServices;

namespace CityBrawl.Engine;

/// <summary>
/// An unordered set of enabled components with O(1) add and remove, read as a span so the renderer walks it
/// every frame without allocating.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _members;

    public int Count => _items.Count;

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>
    /// Counts a component that may join from now on: the set makes room when the component is made, not when play
    /// first enables that many at once (a burst of pooled effects, say).
    /// </summary>
    internal void Reserve()
    {
        _members++;
        _items.EnsureCapacity(_members);
        _slots.EnsureCapacity(_members);
    }

    /// <summary>A component counted by <see cref="Reserve"/> is gone for good.</summary>
    internal void Unreserve() => _members--;

    internal void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count))
        {
            _items.Add(item);
        }
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
        {
            return;
        }
        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
    }
}
