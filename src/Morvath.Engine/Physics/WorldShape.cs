using System.Numerics;

namespace Morvath.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment with a radius: a sphere when both ends coincide, else a capsule.</summary>
    Rounded,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world space, rebuilt when its node's pose or its size changes.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 P0, P1;       // rounded: segment ends
    public float Radius;         // rounded
    public Vector3 Center;       // both kinds
    public Quaternion Rotation;  // box
    public Vector3 Half;         // box half extents
    public Aabb Bounds;
    public float Thickness;      // smallest full dimension, sets the sweep step

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Max(radius, 0f);
        var s = new WorldShape
        {
            Kind = ShapeKind.Rounded, P0 = p0, P1 = p1, Radius = radius,
            Center = (p0 + p1) * 0.5f, Rotation = Quaternion.Identity, Thickness = 2f * radius,
        };
        var r = new Vector3(radius);
        s.Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        half = Vector3.Abs(half);
        var s = new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half,
            P0 = center, P1 = center,
            Thickness = 2f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)),
        };
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        s.Bounds = new Aabb(center - ext, center + ext);
        return s;
    }

    /// <summary>A point from world into the box's own frame (centre at the origin).</summary>
    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    /// <summary>A direction from the box's frame into world space.</summary>
    public readonly Vector3 DirToWorld(Vector3 local) => Vector3.Transform(local, Rotation);
}
