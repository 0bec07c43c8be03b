using System.Numerics;

namespace Morvath.Engine.Navigation;

internal sealed partial class NavCrowd
{
    /// <summary>The velocity the agent wants this frame: straight at the destination when the line is clear,
    /// else downhill on the shared flow field of its destination cell, else along its own cached path.</summary>
    private Vector2 Steer(NavAgent a, NavGrid g, float dt, float now)
    {
        a.Settled = false;
        if (!a.HasDest) { a.Remaining = 0f; return Vector2.Zero; }
        var to = a.Dest - a.Pos;
        float straight = to.Length();
        if (a.IsStopped) { a.Remaining = straight; return Vector2.Zero; }
        // Once arrived, a crowd may shove the agent a little without sending it back in.
        float arrive = a.StoppingDistance + (a.WasSettled ? 2f * a.Radius : 0.05f);
        if (straight <= arrive)
        {
            a.Remaining = straight;
            a.Settled = true;
            return Vector2.Zero;
        }

        Vector2 target;
        bool final;
        // Line-of-sight and field walks are redone every fourth frame (staggered), when the destination changes
        // cell, the surface changes, or the waypoint is reached; in between the last aim is kept.
        bool reuse = a.SteerDestCell == a.DestCell && a.SteerVersion == g.Version && ((_frame + a.Slot) & 3) != 0 &&
                     (a.SteerFinal || (a.SteerTarget - a.Pos).LengthSquared() > g.CellSize * g.CellSize);
        if (reuse)
        {
            if (!a.SteerOk)
            {
                a.Remaining = float.PositiveInfinity;
                return Vector2.Zero;
            }
            final = a.SteerFinal;
            target = final ? a.Dest : a.SteerTarget;
            a.Remaining = final ? straight : (target - a.Pos).Length() + a.SteerRest;
        }
        else
        {
            bool ok = true;
            if (g.LineClear(a.Pos, a.Dest))
            {
                target = a.Dest;
                a.Remaining = straight;
                final = true;
            }
            else
            {
                int cell = g.CellOf(a.Pos.X, a.Pos.Y);
                _destCounts.TryGetValue(a.DestCell, out int sharing);
                ok = sharing >= _s.FlowFieldThreshold
                    ? FlowTarget(a, g, cell, now, out target, out final)
                    : PathTarget(a, g, cell, now, out target, out final);
            }
            a.SteerDestCell = a.DestCell;
            a.SteerVersion = g.Version;
            a.SteerOk = ok;
            a.SteerFinal = final;
            a.SteerTarget = target;
            a.SteerRest = ok ? a.Remaining - (target - a.Pos).Length() : 0f;
            if (!ok)
            {
                a.Remaining = float.PositiveInfinity;
                return Vector2.Zero;
            }
        }

        var dirV = target - a.Pos;
        float len = dirV.Length();
        if (len < 1e-5f) return Vector2.Zero;
        float speed = a.Speed;
        if (final)
        {
            // Brake so the agent stops at the stopping distance instead of running past it.
            float left = MathF.Max(0f, a.Remaining - a.StoppingDistance);
            speed = MathF.Min(speed, MathF.Min(left / dt, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * left)));
        }
        return dirV / len * speed;
    }

    private bool FlowTarget(NavAgent a, NavGrid g, int cell, float now, out Vector2 target, out bool final)
    {
        var field = _s.Flow.Get(g, a.DestCell, now, _frame, _s.RefreshInterval);
        final = false;
        int c = cell, best = -1;
        // Walk downhill a few cells and aim at the farthest one in sight, which smooths the grid's zigzag.
        for (int k = 0; k < 8; k++)
        {
            int nb = field.Next(g, c);
            if (nb < 0) break;
            if (k > 0 && !g.LineClear(a.Pos, g.CellCenter(nb))) break;
            best = nb;
            c = nb;
            if (nb == a.DestCell) break;
        }
        if (best < 0)
        {
            target = a.Dest;
            if (cell != a.DestCell) return false;
            a.Remaining = (a.Dest - a.Pos).Length();
            final = true;
            return true;
        }
        target = best == a.DestCell ? a.Dest : g.CellCenter(best);
        a.Remaining = (target - a.Pos).Length() + field.Distance[best] * g.CellSize;
        final = best == a.DestCell;
        return true;
    }

    private bool PathTarget(NavAgent a, NavGrid g, int cell, float now, out Vector2 target, out bool final)
    {
        float interval = _s.RefreshInterval;
        bool stale = a.PathDestCell != a.DestCell || (a.PathVersion != g.Version && now - a.PathTime >= interval);
        if (stale)
        {
            a.CornerCount = _s.Pathfinder.Find(g, cell, a.DestCell, a.Pos, ref a.Corners);
            a.PathDestCell = a.DestCell;
            a.PathVersion = g.Version;
            a.PathTime = now;
            a.CornerIndex = 0;
        }
        target = a.Dest;
        final = false;
        if (a.CornerCount < 0) return false;

        float near = 0.3f * g.CellSize;
        for (int guard = 0; guard < 4 && a.CornerIndex < a.CornerCount - 1; guard++)
        {
            var cc = g.CellCenter(a.Corners[a.CornerIndex]);
            if ((cc - a.Pos).LengthSquared() < near * near ||
                g.LineClear(a.Pos, CornerPoint(a, g, a.CornerIndex + 1))) a.CornerIndex++;
            else break;
        }
        final = a.CornerIndex >= a.CornerCount - 1;
        target = CornerPoint(a, g, a.CornerIndex);
        float remaining = (target - a.Pos).Length();
        for (int k = a.CornerIndex; k < a.CornerCount - 1; k++)
            remaining += (CornerPoint(a, g, k + 1) - CornerPoint(a, g, k)).Length();
        a.Remaining = remaining;
        // Pushed out of sight of the route: search again soon.
        if (now - a.PathTime >= interval && !g.LineClear(a.Pos, target)) a.PathDestCell = -1;
        return true;
    }

    private static Vector2 CornerPoint(NavAgent a, NavGrid g, int k) =>
        k >= a.CornerCount - 1 ? a.Dest : g.CellCenter(a.Corners[k]);
}
