using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>A polyline drawn as a flat ribbon: points, width and colour from start to end.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count;
    internal int SystemSlot = -1;

    /// <summary>Width at the first point.</summary>
    public float WidthStart { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float WidthEnd { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width { set { WidthStart = value; WidthEnd = value; } }

    /// <summary>Colour at the first point.</summary>
    public Color ColorStart { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color { set { ColorStart = value; ColorEnd = value; } }

    /// <summary>True: points are world positions; false: they move with the node.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of points (growing keeps the old ones, new ones start at zero).</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    /// <summary>The points as set.</summary>
    public ReadOnlySpan<Vector3> Points => new(_points, 0, _count);

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"{this}: point {index} of {_count}");
        _points[index] = p;
    }

    /// <summary>Reads one point.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? GetPosition(index) : Node.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction [0, 1] along the line.</summary>
    public float WidthAt(float t) => MathX.Lerp(WidthStart, WidthEnd, t);

    /// <summary>Colour at a fraction [0, 1] along the line.</summary>
    public Color ColorAt(float t) => Color.Lerp(ColorStart, ColorEnd, t);

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Add(this);

    protected internal override void OnDisabled() => World.FindSystem<EffectsSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _points = (Vector3[])_points.Clone();
        SystemSlot = -1;
    }
}
