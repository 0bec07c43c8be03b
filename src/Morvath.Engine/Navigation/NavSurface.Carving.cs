/*
 * Tracks obstacles on the surface and turns their footprints into blocked cells. A static obstacle
 * only flags a rebuild, and BlockStatic clears floor under a footprint; a moving one raises a
 * per-cell count through Stamp. AddObstacle and RefreshObstacles both reach RefreshObstacle, which
 * lifts an outdated stamp before laying the new one. Slot is the obstacle's index in the list
 * holding it, or -1 when unlisted.
 */
namespace Morvath.Engine.Navigation;

public sealed partial class NavSurface
{
    internal void AddObstacle(NavObstacle o)
    {
        if (o.Slot >= 0) return;
        if (o.Static)
        {
            o.Slot = _staticObstacles.Count;
            _staticObstacles.Add(o);
            NeedsRebuild = true;
            return;
        }
        o.Slot = Obstacles.Count;
        Obstacles.Add(o);
        o.SeenPoseVersion = -1;
        if (IsBuilt) RefreshObstacle(o, force: true);
    }

    internal void RemoveObstacle(NavObstacle o)
    {
        if (o.Slot < 0) return;
        // Static must still hold its value from when the obstacle was added, because it selects
        // the list that Slot indexes.
        var list = o.Static ? _staticObstacles : Obstacles;
        if (o.Static) NeedsRebuild = true;
        else if (o.Stamped) { Stamp(o.StampedFootprint, -1); o.Stamped = false; }
        // The last entry fills the hole, so removal shifts nothing: taking slot 0 of three moves
        // slot 2 to 0. Slot is reset last because the moved entry may be this obstacle itself.
        int last = list.Count - 1;
        var moved = list[last];
        list[o.Slot] = moved;
        moved.Slot = o.Slot;
        list.RemoveAt(last);
        o.Slot = -1;
    }

    /// <summary>Re-carves the moving obstacles whose pose or settings changed; the cells they left are freed.</summary>
    internal void RefreshObstacles(bool force)
    {
        if (!IsBuilt) return;
        for (int i = 0; i < Obstacles.Count; i++) RefreshObstacle(Obstacles[i], force);
    }

    private void RefreshObstacle(NavObstacle o, bool force)
    {
        if (!force && o.SeenPoseVersion == o.Node.PoseVersion && o.SeenParamsVersion == o.ParamsVersion) return;
        o.SeenPoseVersion = o.Node.PoseVersion;
        o.SeenParamsVersion = o.ParamsVersion;
        o.Current = o.ComputeFootprint();
        bool want = o.Carve && !o.Current.IsEmpty && Grid.Width > 0;
        // Lifts the footprint that was stamped, not the current one, so the same cells are
        // uncounted. An equal footprint stays put and leaves Version alone.
        if (o.Stamped && (!want || !o.StampedFootprint.Equals(o.Current)))
        {
            Stamp(o.StampedFootprint, -1);
            o.Stamped = false;
        }
        if (want && !o.Stamped)
        {
            Stamp(o.Current, +1);
            o.StampedFootprint = o.Current;
            o.Stamped = true;
        }
    }

    private void BlockStatic(in ObstacleFootprint f)
    {
        if (f.IsEmpty) return;
        var g = Grid;
        ForCells(f, out int x0, out int x1, out int z0, out int z1);
        float hs = g.CellSize * 0.5f;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * g.Width + x;
                if (g.Floor[c] != 0 && Blocks(f, g.Height[c]) && f.Touches(g.CellCenter(c), hs)) g.Floor[c] = 0;
            }
    }

    /// <summary>Adds or removes one obstacle's cover from the cells it touches; same footprint, same cells.</summary>
    private void Stamp(in ObstacleFootprint f, int delta)
    {
        var g = Grid;
        if (g.Width == 0) return;
        ForCells(f, out int x0, out int x1, out int z0, out int z1);
        float hs = g.CellSize * 0.5f;
        bool changed = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * g.Width + x;
                if (g.Floor[c] == 0 || !Blocks(f, g.Height[c]) || !f.Touches(g.CellCenter(c), hs)) continue;
                // Two obstacles over a cell count 2; lifting one leaves 1, so it stays blocked.
                g.Carve[c] = (ushort)(g.Carve[c] + delta);
                changed = true;
            }
        if (changed) g.Version++;
    }

    /// <summary>
    /// With the floor at 0, a top at 0.05 or lower does not block, nor does an underside at
    /// AgentHeight or higher.
    /// </summary>
    internal bool Blocks(in ObstacleFootprint f, float floorHeight) =>
        f.MaxY > floorHeight + 0.05f && f.MinY < floorHeight + AgentHeight;

    /// <summary>
    /// A footprint wholly off the grid yields an empty range: columns 12 to 14 on a grid 10 wide
    /// become 12 to 9.
    /// </summary>
    private void ForCells(in ObstacleFootprint f, out int x0, out int x1, out int z0, out int z1)
    {
        var g = Grid;
        float b = f.Bound;
        x0 = Math.Max(0, g.CellX(f.Center.X - b));
        x1 = Math.Min(g.Width - 1, g.CellX(f.Center.X + b));
        z0 = Math.Max(0, g.CellZ(f.Center.Y - b));
        z1 = Math.Min(g.Depth - 1, g.CellZ(f.Center.Y + b));
    }
}
