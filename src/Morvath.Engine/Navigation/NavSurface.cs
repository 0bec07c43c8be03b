using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>The navigation surface of the world: built from the active walkable floors, carved by obstacles,
/// queried for nearest points and paths, and the place where agents are moved each frame.
/// Get it with <c>world.GetSystem&lt;NavSurface&gt;()</c>.</summary>
public sealed partial class NavSurface : WorldSystem
{
    internal readonly NavGrid Grid = new();
    internal readonly FlowFieldCache Flow = new(16);
    internal readonly GridPathfinder Pathfinder = new();
    private readonly List<WalkableFloor> _floors = new();
    private readonly List<NavObstacle> _staticObstacles = new();
    internal readonly List<NavObstacle> Obstacles = new();
    private readonly NavCrowd _crowd;
    private int[] _pathScratch = new int[32];

    public NavSurface()
    {
        _crowd = new NavCrowd(this);
    }

    /// <summary>After the components' updates, so destinations set this frame are followed this frame.</summary>
    public override int Order => 100;

    /// <summary>Cell size of the grid, used from the next rebuild.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Height above the floor that an obstacle must reach into to block it (an agent's height).</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>How far an agent may be from the surface when it is enabled, warped or moved, and still attach.</summary>
    public float AttachDistance { get; set; } = 1f;

    /// <summary>How far a destination off the surface may be from it; the nearest walkable point is used instead.</summary>
    public float DestinationSnapDistance { get; set; } = 4f;

    /// <summary>Seconds before a path or flow field made stale by carving is recomputed.</summary>
    public float RefreshInterval { get; set; } = 0.1f;

    /// <summary>Agents sharing a destination cell use one flow field from this many on; fewer use their own cached path.</summary>
    public int FlowFieldThreshold { get; set; } = 2;

    /// <summary>True once <see cref="Rebuild"/> has run.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>True when floors or static obstacles changed since the last rebuild.</summary>
    public bool NeedsRebuild { get; private set; } = true;

    /// <summary>Grows whenever walkability changes (rebuild or carving).</summary>
    public int Version => Grid.Version;

    /// <summary>Number of rebuilds so far.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Number of flow fields computed so far.</summary>
    public int FlowFieldComputations => Flow.Computations;

    /// <summary>Number of A* searches run so far (agents' own paths and <see cref="FindPath"/>).</summary>
    public int PathSearches => Pathfinder.Searches;

    /// <summary>The enabled agents.</summary>
    public IReadOnlyList<NavAgent> Agents => _crowd.Agents;

    /// <summary>Number of walkable cells (diagnostics).</summary>
    public int WalkableCells
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Grid.Count; i++) if (Grid.IsWalkable(i)) n++;
            return n;
        }
    }

    /// <summary>Builds the surface again from the active floors and static obstacles; run-time carving is re-applied
    /// and agents are re-attached. Allocates only when the grid grows.</summary>
    public void Rebuild()
    {
        float cs = MathF.Max(0.05f, CellSize);
        Grid.CellSize = cs;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _floors.Count; i++)
        {
            _floors[i].GetArea(out var mn, out var mx, out _);
            minX = MathF.Min(minX, mn.X); minZ = MathF.Min(minZ, mn.Y);
            maxX = MathF.Max(maxX, mx.X); maxZ = MathF.Max(maxZ, mx.Y);
        }
        if (_floors.Count == 0)
        {
            Grid.Resize(0, 0);
        }
        else
        {
            // Origin on a multiple of the cell size, so floors on round coordinates line up with cells.
            Grid.OriginX = (MathF.Floor(minX / cs) - 1) * cs;
            Grid.OriginZ = (MathF.Floor(minZ / cs) - 1) * cs;
            int w = (int)MathF.Ceiling((maxX - Grid.OriginX) / cs) + 1;
            int d = (int)MathF.Ceiling((maxZ - Grid.OriginZ) / cs) + 1;
            Grid.Resize(w, d);
            for (int i = 0; i < _floors.Count; i++) FillFloor(_floors[i]);
            for (int i = 0; i < _staticObstacles.Count; i++) BlockStatic(_staticObstacles[i].ComputeFootprint());
        }
        for (int i = 0; i < Obstacles.Count; i++) Obstacles[i].Stamped = false;
        Grid.Version++;
        IsBuilt = true;
        NeedsRebuild = false;
        Rebuilds++;
        Flow.Clear();
        RefreshObstacles(force: true);
        _crowd.Reattach();
    }

    /// <summary>The nearest walkable point within maxDistance of the point (3D distance to the floor top).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        EnsureBuilt();
        hit = default;
        if (!Grid.Nearest(point, maxDistance, out var p, out float dist)) return false;
        hit.Hit = true;
        hit.Position = p;
        hit.Distance = dist;
        return true;
    }

    /// <summary>True when the straight line between the points (on the XZ plane) stays on walkable cells.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to)
    {
        EnsureBuilt();
        return Grid.Width > 0 && Grid.LineClear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }

    /// <summary>Fills corners with a walkable route from the start to the end (both snapped to the surface,
    /// start first); false when either end is off the surface or no route exists.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBuilt();
        if (!Grid.Nearest(from, AttachDistance, out var a, out _)) return false;
        if (!Grid.Nearest(to, DestinationSnapDistance, out var b, out _)) return false;
        var a2 = new Vector2(a.X, a.Z);
        int start = Grid.CellOf(a.X, a.Z), goal = Grid.CellOf(b.X, b.Z);
        int count = Pathfinder.Find(Grid, start, goal, a2, ref _pathScratch);
        if (count < 0) return false;
        corners.Add(a);
        for (int i = 0; i < count - 1; i++)
        {
            var c = Grid.CellCenter(_pathScratch[i]);
            corners.Add(new Vector3(c.X, Grid.Height[_pathScratch[i]], c.Y));
        }
        corners.Add(b);
        return true;
    }

    /// <summary>True when the point is within the distance of a walkable cell.</summary>
    public bool IsOnSurface(Vector3 point, float tolerance = 0.1f) => SamplePosition(point, tolerance, out _);

    internal bool TryAttach(NavAgent a, Vector3 p)
    {
        if (Grid.Width > 0 && Grid.Nearest(p, AttachDistance, out var q, out _))
        {
            a.Pos = new Vector2(q.X, q.Z);
            a.Y = q.Y;
            a.OnSurface = true;
            return true;
        }
        a.OnSurface = false;
        return false;
    }

    /// <summary>Builds on first use (or when it is still empty and floors arrived) and picks up obstacles moved
    /// since the last frame, so queries see them.</summary>
    internal void EnsureBuilt()
    {
        if (!IsBuilt || (NeedsRebuild && Grid.Width == 0)) Rebuild();
        else RefreshObstacles(force: false);
    }

    internal void AddFloor(WalkableFloor f)
    {
        if (f.Slot >= 0) return;
        f.Slot = _floors.Count;
        _floors.Add(f);
        NeedsRebuild = true;
    }

    internal void RemoveFloor(WalkableFloor f)
    {
        if (f.Slot < 0) return;
        int last = _floors.Count - 1;
        var moved = _floors[last];
        _floors[f.Slot] = moved;
        moved.Slot = f.Slot;
        _floors.RemoveAt(last);
        f.Slot = -1;
        NeedsRebuild = true;
    }

    internal void AddAgent(NavAgent a) => _crowd.Add(a);

    internal void RemoveAgent(NavAgent a) => _crowd.Remove(a);

    protected internal override void Reserve(StockedClones stock)
    {
        _crowd.Reserve(_crowd.Agents.Count + stock.Count<NavAgent>());
        Flow.Reserve(Grid.Count);
    }

    protected internal override void Update()
    {
        RefreshObstacles(force: false);
        _crowd.Step(World.Time.DeltaTime);
    }

    private void FillFloor(WalkableFloor f)
    {
        f.GetArea(out var mn, out var mx, out float h);
        var g = Grid;
        float cs = g.CellSize;
        int x0 = Math.Max(0, (int)MathF.Ceiling((mn.X - g.OriginX) / cs - 0.5f));
        int x1 = Math.Min(g.Width - 1, (int)MathF.Floor((mx.X - g.OriginX) / cs - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((mn.Y - g.OriginZ) / cs - 0.5f));
        int z1 = Math.Min(g.Depth - 1, (int)MathF.Floor((mx.Y - g.OriginZ) / cs - 0.5f));
        for (int z = z0; z <= z1; z++)
        {
            int row = z * g.Width;
            for (int x = x0; x <= x1; x++)
            {
                int c = row + x;
                g.Floor[c] = 1;
                // Overlapping floors: the highest top wins.
                if (h > g.Height[c]) g.Height[c] = h;
            }
        }
    }
}
