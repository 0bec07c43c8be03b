using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>One vector shape of an icon, in a 0-1 box with Y down; Tone is a grey level that the tint multiplies.</summary>
public abstract record IconShape(float Tone, bool Erase)
{
    /// <summary>True when the point lies in the shape.</summary>
    public abstract bool Contains(Vector2 p);

    /// <summary>Bounding box as (min, max).</summary>
    public abstract (Vector2 min, Vector2 max) Bounds { get; }
}

/// <summary>A filled disc.</summary>
public sealed record CircleShape(Vector2 Center, float Radius, float Tone = 1f, bool Erase = false) : IconShape(Tone, Erase)
{
    public override bool Contains(Vector2 p) => Vector2.DistanceSquared(p, Center) <= Radius * Radius;
    public override (Vector2 min, Vector2 max) Bounds => (Center - new Vector2(Radius), Center + new Vector2(Radius));
}

/// <summary>A ring between two radii.</summary>
public sealed record RingShape(Vector2 Center, float Outer, float Inner, float Tone = 1f, bool Erase = false) : IconShape(Tone, Erase)
{
    public override bool Contains(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, Center);
        return d <= Outer * Outer && d >= Inner * Inner;
    }
    public override (Vector2 min, Vector2 max) Bounds => (Center - new Vector2(Outer), Center + new Vector2(Outer));
}

/// <summary>A filled polygon (even-odd rule).</summary>
public sealed record PolygonShape(Vector2[] Points, float Tone = 1f, bool Erase = false) : IconShape(Tone, Erase)
{
    public override bool Contains(Vector2 p)
    {
        bool inside = false;
        var pts = Points;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }
    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            Vector2 min = Points[0], max = Points[0];
            foreach (var q in Points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
            return (min, max);
        }
    }
}

/// <summary>A thick polyline with round ends (a chain of capsules).</summary>
public sealed record StrokeShape(Vector2[] Points, float Width, float Tone = 1f, bool Erase = false) : IconShape(Tone, Erase)
{
    public override bool Contains(Vector2 p)
    {
        float r2 = Width * Width * 0.25f;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.DistanceSquared(p, a + ab * t) <= r2) return true;
        }
        return false;
    }
    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            Vector2 min = Points[0], max = Points[0];
            foreach (var q in Points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
            var h = new Vector2(Width * 0.5f);
            return (min - h, max + h);
        }
    }
}

/// <summary>A procedural sprite: vector shapes painted in order, rasterised once by the backend.</summary>
public sealed class Icon
{
    /// <summary>Unique name (also the backend's texture key).</summary>
    public string Name { get; }

    /// <summary>The shapes, back to front.</summary>
    public IReadOnlyList<IconShape> Shapes { get; }

    /// <summary>The colour the icon is usually shown in.</summary>
    public Color DefaultTint { get; }

    public Icon(string name, Color defaultTint, params IconShape[] shapes)
    {
        Name = name;
        DefaultTint = defaultTint;
        Shapes = shapes;
    }

    public override string ToString() => $"Icon {Name}";
}
