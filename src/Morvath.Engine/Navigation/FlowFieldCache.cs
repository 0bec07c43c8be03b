namespace Morvath.Engine.Navigation;

/// <summary>A few flow fields kept by target cell; the least recently used one is recomputed for a new target.</summary>
internal sealed class FlowFieldCache
{
    private readonly FlowField[] _fields;
    private readonly CellHeap _heap = new();

    public FlowFieldCache(int capacity)
    {
        _fields = new FlowField[capacity];
        for (int i = 0; i < capacity; i++) _fields[i] = new FlowField();
    }

    /// <summary>Number of flow fields computed so far.</summary>
    public int Computations { get; private set; }

    /// <summary>The field toward the target cell. One made before a carving change is kept until it is
    /// refreshInterval old, so a growing obstacle does not cost a field per frame.</summary>
    public FlowField Get(NavGrid g, int target, float now, int frame, float refreshInterval)
    {
        FlowField? oldest = null;
        for (int i = 0; i < _fields.Length; i++)
        {
            var f = _fields[i];
            if (f.Target == target && f.GridVersion >= 0 && f.Distance.Length >= g.Count)
            {
                if (f.GridVersion != g.Version && now - f.ComputedAt >= refreshInterval) Compute(f, g, target, now);
                f.LastUsedFrame = frame;
                return f;
            }
            if (oldest is null || f.LastUsedFrame < oldest.LastUsedFrame) oldest = f;
        }
        Compute(oldest!, g, target, now);
        oldest!.LastUsedFrame = frame;
        return oldest;
    }

    /// <summary>Makes every field's buffer hold the grid's cells, so a first target mid-fight allocates nothing.</summary>
    public void Reserve(int cells)
    {
        for (int i = 0; i < _fields.Length; i++)
            if (_fields[i].Distance.Length < cells) _fields[i].Distance = new float[cells];
    }

    /// <summary>Forgets every field (after a rebuild the cells mean something else).</summary>
    public void Clear()
    {
        for (int i = 0; i < _fields.Length; i++)
        {
            _fields[i].Target = -1;
            _fields[i].GridVersion = -1;
        }
    }

    private void Compute(FlowField f, NavGrid g, int target, float now)
    {
        f.Compute(g, target, _heap);
        f.ComputedAt = now;
        Computations++;
    }
}
