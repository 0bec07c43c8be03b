using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>What a ray met first.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider;

    /// <summary>World point where the ray entered it.</summary>
    public Vector3 Point;

    /// <summary>Surface normal there.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin.</summary>
    public float Distance;

    /// <summary>The node of the collider hit.</summary>
    public readonly Node Node => Collider.Node;
}
