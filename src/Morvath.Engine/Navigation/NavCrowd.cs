using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>Moves the enabled agents each frame: steering along a straight line, a shared flow field or a cached
/// path, separation between neighbours found through a spatial hash, and push-out from obstacles.</summary>
internal sealed partial class NavCrowd
{
    private const float SeparationWeight = 0.8f;
    private const float SoftRange = 1.25f;     // neighbours closer than this many body widths push softly
    private const float StoppedWeight = 0.05f; // stopped agents barely yield to the crowd
    private const float SettledWeight = 0.35f;

    // A neighbour search looks at this many agents at most: in a crowd packed past what the ground holds, the
    // nearest buckets already push hard enough, and the cost stays linear in the crowd.
    private const int MaxCandidates = 64;
    private readonly NavSurface _s;
    private readonly AgentHash _hash = new();
    private readonly Dictionary<int, int> _destCounts = new();
    private Vector2[] _desired = new Vector2[64];
    // The passes over neighbours read and move these copies (agent order), written back to the agents at the end.
    private Vector2[] _pos = new Vector2[64];
    private float[] _radius = new float[64];
    private float[] _weight = new float[64];
    private bool[] _on = new bool[64];
    private int[] _cell = new int[64];         // grid cell of each copy, kept with it (-1 off the grid)
    private int _frame;
    private float _maxRadius;

    public readonly List<NavAgent> Agents = new();

    public NavCrowd(NavSurface surface)
    {
        _s = surface;
    }

    public void Add(NavAgent a)
    {
        if (a.Slot >= 0) return;
        a.Slot = Agents.Count;
        Agents.Add(a);
    }

    /// <summary>Room for this many agents in all, so a growing crowd allocates nothing.</summary>
    public void Reserve(int agents)
    {
        Agents.EnsureCapacity(agents);
        _destCounts.EnsureCapacity(agents);
        if (_desired.Length < agents) GrowCopies(agents);
        _hash.Reserve(agents, _s.Grid);
    }

    // The per-agent copies the passes work on, all of one length.
    private void GrowCopies(int size)
    {
        _desired = new Vector2[size];
        _pos = new Vector2[size];
        _radius = new float[size];
        _weight = new float[size];
        _on = new bool[size];
        _cell = new int[size];
    }

    public void Remove(NavAgent a)
    {
        if (a.Slot < 0) return;
        int last = Agents.Count - 1;
        var moved = Agents[last];
        Agents[a.Slot] = moved;
        moved.Slot = a.Slot;
        Agents.RemoveAt(last);
        a.Slot = -1;
    }

    /// <summary>After a rebuild: agents keep their place if it is still floor, otherwise look for the surface
    /// near their node; destinations are resolved again on the new cells.</summary>
    public void Reattach()
    {
        var g = _s.Grid;
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            int cell = a.OnSurface && g.Width > 0 ? g.CellOf(a.Pos.X, a.Pos.Y) : -1;
            if (cell >= 0 && g.IsFloor(cell)) a.Y = g.Height[cell];
            else if (_s.TryAttach(a, a.Node.Position - new Vector3(0f, a.BaseOffset, 0f))) a.WriteNode(force: true);
            a.CornerCount = -1;
            a.PathDestCell = -1;
            a.SteerDestCell = -1;
            if (a.HasDest) a.SetDestination(a.RawDest);
        }
    }

    public void Step(float dt)
    {
        var g = _s.Grid;
        int n = Agents.Count;
        if (n == 0 || g.Width == 0) return;
        _frame++;
        float now = (float)_s.World.Time.Time;
        if (_desired.Length < n) GrowCopies(Math.Max(n, _desired.Length * 2));

        SyncMovedNodes();
        if (dt <= 0f) return;

        _destCounts.Clear();
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (a.OnSurface && a.HasDest && !a.IsStopped)
                System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_destCounts, a.DestCell, out _)++;
        }

        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            _pos[i] = a.Pos;
            _cell[i] = g.CellOf(a.Pos.X, a.Pos.Y);
            _radius[i] = a.Radius;
            _on[i] = a.OnSurface;
        }
        float bucket = MathF.Max(0.5f, 2f * _maxRadius);
        _hash.Build(_pos.AsSpan(0, n), _on.AsSpan(0, n), g, bucket);
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            a.WasSettled = a.Settled;
            _desired[i] = a.OnSurface ? Steer(a, g, dt, now) : Vector2.Zero;
        }
        for (int i = 0; i < n; i++) Integrate(i, g, dt);

        _hash.Build(_pos.AsSpan(0, n), _on.AsSpan(0, n), g, bucket);
        for (int i = 0; i < n; i++) _weight[i] = Weight(Agents[i]);
        for (int iter = 0; iter < 2; iter++) SeparateOverlaps(g, n);
        PushFromObstacles(g);

        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (!a.OnSurface) continue;
            a.Pos = _pos[i];
            int cell = _cell[i];
            if (cell >= 0 && g.IsFloor(cell)) a.Y = g.Height[cell];
            Turn(a, dt);
            a.WriteNode(force: false);
        }
    }

    /// <summary>A node moved by other code takes the agent with it (re-attached where it now stands).</summary>
    private void SyncMovedNodes()
    {
        _maxRadius = 0f;
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            var node = a.Node;
            if (node.PoseVersion != a.WrittenPoseVersion)
            {
                var p = node.Position;
                if (!a.OnSurface || MathF.Abs(p.X - a.Pos.X) > 1e-4f || MathF.Abs(p.Z - a.Pos.Y) > 1e-4f)
                {
                    if (_s.TryAttach(a, p - new Vector3(0f, a.BaseOffset, 0f)))
                    {
                        a.CornerCount = -1;
                        a.PathDestCell = -1;
                        a.SteerDestCell = -1;
                    }
                }
                var f = node.Forward;
                a.Yaw = MathF.Atan2(f.X, f.Z); // turned by other code (facing a target): start turning from there
                a.WrittenPoseVersion = node.PoseVersion;
                a.WrittenPos = p;
            }
            if (a.OnSurface && a.Radius > _maxRadius) _maxRadius = a.Radius;
        }
    }

    private void Integrate(int i, NavGrid g, float dt)
    {
        if (!_on[i]) return;
        var a = Agents[i];
        var pos = _pos;
        var radius = _radius;
        var pa = pos[i];
        float ra = radius[i];
        var desired = _desired[i];
        var sep = Vector2.Zero;
        bool blocked = false;
        float soft = 0f;
        int seen = 0;
        // Only agents within the area a packed crowd of this size would cover queue behind arrived ones;
        // farther back they keep walking so the crowd spreads round the destination instead of jamming a corridor.
        bool mayQueue = false;
        if (a.HasDest && !a.Settled)
        {
            _destCounts.TryGetValue(a.DestCell, out int sharing);
            float packed = a.StoppingDistance + 1.2f * ra * MathF.Sqrt(Math.Max(1, sharing));
            mayQueue = (a.Dest - pa).LengthSquared() < packed * packed;
        }
        _hash.Range(pa, (ra + _maxRadius) * SoftRange, out int x0, out int x1, out int z0, out int z1);
        var items = _hash.Items;
        float cs = g.CellSize;
        for (int bz = z0; bz <= z1; bz++)
            for (int bx = x0; bx <= x1; bx++)
            {
                int end = _hash.End(bx, bz);
                for (int k = _hash.Start(bx, bz); k < end; k++)
                {
                    int j = items[k];
                    if (j == i) continue;
                    if (++seen > MaxCandidates) goto done;
                    var d = pa - pos[j];
                    float minD = ra + radius[j];
                    soft = minD * SoftRange;
                    float dist2 = d.LengthSquared();
                    if (dist2 >= soft * soft) continue;
                    float dist = MathF.Sqrt(dist2);
                    var dir = dist > 1e-5f ? d / dist : Fallback(i, j);
                    sep += dir * (1f - dist / soft);
                    // Queue behind a neighbour that already arrived at the same spot.
                    if (mayQueue && !blocked && dist < minD * 1.05f && QueuesBehind(a, Agents[j], cs))
                        blocked = true;
                }
            }
        done:
        if (blocked)
        {
            a.Settled = true;
            desired = Vector2.Zero;
        }
        if (a.IsStopped)
        {
            a.Vel = Vector2.Zero;
            return;
        }
        var v = a.Settled ? Vector2.Zero : desired + sep * (a.Speed * SeparationWeight);
        float len = v.Length();
        if (len > a.Speed && len > 0f) v *= a.Speed / len;
        a.Vel = MoveTowards(a.Vel, v, a.Acceleration * dt);
        pos[i] = Move(g, pa, ref _cell[i], a.Vel * dt);
    }

    private static bool QueuesBehind(NavAgent a, NavAgent b, float cs) =>
        b.HasDest && (b.WasSettled || b.IsStopped) && b.Remaining < a.Remaining && (b.Dest - a.Dest).LengthSquared() < cs * cs;

    /// <summary>Pushes overlapping bodies apart; agents that stand still give way less than walking ones.</summary>
    private void SeparateOverlaps(NavGrid g, int n)
    {
        var items = _hash.Items;
        var pos = _pos;
        var radius = _radius;
        var weight = _weight;
        for (int i = 0; i < n; i++)
        {
            if (!_on[i]) continue;
            var pa = pos[i];
            int ca = _cell[i];
            float ra = radius[i];
            float wa = weight[i];
            int seen = 0;
            _hash.Range(pa, ra + _maxRadius, out int x0, out int x1, out int z0, out int z1);
            for (int bz = z0; bz <= z1; bz++)
                for (int bx = x0; bx <= x1; bx++)
                {
                    int end = _hash.End(bx, bz);
                    // A bucket lists its agents in order: those up to i were met from their own side.
                    for (int k = FirstAbove(items, _hash.Start(bx, bz), end, i); k < end; k++)
                    {
                        int j = items[k];
                        if (++seen > MaxCandidates) goto next;
                        var d = pa - pos[j];
                        float minD = ra + radius[j];
                        float dist2 = d.LengthSquared();
                        if (dist2 >= minD * minD) continue;
                        float dist = MathF.Sqrt(dist2);
                        var dir = dist > 1e-5f ? d / dist : Fallback(i, j);
                        float wb = weight[j];
                        float overlap = (minD - dist) / (wa + wb);
                        pa = Move(g, pa, ref ca, dir * (overlap * wa));
                        pos[j] = Move(g, pos[j], ref _cell[j], -dir * (overlap * wb));
                    }
                }
            next:
            pos[i] = pa;
            _cell[i] = ca;
        }
    }

    private static int FirstAbove(int[] items, int lo, int hi, int i)
    {
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid] <= i) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void PushFromObstacles(NavGrid g)
    {
        var obstacles = _s.Obstacles;
        var items = _hash.Items;
        var pos = _pos;
        for (int o = 0; o < obstacles.Count; o++)
        {
            var f = obstacles[o].Current;
            if (f.IsEmpty) continue;
            _hash.Range(f.Center, f.Bound + _maxRadius + 0.5f, out int x0, out int x1, out int z0, out int z1);
            for (int bz = z0; bz <= z1; bz++)
                for (int bx = x0; bx <= x1; bx++)
                {
                    int end = _hash.End(bx, bz);
                    for (int k = _hash.Start(bx, bz); k < end; k++)
                    {
                        int j = items[k];
                        if (!_s.Blocks(f, Agents[j].Y)) continue;
                        var push = f.PushOut(pos[j], _radius[j], j);
                        if (push != Vector2.Zero) pos[j] = Move(g, pos[j], ref _cell[j], push);
                    }
                }
        }
    }

    private static void Turn(NavAgent a, float dt)
    {
        if (!a.UpdateRotation || a.Vel.LengthSquared() <= 1e-4f) return;
        float target = MathF.Atan2(a.Vel.X, a.Vel.Y);
        float delta = target - a.Yaw;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        float max = a.AngularSpeed * MathX.Deg2Rad * dt;
        a.Yaw += Math.Clamp(delta, -max, max);
    }

    private static float Weight(NavAgent a) => a.IsStopped ? StoppedWeight : a.Settled ? SettledWeight : 1f;

    private static Vector2 Fallback(int i, int j)
    {
        float angle = (i * 7919 + j * 104729) % 360 * MathX.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return i < j ? dir : -dir;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    /// <summary>Moves a point by delta, sliding along blocked cells; a point standing in a carved cell may walk
    /// over carved floor so it can leave. The point's cell comes in with it and goes out with the result.</summary>
    internal static Vector2 Move(NavGrid g, Vector2 p, ref int cell, Vector2 delta)
    {
        var q = p + delta;
        bool stuck = cell < 0 || !g.IsWalkable(cell);
        int to = g.CellOf(q.X, q.Y);
        if (Accept(g, to, stuck)) { cell = to; return q; }
        to = g.CellOf(q.X, p.Y);
        if (Accept(g, to, stuck)) { cell = to; return new Vector2(q.X, p.Y); }
        to = g.CellOf(p.X, q.Y);
        if (Accept(g, to, stuck)) { cell = to; return new Vector2(p.X, q.Y); }
        return p;
    }

    private static bool Accept(NavGrid g, int cell, bool stuck) =>
        cell >= 0 && (g.IsWalkable(cell) || (stuck && g.IsFloor(cell)));
}
