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
        if (_desired.Length < agents) _desired = new Vector2[agents];
        _hash.Reserve(agents, _s.Grid);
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
        if (_desired.Length < n) _desired = new Vector2[Math.Max(n, _desired.Length * 2)];

        SyncMovedNodes();
        if (dt <= 0f) return;

        _destCounts.Clear();
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (a.OnSurface && a.HasDest && !a.IsStopped)
                System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_destCounts, a.DestCell, out _)++;
        }

        float bucket = MathF.Max(0.5f, 2f * _maxRadius);
        _hash.Build(Agents, g, bucket);
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            a.WasSettled = a.Settled;
            _desired[i] = a.OnSurface ? Steer(a, g, dt, now) : Vector2.Zero;
        }
        for (int i = 0; i < n; i++) Integrate(i, g, dt);

        _hash.Build(Agents, g, bucket);
        for (int iter = 0; iter < 2; iter++) SeparateOverlaps(g);
        PushFromObstacles(g);

        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (!a.OnSurface) continue;
            int cell = g.CellOf(a.Pos.X, a.Pos.Y);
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
        var a = Agents[i];
        if (!a.OnSurface) return;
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
            float packed = a.StoppingDistance + 1.2f * a.Radius * MathF.Sqrt(Math.Max(1, sharing));
            mayQueue = (a.Dest - a.Pos).LengthSquared() < packed * packed;
        }
        _hash.Range(a.Pos, (a.Radius + _maxRadius) * SoftRange, out int x0, out int x1, out int z0, out int z1);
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
                    var b = Agents[j];
                    var d = a.Pos - b.Pos;
                    float minD = a.Radius + b.Radius;
                    soft = minD * SoftRange;
                    float dist2 = d.LengthSquared();
                    if (dist2 >= soft * soft) continue;
                    float dist = MathF.Sqrt(dist2);
                    var dir = dist > 1e-5f ? d / dist : Fallback(i, j);
                    sep += dir * (1f - dist / soft);
                    // Queue behind a neighbour that already arrived at the same spot.
                    if (mayQueue && !blocked && dist < minD * 1.05f && b.HasDest &&
                        (b.WasSettled || b.IsStopped) && b.Remaining < a.Remaining &&
                        (b.Dest - a.Dest).LengthSquared() < cs * cs)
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
        a.Pos = Move(g, a.Pos, a.Vel * dt);
    }

    /// <summary>Pushes overlapping bodies apart; agents that stand still give way less than walking ones.</summary>
    private void SeparateOverlaps(NavGrid g)
    {
        var items = _hash.Items;
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            if (!a.OnSurface) continue;
            float wa = Weight(a);
            int seen = 0;
            _hash.Range(a.Pos, a.Radius + _maxRadius, out int x0, out int x1, out int z0, out int z1);
            for (int bz = z0; bz <= z1; bz++)
                for (int bx = x0; bx <= x1; bx++)
                {
                    int end = _hash.End(bx, bz);
                    for (int k = _hash.Start(bx, bz); k < end; k++)
                    {
                        int j = items[k];
                        if (j <= i) continue;
                        if (++seen > MaxCandidates) goto next;
                        var b = Agents[j];
                        var d = a.Pos - b.Pos;
                        float minD = a.Radius + b.Radius;
                        float dist2 = d.LengthSquared();
                        if (dist2 >= minD * minD) continue;
                        float dist = MathF.Sqrt(dist2);
                        var dir = dist > 1e-5f ? d / dist : Fallback(i, j);
                        float wb = Weight(b);
                        float overlap = (minD - dist) / (wa + wb);
                        a.Pos = Move(g, a.Pos, dir * (overlap * wa));
                        b.Pos = Move(g, b.Pos, -dir * (overlap * wb));
                    }
                }
            next:;
        }
    }

    private void PushFromObstacles(NavGrid g)
    {
        var obstacles = _s.Obstacles;
        var items = _hash.Items;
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
                        var a = Agents[items[k]];
                        if (!_s.Blocks(f, a.Y)) continue;
                        var push = f.PushOut(a.Pos, a.Radius, items[k]);
                        if (push != Vector2.Zero) a.Pos = Move(g, a.Pos, push);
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
    /// over carved floor so it can leave.</summary>
    internal static Vector2 Move(NavGrid g, Vector2 p, Vector2 delta)
    {
        var q = p + delta;
        int from = g.CellOf(p.X, p.Y);
        bool stuck = from < 0 || !g.IsWalkable(from);
        if (Accept(g, g.CellOf(q.X, q.Y), stuck)) return q;
        var qx = new Vector2(q.X, p.Y);
        if (Accept(g, g.CellOf(qx.X, qx.Y), stuck)) return qx;
        var qz = new Vector2(p.X, q.Y);
        if (Accept(g, g.CellOf(qz.X, qz.Y), stuck)) return qz;
        return p;
    }

    private static bool Accept(NavGrid g, int cell, bool stuck) =>
        cell >= 0 && (g.IsWalkable(cell) || (stuck && g.IsFloor(cell)));
}
