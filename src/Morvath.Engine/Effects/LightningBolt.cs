using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>A jagged bolt between two points that re-draws its zigzag at an interval for a while, drawn through the
/// <see cref="LineRenderer"/> on the same node.</summary>
public sealed class LightningBolt : Component
{
    private LineRenderer? _line;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float _left, _flickerLeft;
    private FastRandom _random = new(7);

    /// <summary>Start of the bolt (world).</summary>
    public Vector3 From { get; set; }

    /// <summary>End of the bolt (world).</summary>
    public Vector3 To { get; set; }

    /// <summary>Straight pieces of the bolt.</summary>
    public int Segments { get; set; } = 10;

    /// <summary>Sideways offset of the middle points, as a fraction of the bolt's length.</summary>
    public float Jaggedness { get; set; } = 0.12f;

    /// <summary>Seconds between new zigzags.</summary>
    public float FlickerInterval { get; set; } = 0.05f;

    /// <summary>Line width.</summary>
    public float Width { get; set; } = 0.12f;

    /// <summary>Line colour.</summary>
    public Color Color { get; set; } = new(0.75f, 0.9f, 1f, 1f);

    /// <summary>True while the bolt shows.</summary>
    public bool IsActive => _left > 0f;

    /// <summary>The bolt's current points (world).</summary>
    public ReadOnlySpan<Vector3> Points => _line is null ? ReadOnlySpan<Vector3>.Empty : _line.Points;

    /// <summary>Restarts the random sequence.</summary>
    public int Seed { set => _random = new FastRandom(value); }

    /// <summary>Shows a bolt from one point to another for the given seconds.</summary>
    public void Strike(Vector3 from, Vector3 to, float duration)
    {
        From = from;
        To = to;
        _left = MathF.Max(0f, duration);
        _flickerLeft = 0f;
        EnsureLine();
        _line!.Enabled = _left > 0f;
        if (_left > 0f) Regenerate();
    }

    /// <summary>Hides the bolt at once.</summary>
    public void Stop()
    {
        _left = 0f;
        if (_line is not null) _line.Enabled = false;
    }

    protected internal override void OnCreated()
    {
        EnsureLine();
        if (_left <= 0f) _line!.Enabled = false;
    }

    protected internal override void OnUpdate()
    {
        if (_left <= 0f) return;
        float dt = Time.DeltaTime;
        _left -= dt;
        if (_left <= 0f) { Stop(); return; }
        _flickerLeft -= dt;
        if (_flickerLeft <= 0f) Regenerate();
    }

    protected internal override void OnCloned(Component original)
    {
        _points = Array.Empty<Vector3>();
        _line = null;
        _left = 0f;
    }

    private void EnsureLine()
    {
        if (_line is not null && !_line.IsDestroyed) return;
        _line = Node.GetComponent<LineRenderer>() ?? Node.AddComponent<LineRenderer>();
        _line.UseWorldSpace = true;
    }

    private void Regenerate()
    {
        _flickerLeft = MathF.Max(0.01f, FlickerInterval);
        int n = Math.Max(1, Segments) + 1;
        if (_points.Length != n) _points = new Vector3[n];
        var d = To - From;
        float len = d.Length();
        var axis = len > 1e-6f ? d / len : Vector3.UnitY;
        var side = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var side2 = Vector3.Cross(axis, side);
        float amp = len * Jaggedness;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            var p = From + d * t;
            if (i > 0 && i < n - 1)
            {
                // Strongest in the middle so the ends stay pinned to their points.
                float k = amp * MathF.Sin(t * MathF.PI);
                p += side * (_random.Signed() * k) + side2 * (_random.Signed() * k);
            }
            _points[i] = p;
        }
        var line = _line!;
        line.SetPositions(_points);
        line.WidthStart = Width;
        line.WidthEnd = Width * 0.5f;
        line.Color = Color;
    }
}
