namespace Morvath.Engine.Navigation;

/// <summary>The eight neighbour steps of a grid cell and their lengths in cells.</summary>
internal static class GridSteps
{
    public static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    public static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    public static readonly float[] Cost = [1f, 1f, 1f, 1f, 1.41421356f, 1.41421356f, 1.41421356f, 1.41421356f];

    /// <summary>Whether the step from (x, z) in direction d may be taken: diagonals may not cut a blocked corner.
    /// The goal cell is accepted even when blocked, so a target standing in a carved spot still attracts.</summary>
    public static bool CanStep(NavGrid g, int x, int z, int d, int goal, out int next)
    {
        int nx = x + Dx[d], nz = z + Dz[d];
        next = -1;
        if ((uint)nx >= (uint)g.Width || (uint)nz >= (uint)g.Depth) return false;
        next = nz * g.Width + nx;
        if (!g.IsWalkable(next) && next != goal) return false;
        if (d >= 4 && (!g.IsWalkable(nx, z) || !g.IsWalkable(x, nz))) return false;
        return true;
    }
}
