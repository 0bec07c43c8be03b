using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Penetration of a sphere or a capsule into a shape: the way out and how deep.</summary>
internal static class ShapeContacts
{
    /// <summary>Sphere (c, r) against a shape: normal points from the shape toward the sphere; point lies on the shape.</summary>
    public static bool Sphere(Vector3 c, float r, in WorldShape s, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (s.Kind == ShapeKind.Rounded)
        {
            float t = ShapeMath.ClosestOnSegment(c, s.P0, s.P1);
            var q = s.P0 + (s.P1 - s.P0) * t;
            var d = c - q;
            float dist = d.Length(), reach = r + s.Radius;
            if (dist >= reach) { normal = default; depth = 0; point = default; return false; }
            normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            depth = reach - dist;
            point = q + normal * s.Radius;
            return true;
        }
        float sd = ShapeMath.BoxDistance(s.ToLocal(c), s.Half, out var ln);
        if (sd >= r) { normal = default; depth = 0; point = default; return false; }
        normal = s.DirToWorld(ln);
        depth = r - sd;
        point = c - normal * sd;
        return true;
    }

    /// <summary>Capsule (segment ab, radius r) against a shape at its deepest point.</summary>
    public static bool Capsule(Vector3 a, Vector3 b, float r, in WorldShape s, out Vector3 normal, out float depth, out Vector3 point, out Vector3 ownPoint)
    {
        float t;
        if (s.Kind == ShapeKind.Rounded) ShapeMath.SegmentSegment(a, b, s.P0, s.P1, out t, out _);
        else ShapeMath.SegmentBox(s, a, b, float.NegativeInfinity, out t);
        ownPoint = a + (b - a) * t;
        return Sphere(ownPoint, r, s, out normal, out depth, out point);
    }
}
