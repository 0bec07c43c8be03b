/*
 * Finds where a ray first enters a world shape, with the distance and the outward surface normal.
 * Ray first discards shapes whose bounds the ray misses, then hands boxes to RayBox, which works
 * in the box's own frame, and rounded shapes to RayCapsule, which falls back on RaySphere for the
 * ends. Distances are in world units only because the direction has unit length.
 */
using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Ray tests against world shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <summary>True when the ray (unit direction) enters the shape within maxDist.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 dir, float maxDist, out float dist, out Vector3 normal)
    {
        dist = 0; normal = default;
        if (!RayAabb(s.Bounds, o, dir, maxDist)) return false;
        if (s.Kind == ShapeKind.Box) return RayBox(s, o, dir, maxDist, out dist, out normal);
        float t = RayCapsule(o, dir, s.P0, s.P1, s.Radius);
        // A negative t is either the -1 miss or a capsule side lying behind the origin.
        if (t < 0f || t > maxDist) return false;
        dist = t;
        var hit = o + dir * t;
        var axis = s.P0 + (s.P1 - s.P0) * ShapeMath.ClosestOnSegment(hit, s.P0, s.P1);
        var n = hit - axis;
        // With zero radius the hit can lie on the axis, leaving nothing to normalize, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    public static bool RayAabb(in Aabb b, Vector3 o, Vector3 dir, float maxDist)
    {
        // Starting at 0 lets an origin inside the bounds pass, since it may still be outside the
        // shape itself.
        float tmin = 0f, tmax = maxDist;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = dir[i], lo = b.Min[i], hi = b.Max[i];
            // A ray parallel to this slab can't be divided through; it misses unless it already
            // lies between the planes.
            if (MathF.Abs(di) < 1e-12f) { if (oi < lo || oi > hi) return false; continue; }
            float inv = 1f / di, t1 = (lo - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 dir, float maxDist, out float dist, out Vector3 normal)
    {
        var lo = s.ToLocal(o);
        var ld = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        // The open start lets an origin inside give a negative tmin, rejected below. With half
        // size 1, a local origin of z = -5 and direction +Z, t1 = 4 and t2 = 6: distance 4, normal
        // -Z.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], h = s.Half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h) { dist = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / di, t1 = (-h - oi) * inv, t2 = (h - oi) * inv;
            float enterSign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSign = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = enterSign; }
            tmax = MathF.Min(tmax, t2);
        }
        dist = tmin; normal = default;
        if (axis < 0 || tmin > tmax || tmin < 0f || tmin > maxDist) return false;
        var ln = Vector3.Zero;
        ln[axis] = sign;
        normal = s.DirToWorld(ln);
        return true;
    }

    // Distance along the ray to a capsule's surface, or -1.
    private static float RayCapsule(Vector3 ro, Vector3 rd, Vector3 pa, Vector3 pb, float r)
    {
        var ba = pb - pa;
        var oa = ro - pa;
        float baba = Vector3.Dot(ba, ba);
        // SphereCollider passes the same point for both ends.
        if (baba < 1e-12f) return RaySphere(ro, rd, pa, r);
        float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
        // Inside the capsule: no hit.
        float tIn = ShapeMath.ClosestOnSegment(ro, pa, pb);
        if ((ro - (pa + ba * tIn)).LengthSquared() < r * r) return -1f;
        // Coefficients of a·t² + 2b·t + c = 0 for the endless cylinder, scaled by baba to avoid a
        // division.
        float a = baba - bard * bard, b = baba * rdoa - baoa * bard, c = baba * oaoa - baoa * baoa - r * r * baba;
        if (a > 1e-9f)
        {
            float h = b * b - a * c;
            if (h < 0f) return -1f;
            float t = (-b - MathF.Sqrt(h)) / a;
            // Position along the axis times baba, so 0 to baba spans the segment; beyond it only
            // the end spheres count.
            float y = baoa + t * bard;
            if (y > 0f && y < baba) return t;
        }
        float t0 = RaySphere(ro, rd, pa, r), t1 = RaySphere(ro, rd, pb, r);
        if (t0 < 0f) return t1;
        if (t1 < 0f) return t0;
        return MathF.Min(t0, t1);
    }

    private static float RaySphere(Vector3 ro, Vector3 rd, Vector3 c, float r)
    {
        var oc = ro - c;
        float b = Vector3.Dot(oc, rd), cc = oc.LengthSquared() - r * r;
        if (cc < 0f) return -1f;
        float h = b * b - cc;
        if (h < 0f) return -1f;
        float t = -b - MathF.Sqrt(h);
        return t >= 0f ? t : -1f;
    }
}
