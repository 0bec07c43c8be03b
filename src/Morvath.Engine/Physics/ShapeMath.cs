using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Distances and overlap tests between world shapes. Spheres are capsules with both ends at one point.</summary>
internal static class ShapeMath
{
    private const float Eps = 1e-9f;

    /// <summary>Parameter in [0, 1] of the point of segment ab nearest to p.</summary>
    public static float ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 <= Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Squared distance between segments p1q1 and p2q2, with the parameters of the nearest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        if (a <= Eps && e <= Eps) { s = t = 0f; return r.LengthSquared(); }
        if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Signed distance from a point in the box's frame to the box (negative inside), with the outward normal.</summary>
    public static float BoxDistance(Vector3 p, Vector3 half, out Vector3 normal)
    {
        var q = Vector3.Abs(p) - half;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            var d = p - Vector3.Clamp(p, -half, half);
            float len = d.Length();
            normal = d / len;
            return len;
        }
        // Inside: the nearest face decides the way out.
        if (q.X >= q.Y && q.X >= q.Z) { normal = new Vector3(MathF.Sign(p.X) >= 0 ? 1f : -1f, 0, 0); return q.X; }
        if (q.Y >= q.Z) { normal = new Vector3(0, MathF.Sign(p.Y) >= 0 ? 1f : -1f, 0); return q.Y; }
        normal = new Vector3(0, 0, MathF.Sign(p.Z) >= 0 ? 1f : -1f);
        return q.Z;
    }

    /// <summary>Smallest signed distance from segment ab (world) to the box, and the segment parameter where it
    /// lies. The signed distance of a convex body is convex along a line, so a golden-section search finds it;
    /// the search stops early once it is below <paramref name="stopBelow"/>.</summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, float stopBelow, out float t)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var d = lb - la;
        float best = BoxDistance(la, box.Half, out _);
        t = 0f;
        if (d.LengthSquared() <= Eps || best < stopBelow) return best;
        float fb = BoxDistance(lb, box.Half, out _);
        if (fb < best) { best = fb; t = 1f; if (best < stopBelow) return best; }

        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxDistance(la + d * x1, box.Half, out _), f2 = BoxDistance(la + d * x2, box.Half, out _);
        for (int i = 0; i < 22; i++)
        {
            if (f1 < best) { best = f1; t = x1; }
            if (f2 < best) { best = f2; t = x2; }
            if (best < stopBelow) return best;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxDistance(la + d * x1, box.Half, out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxDistance(la + d * x2, box.Half, out _); }
            if (hi - lo < 1e-4f) break;
        }
        if (f1 < best) { best = f1; t = x1; }
        if (f2 < best) { best = f2; t = x2; }
        return best;
    }

    /// <summary>True when a capsule (segment ab, radius r) touches the box. The segment is first clipped to the
    /// box grown by r on every side: outside it there is no contact, and only the rounded corners need a search.</summary>
    public static bool SegmentTouchesBox(in WorldShape box, Vector3 a, Vector3 b, float r)
    {
        var la = box.ToLocal(a);
        var d = box.ToLocal(b) - la;
        var h = box.Half + new Vector3(r);
        float t0 = 0f, t1 = 1f;
        if (!Clip(la.X, d.X, h.X, ref t0, ref t1) || !Clip(la.Y, d.Y, h.Y, ref t0, ref t1) || !Clip(la.Z, d.Z, h.Z, ref t0, ref t1))
            return false;
        var p0 = la + d * t0;
        var p1 = la + d * t1;
        if (BoxDistance(p0, box.Half, out _) <= r || BoxDistance(p1, box.Half, out _) <= r) return true;
        var local = WorldShape.Box(Vector3.Zero, Quaternion.Identity, box.Half);
        return SegmentBox(local, p0, p1, r, out _) <= r;
    }

    private static bool Clip(float o, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d, a = (-h - o) * inv, b = (h - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>True when shape a, moved by offset, overlaps shape b.</summary>
    public static bool Overlap(in WorldShape a, Vector3 offset, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Rounded)
        {
            if (b.Kind == ShapeKind.Rounded)
            {
                float r = a.Radius + b.Radius;
                return SegmentSegment(a.P0 + offset, a.P1 + offset, b.P0, b.P1, out _, out _) <= r * r;
            }
            return SegmentTouchesBox(b, a.P0 + offset, a.P1 + offset, a.Radius);
        }
        if (b.Kind == ShapeKind.Rounded)
            return SegmentTouchesBox(a, b.P0 - offset, b.P1 - offset, b.Radius);
        return BoxBox(a.Center + offset, a.Rotation, a.Half, b.Center, b.Rotation, b.Half);
    }

    /// <summary>True when shape a overlaps b anywhere along a's straight travel relative to b this step
    /// (a started at its place minus <paramref name="travel"/>). Spheres sweep exactly as capsules; other
    /// shapes are sampled at steps of half the thinner shape's thickness.</summary>
    public static bool SweptOverlap(in WorldShape a, Vector3 travel, in WorldShape b)
    {
        float len = travel.Length();
        float thin = MathF.Max(1e-3f, MathF.Min(a.Thickness, b.Thickness));
        if (len <= thin * 0.25f) return Overlap(a, Vector3.Zero, b);
        if (a.Kind == ShapeKind.Rounded && (a.P1 - a.P0).LengthSquared() <= Eps)
            return Overlap(WorldShape.Rounded(a.P0 - travel, a.P0, a.Radius), Vector3.Zero, b);
        if (b.Kind == ShapeKind.Rounded && (b.P1 - b.P0).LengthSquared() <= Eps)
            return Overlap(WorldShape.Rounded(b.P0, b.P0 + travel, b.Radius), Vector3.Zero, a);
        int n = Math.Clamp((int)MathF.Ceiling(len / (thin * 0.5f)), 1, 64);
        for (int i = n; i >= 0; i--)
            if (Overlap(a, -travel * (1f - (float)i / n), b)) return true;
        return false;
    }

    /// <summary>Separating-axis test between two oriented boxes.</summary>
    public static bool BoxBox(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        var ma = Matrix4x4.CreateFromQuaternion(qa);
        var mb = Matrix4x4.CreateFromQuaternion(qb);
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = new Vector3(ma.M11, ma.M12, ma.M13); ua[1] = new Vector3(ma.M21, ma.M22, ma.M23); ua[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        ub[0] = new Vector3(mb.M11, mb.M12, mb.M13); ub[1] = new Vector3(mb.M21, mb.M22, mb.M23); ub[2] = new Vector3(mb.M31, mb.M32, mb.M33);
        Span<float> a = stackalloc float[3] { ha.X, ha.Y, ha.Z };
        Span<float> b = stackalloc float[3] { hb.X, hb.Y, hb.Z };
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var tw = cb - ca;
        Span<float> t = stackalloc float[3] { Vector3.Dot(tw, ua[0]), Vector3.Dot(tw, ua[1]), Vector3.Dot(tw, ua[2]) };
        float ra, rb;
        for (int i = 0; i < 3; i++)
        {
            ra = a[i];
            rb = b[0] * abs[i * 3] + b[1] * abs[i * 3 + 1] + b[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            ra = a[0] * abs[j] + a[1] * abs[3 + j] + a[2] * abs[6 + j];
            rb = b[j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = a[i1] * abs[i2 * 3 + j] + a[i2] * abs[i1 * 3 + j];
                rb = b[j1] * abs[i * 3 + j2] + b[j2] * abs[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        return true;
    }
}
