using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>The result of a nearest-point query on the navigation surface.</summary>
public struct NavHit
{
    /// <summary>True when a walkable point was found within the distance.</summary>
    public bool Hit;

    /// <summary>The nearest walkable point, at the surface height.</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;
}
