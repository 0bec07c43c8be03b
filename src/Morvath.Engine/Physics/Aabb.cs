using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>An axis-aligned box in world space, used by the broad phase and queries.</summary>
public struct Aabb
{
    /// <summary>Lowest corner.</summary>
    public Vector3 Min;

    /// <summary>Highest corner.</summary>
    public Vector3 Max;

    /// <summary>A box from its lowest and highest corners.</summary>
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>True when the two boxes share any point.</summary>
    public readonly bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>The smallest box holding both.</summary>
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>The box grown by a margin on every side.</summary>
    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The box moved by an offset.</summary>
    public readonly Aabb Offset(Vector3 d) => new(Min + d, Max + d);
}
