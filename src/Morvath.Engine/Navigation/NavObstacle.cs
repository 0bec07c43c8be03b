using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>An obstacle for navigation agents. A static one is carved into the surface at build time; a moving
/// one pushes agents out of its shape and, with <see cref="Carve"/>, blocks the cells under it at run time.</summary>
public sealed class NavObstacle : Component
{
    private NavObstacleShape _shape = NavObstacleShape.Box;
    private Vector3 _size = Vector3.One, _center;
    private float _radius = 0.5f;
    private bool _carve = true, _static;
    private NavSurface? _surface;

    internal int Slot = -1;
    internal int ParamsVersion;
    internal int SeenPoseVersion = -1, SeenParamsVersion = -1;
    internal bool Stamped;
    internal ObstacleFootprint StampedFootprint;
    internal ObstacleFootprint Current;

    /// <summary>Box or sphere.</summary>
    public NavObstacleShape Shape { get => _shape; set { _shape = value; Changed(); } }

    /// <summary>Box size in local units (scaled by the node's world scale).</summary>
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    /// <summary>Sphere radius in local units (scaled by the largest world scale axis).</summary>
    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>Offset of the shape's centre from the node, in local units.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>Whether the obstacle blocks the cells it covers (when false it only pushes agents away).</summary>
    public bool Carve { get => _carve; set { _carve = value; Changed(); } }

    /// <summary>A static obstacle is baked into the surface by <see cref="NavSurface.Rebuild"/> and ignores later moves.</summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            if (_surface is not null) { _surface.RemoveObstacle(this); _static = value; _surface.AddObstacle(this); }
            else _static = value;
        }
    }

    private void Changed()
    {
        ParamsVersion++;
        if (_surface is not null && !_static) _surface.RefreshObstacles(force: false);
    }

    internal ObstacleFootprint ComputeFootprint()
    {
        var s = Node.LossyScale;
        var c = Node.TransformPoint(_center);
        var f = new ObstacleFootprint { Center = new Vector2(c.X, c.Z) };
        if (_shape == NavObstacleShape.Sphere)
        {
            float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            f.Sphere = true;
            f.Radius = r;
            f.MinY = c.Y - r;
            f.MaxY = c.Y + r;
            f.Cos = 1f;
        }
        else
        {
            var half = new Vector3(MathF.Abs(_size.X * s.X), MathF.Abs(_size.Y * s.Y), MathF.Abs(_size.Z * s.Z)) * 0.5f;
            var fwd = Node.Forward;
            float yaw = MathF.Atan2(fwd.X, fwd.Z);
            f.Half = new Vector2(half.X, half.Z);
            f.Cos = MathF.Cos(yaw);
            f.Sin = MathF.Sin(yaw);
            f.MinY = c.Y - half.Y;
            f.MaxY = c.Y + half.Y;
        }
        return f;
    }

    protected internal override void OnCloned(Component original)
    {
        _surface = null;
        Slot = -1;
        Stamped = false;
        SeenPoseVersion = SeenParamsVersion = -1;
    }

    protected internal override void OnEnabled()
    {
        _surface = World.GetSystem<NavSurface>();
        _surface.AddObstacle(this);
    }

    protected internal override void OnDisabled()
    {
        _surface?.RemoveObstacle(this);
        _surface = null;
    }
}
