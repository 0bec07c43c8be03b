namespace Morvath.Engine.Navigation;

/// <summary>Distances (in cells) from every walkable cell to one target cell; agents walk downhill on it.</summary>
internal sealed class FlowField
{
    public float[] Distance = [];
    public int Target = -1;
    public int GridVersion = -1;
    public float ComputedAt;
    public int LastUsedFrame;

    /// <summary>Dijkstra over the grid from the target (buffers are reused, so steady state allocates nothing).</summary>
    public void Compute(NavGrid g, int target, CellHeap heap)
    {
        int n = g.Count;
        if (Distance.Length < n) Distance = new float[n];
        Array.Fill(Distance, float.PositiveInfinity, 0, n);
        Target = target;
        GridVersion = g.Version;
        Distance[target] = 0f;
        heap.Clear();
        heap.Push(target, 0f);
        int w = g.Width;
        while (heap.Pop(out int c, out float d))
        {
            if (d > Distance[c]) continue;
            int cz = c / w, cx = c - cz * w;
            for (int k = 0; k < 8; k++)
            {
                if (!GridSteps.CanStep(g, cx, cz, k, -1, out int nb)) continue;
                float nd = d + GridSteps.Cost[k];
                if (nd < Distance[nb])
                {
                    Distance[nb] = nd;
                    heap.Push(nb, nd);
                }
            }
        }
    }

    /// <summary>The neighbour one step downhill from the cell, or -1 at the target or where no route exists.</summary>
    public int Next(NavGrid g, int cell)
    {
        int w = g.Width;
        int cz = cell / w, cx = cell - cz * w;
        float best = Distance[cell];
        int bestCell = -1;
        for (int k = 0; k < 8; k++)
        {
            // From a carved cell any floor neighbour is fine; otherwise the usual corner rule applies.
            if (!GridSteps.CanStep(g, cx, cz, k, Target, out int nb)) continue;
            float d = Distance[nb] + (k >= 4 ? 0.0001f : 0f); // straight steps win ties
            if (d < best) { best = d; bestCell = nb; }
        }
        return bestCell;
    }
}
