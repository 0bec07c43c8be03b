/*
 * Hands queued cells back cheapest first to the flow field and path searches. A queued cell's cost
 * cannot be lowered, so a search pushes the cell again and skips the outdated entry when it pops.
 */
namespace Morvath.Engine.Navigation;

/// <summary>A binary min-heap of grid cells by cost; keeps its arrays between searches so searches allocate nothing.</summary>
internal sealed class CellHeap
{
    private int[] _cells = new int[256];
    private float[] _keys = new float[256];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, float key)
    {
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        int i = _count++;
        // Shifts costlier parents down into the gap, then stores the new entry once; from index 4
        // the parent is (4 - 1) >> 1 = 1.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _cells[i] = _cells[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public bool Pop(out int cell, out float key)
    {
        if (_count == 0) { cell = -1; key = 0; return false; }
        cell = _cells[0];
        key = _keys[0];
        int last = --_count;
        if (last == 0) return true;
        int c = _cells[last];
        float k = _keys[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            // The bound keeps the vacated slot out of the comparison: with last = 2, only child 1
            // is considered.
            if (child + 1 < last && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= k) break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _cells[i] = c;
        _keys[i] = k;
        return true;
    }
}
