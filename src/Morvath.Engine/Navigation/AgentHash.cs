using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>Agents sorted into square buckets over the surface's bounds, so neighbour queries look at a few
/// buckets instead of every agent. Rebuilt each frame by counting sort; arrays are kept.</summary>
internal sealed class AgentHash
{
    private float _ox, _oz, _size = 1f;
    private int _w, _d;
    private int[] _start = new int[1];
    private int[] _cursor = [];
    private int[] _items = [];

    public int[] Items => _items;

    // The crowd's smallest bucket (its floor on twice the largest radius).
    private const float SmallestBucket = 0.5f;

    /// <summary>Room for this many agents, and for the buckets of the smallest size over the grid (a crowd whose
    /// largest agent leaves gets smaller, more buckets).</summary>
    public void Reserve(int agents, NavGrid g)
    {
        if (_items.Length < agents) _items = new int[agents];
        int w = Math.Max(1, (int)MathF.Ceiling(g.Width * g.CellSize / SmallestBucket));
        int d = Math.Max(1, (int)MathF.Ceiling(g.Depth * g.CellSize / SmallestBucket));
        if (_start.Length < w * d + 1) { _start = new int[w * d + 1]; _cursor = new int[w * d]; }
    }

    /// <summary>Sorts the first positions into buckets, leaving out those not on the surface.</summary>
    public void Build(ReadOnlySpan<Vector2> pos, ReadOnlySpan<bool> on, NavGrid g, float size)
    {
        _size = size;
        _ox = g.OriginX;
        _oz = g.OriginZ;
        _w = Math.Max(1, (int)MathF.Ceiling(g.Width * g.CellSize / size));
        _d = Math.Max(1, (int)MathF.Ceiling(g.Depth * g.CellSize / size));
        int nb = _w * _d;
        if (_start.Length < nb + 1) { _start = new int[nb + 1]; _cursor = new int[nb]; }
        Array.Clear(_start, 0, nb + 1);
        int n = pos.Length;
        if (_items.Length < n) _items = new int[Math.Max(n, _items.Length * 2)];
        for (int i = 0; i < n; i++)
            if (on[i]) _start[Bucket(pos[i]) + 1]++;
        for (int b = 0; b < nb; b++) _start[b + 1] += _start[b];
        Array.Copy(_start, _cursor, nb);
        for (int i = 0; i < n; i++)
            if (on[i]) _items[_cursor[Bucket(pos[i])]++] = i;
    }

    /// <summary>The bucket rectangle covering a disc.</summary>
    public void Range(Vector2 p, float r, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((p.X - r - _ox) / _size), 0, _w - 1);
        x1 = Math.Clamp((int)MathF.Floor((p.X + r - _ox) / _size), 0, _w - 1);
        z0 = Math.Clamp((int)MathF.Floor((p.Y - r - _oz) / _size), 0, _d - 1);
        z1 = Math.Clamp((int)MathF.Floor((p.Y + r - _oz) / _size), 0, _d - 1);
    }

    public int Start(int x, int z) => _start[z * _w + x];

    public int End(int x, int z) => _start[z * _w + x + 1];

    private int Bucket(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - _ox) / _size), 0, _w - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y - _oz) / _size), 0, _d - 1);
        return z * _w + x;
    }
}
