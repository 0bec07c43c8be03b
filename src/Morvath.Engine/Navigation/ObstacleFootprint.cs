using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>Where an obstacle stands in world space at one moment: kept so its carving can be undone exactly.</summary>
internal struct ObstacleFootprint : IEquatable<ObstacleFootprint>
{
    public bool Sphere;
    public Vector2 Center;
    public Vector2 Half;      // box half extents in its own frame (X, Z)
    public float Radius;      // sphere radius
    public float Cos, Sin;    // box yaw
    public float MinY, MaxY;

    public bool IsEmpty => Sphere ? Radius <= 0f : Half.X <= 0f || Half.Y <= 0f;

    /// <summary>Radius of a circle around the centre that holds the whole footprint.</summary>
    public float Bound => Sphere ? Radius : Half.Length();

    /// <summary>Whether a square cell (centre q, half size hs) touches the footprint.</summary>
    public bool Touches(Vector2 q, float hs)
    {
        var d = q - Center;
        if (Sphere)
        {
            float dx = MathF.Max(MathF.Abs(d.X) - hs, 0f), dz = MathF.Max(MathF.Abs(d.Y) - hs, 0f);
            return dx * dx + dz * dz < Radius * Radius;
        }
        float lx = d.X * Cos - d.Y * Sin, lz = d.X * Sin + d.Y * Cos;
        return MathF.Abs(lx) < Half.X + hs && MathF.Abs(lz) < Half.Y + hs;
    }

    /// <summary>The shortest move that takes a disc (centre p, radius r) out of the footprint; zero when outside.</summary>
    public Vector2 PushOut(Vector2 p, float r, int seed)
    {
        var d = p - Center;
        if (Sphere)
        {
            float reach = Radius + r;
            float len2 = d.LengthSquared();
            if (len2 >= reach * reach) return Vector2.Zero;
            float len = MathF.Sqrt(len2);
            var dir = len > 1e-5f ? d / len : new Vector2(MathF.Cos(seed * 2.3999f), MathF.Sin(seed * 2.3999f));
            return dir * (reach - len);
        }
        float lx = d.X * Cos - d.Y * Sin, lz = d.X * Sin + d.Y * Cos;
        float ox = Half.X + r - MathF.Abs(lx), oz = Half.Y + r - MathF.Abs(lz);
        if (ox <= 0f || oz <= 0f) return Vector2.Zero;
        float mx = 0f, mz = 0f;
        if (ox < oz) mx = lx >= 0f ? ox : -ox;
        else mz = lz >= 0f ? oz : -oz;
        // Back from the box frame to the world.
        return new Vector2(mx * Cos + mz * Sin, -mx * Sin + mz * Cos);
    }

    public bool Equals(ObstacleFootprint o) =>
        Sphere == o.Sphere && Center == o.Center && Half == o.Half && Radius == o.Radius &&
        Cos == o.Cos && Sin == o.Sin && MinY == o.MinY && MaxY == o.MaxY;

    public override bool Equals(object? obj) => obj is ObstacleFootprint o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(Center, Half, Radius, MinY);
}
