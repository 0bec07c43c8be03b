namespace Morvath.Engine.Animation;

/// <summary>A list that tolerates removal while it is walked: removed slots go empty and are packed afterwards.</summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count, _holes, _walking;

    public int Count => _count;

    public T? this[int i] => _items[i];

    public int Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        return _count++;
    }

    public void Reserve(int count)
    {
        if (count > _items.Length) Array.Resize(ref _items, Math.Max(count, _items.Length * 2));
    }

    public void RemoveAt(int slot)
    {
        if ((uint)slot >= (uint)_count || _items[slot] is null) return;
        _items[slot] = null;
        _holes++;
    }

    public void BeginWalk() => _walking++;

    /// <summary>Ends a walk; packs the holes and reports each moved item's new slot.</summary>
    public void EndWalk(Action<T, int> moved)
    {
        if (--_walking > 0 || _holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (it is null) continue;
            if (w != r) { _items[w] = it; moved(it, w); }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
