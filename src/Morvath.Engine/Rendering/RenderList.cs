namespace Morvath.Engine.Rendering;

/// <summary>Something a <see cref="RenderList{T}"/> can hold: it remembers its own slot so removal is O(1).</summary>
public interface IRenderListItem
{
    /// <summary>Index in the list, -1 when not listed.</summary>
    int RenderSlot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove (the last item fills the gap); no allocation once grown.</summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private T[] _items = new T[16];

    /// <summary>Number of items.</summary>
    public int Count { get; private set; }

    /// <summary>The item at an index below <see cref="Count"/>.</summary>
    public T this[int index] => _items[index];

    /// <summary>Grows whenever the set of items changes.</summary>
    public int Version { get; private set; }

    internal void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RenderSlot = Count;
        _items[Count++] = item;
        Version++;
    }

    /// <summary>Makes room for this many items in all, so adding up to them allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (count > _items.Length) Array.Resize(ref _items, Math.Max(count, _items.Length * 2));
    }

    internal void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item)) return;
        int last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RenderSlot = slot;
        }
        _items[last] = null!;
        item.RenderSlot = -1;
        Version++;
    }
}
