using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>Moves its node over the navigation surface toward a destination, keeping clear of other agents.
/// Every operation is harmless while the agent is disabled or off the surface.</summary>
public sealed class NavAgent : Component
{
    private NavSurface? _surface;

    internal int Slot = -1;
    internal Vector2 Pos;
    internal float Y;
    internal Vector2 Vel;
    internal float Yaw;
    internal bool OnSurface;
    internal bool HasDest, DestResolved;
    internal Vector3 RawDest;
    internal int RawDestVersion = -1;
    internal Vector2 Dest;
    internal float DestY;
    internal int DestCell = -1;
    internal int[] Corners = new int[8];
    internal int CornerCount = -1, CornerIndex;
    internal int PathDestCell = -1, PathVersion = -1;
    internal float PathTime;
    internal bool Settled, WasSettled;
    internal float Remaining;
    internal Vector2 SteerTarget;
    internal float SteerRest;
    internal bool SteerFinal, SteerOk;
    internal int SteerDestCell = -1, SteerVersion = -1;
    internal int WrittenPoseVersion = -1;
    internal Vector3 WrittenPos;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How fast the velocity may change, in units per second squared.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the node above the surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent turns its node to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>When true the agent stands still (it can still be pushed by obstacles and other agents).</summary>
    public bool IsStopped { get; set; }

    /// <summary>True when the agent is enabled and stands on the surface.</summary>
    public bool IsOnSurface => OnSurface && IsActiveAndEnabled;

    /// <summary>The destination last set (snapped to the surface), or the node's position when there is none.</summary>
    public Vector3 Destination => HasDest ? new Vector3(Dest.X, DestY, Dest.Y) : Node.Position;

    /// <summary>True when a destination on the surface is set.</summary>
    public bool HasDestination => HasDest;

    /// <summary>Distance left along the route (infinity when no route exists, 0 without a destination).</summary>
    public float RemainingDistance => HasDest ? Remaining : 0f;

    /// <summary>Current velocity on the surface.</summary>
    public Vector3 Velocity => OnSurface ? new Vector3(Vel.X, 0f, Vel.Y) : Vector3.Zero;

    /// <summary>Sets where to walk; a point off the surface is replaced by the nearest walkable point.
    /// False when there is no such point or the agent is not on the surface (it walks once it is).</summary>
    public bool SetDestination(Vector3 target)
    {
        var s = _surface ?? World.GetSystem<NavSurface>();
        if (!s.IsBuilt || (s.NeedsRebuild && s.Grid.Width == 0)) s.Rebuild();
        var g = s.Grid;
        if (target != RawDest || RawDestVersion != g.Version)
        {
            RawDest = target;
            RawDestVersion = g.Version;
            DestResolved = false;
            int cell = g.Width > 0 ? g.CellOf(target.X, target.Z) : -1;
            if (cell >= 0 && g.IsFloor(cell) && MathF.Abs(target.Y - g.Height[cell]) <= s.DestinationSnapDistance)
            {
                Dest = new Vector2(target.X, target.Z);
                DestY = g.Height[cell];
                DestCell = cell;
                DestResolved = true;
            }
            else if (g.Nearest(target, s.DestinationSnapDistance, out var p, out _))
            {
                Dest = new Vector2(p.X, p.Z);
                DestY = p.Y;
                DestCell = g.CellOf(p.X, p.Z);
                DestResolved = true;
            }
        }
        HasDest = DestResolved;
        return HasDest && IsOnSurface;
    }

    /// <summary>Forgets the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        HasDest = false;
        CornerCount = -1;
        PathDestCell = -1;
        SteerDestCell = -1;
    }

    /// <summary>Moves the agent (and its node) to the nearest surface point near the position, dropping its route.
    /// Off the surface the node still moves there and the agent reports it is not on the surface.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Vel = Vector2.Zero;
        if (!IsActiveAndEnabled || _surface is null)
        {
            Node.Position = position;
            return false;
        }
        if (_surface.TryAttach(this, position - new Vector3(0f, BaseOffset, 0f)))
        {
            WriteNode(force: true);
            return true;
        }
        Node.Position = position;
        WrittenPoseVersion = Node.PoseVersion;
        return false;
    }

    internal void WriteNode(bool force)
    {
        var node = Node;
        var p = new Vector3(Pos.X, Y + BaseOffset, Pos.Y);
        if (force || node.PoseVersion != WrittenPoseVersion || p != WrittenPos) node.Position = p;
        WrittenPos = p;
        if (UpdateRotation && Vel.LengthSquared() > 1e-4f)
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);
        WrittenPoseVersion = node.PoseVersion;
    }

    protected internal override void OnCloned(Component original)
    {
        // Runtime state belongs to the original: a clone starts detached with its own buffers.
        _surface = null;
        Slot = -1;
        OnSurface = false;
        Vel = Vector2.Zero;
        Corners = new int[8];
        Settled = WasSettled = false;
        WrittenPoseVersion = -1;
        ResetPath();
        DestResolved = false;
        RawDestVersion = -1;
    }

    protected internal override void OnEnabled()
    {
        _surface = World.GetSystem<NavSurface>();
        _surface.EnsureBuilt();
        var f = Node.Forward;
        Yaw = MathF.Atan2(f.X, f.Z);
        _surface.AddAgent(this);
        if (_surface.TryAttach(this, Node.Position - new Vector3(0f, BaseOffset, 0f))) WriteNode(force: true);
        else WrittenPoseVersion = Node.PoseVersion;
    }

    protected internal override void OnDisabled()
    {
        _surface?.RemoveAgent(this);
        OnSurface = false;
        Vel = Vector2.Zero;
        CornerCount = -1;
        PathDestCell = -1;
        SteerDestCell = -1;
    }
}
