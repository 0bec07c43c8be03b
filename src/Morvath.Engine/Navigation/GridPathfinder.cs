namespace Morvath.Engine.Navigation;

/// <summary>A* over the grid with an octile estimate; arrays are stamped per search instead of cleared.</summary>
internal sealed class GridPathfinder
{
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;
    private readonly CellHeap _open = new();
    private int[] _chain = new int[64];

    /// <summary>Number of searches run so far.</summary>
    public int Searches { get; private set; }

    /// <summary>Finds a cell route from start to goal and writes its corners (a string-pulled subset, goal last)
    /// into corners; returns the corner count, or -1 when no route exists.</summary>
    public int Find(NavGrid g, int start, int goal, System.Numerics.Vector2 from, ref int[] corners)
    {
        Searches++;
        int n = g.Count;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        int w = g.Width;
        int gz = goal / w, gx = goal - gz * w;
        _open.Clear();
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        _open.Push(start, Estimate(start % w, start / w, gx, gz));
        bool found = false;
        while (_open.Pop(out int c, out _))
        {
            if (_closed[c] == _stamp) continue;
            _closed[c] = _stamp;
            if (c == goal) { found = true; break; }
            int cz = c / w, cx = c - cz * w;
            float gc = _g[c];
            for (int k = 0; k < 8; k++)
            {
                if (!GridSteps.CanStep(g, cx, cz, k, goal, out int nb)) continue;
                if (_closed[nb] == _stamp) continue;
                float ng = gc + GridSteps.Cost[k];
                if (_seen[nb] == _stamp && ng >= _g[nb]) continue;
                _seen[nb] = _stamp;
                _g[nb] = ng;
                _parent[nb] = c;
                int nz = nb / w;
                _open.Push(nb, ng + Estimate(nb - nz * w, nz, gx, gz));
            }
        }
        if (!found) return -1;

        // Cells from start to goal.
        int len = 0;
        for (int c = goal; c >= 0; c = _parent[c])
        {
            if (len == _chain.Length) Array.Resize(ref _chain, len * 2);
            _chain[len++] = c;
        }
        Array.Reverse(_chain, 0, len);

        // Keep only the cells where the straight line from the last corner would be blocked.
        int count = 0;
        var anchor = from;
        int i = 1;
        while (i < len)
        {
            int j = i;
            while (j + 1 < len && g.LineClear(anchor, g.CellCenter(_chain[j + 1]))) j++;
            if (count == corners.Length) Array.Resize(ref corners, count * 2);
            corners[count++] = _chain[j];
            anchor = g.CellCenter(_chain[j]);
            i = j + 1;
        }
        if (count == 0)
        {
            if (corners.Length == 0) corners = new int[8];
            corners[count++] = goal;
        }
        return count;
    }

    private static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }
}
