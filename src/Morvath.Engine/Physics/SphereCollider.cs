using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>A sphere; its radius is scaled by the largest axis of the node's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ParamVersion++; }
    }

    internal override WorldShape BuildShape(Node node)
    {
        var s = node.LossyScale;
        var c = node.TransformPoint(Center);
        return WorldShape.Rounded(c, c, _radius * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
    }
}
