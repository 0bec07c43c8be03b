using System.Numerics;

namespace Morvath.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Casts a ray and returns the nearest collider on a layer of the mask within maxDistance.
    /// Colliders that hold the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            c.EnsureShape();
            if (!ShapeRaycast.Ray(c.Shape, origin, dir, best, out float d, out var n)) continue;
            best = d;
            found = true;
            hit.Collider = c;
            hit.Distance = d;
            hit.Normal = n;
            hit.Point = origin + dir * d;
        }
        return found;
    }

    /// <summary>Casts a ray against every layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, AllLayers, out hit);

    /// <summary>Fills results (cleared first) with the colliders on a layer of the mask that touch the sphere;
    /// returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Rounded(center, center, radius), layerMask, results, includeTriggers);

    /// <summary>Like <see cref="OverlapSphere"/> for a capsule between two points.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Rounded(point0, point1, radius), layerMask, results, includeTriggers);

    /// <summary>Like <see cref="OverlapSphere"/> for a turned box given by half extents.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), layerMask, results, includeTriggers);

    /// <summary>True when any collider on a layer of the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        var probe = WorldShape.Rounded(center, center, radius);
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            c.EnsureShape();
            if (probe.Bounds.Overlaps(c.Shape.Bounds) && ShapeMath.Overlap(probe, Vector3.Zero, c.Shape)) return true;
        }
        return false;
    }

    private int Overlap(in WorldShape probe, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            c.EnsureShape();
            if (probe.Bounds.Overlaps(c.Shape.Bounds) && ShapeMath.Overlap(probe, Vector3.Zero, c.Shape)) results.Add(c);
        }
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.Node.Layer)) != 0;
}
