using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>Axis of a capsule in its node's frame.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule along one local axis; height (end to end, caps included) follows that axis' scale,
/// the radius the larger of the other two.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ParamVersion++; }
    }

    /// <summary>Full height before scaling, caps included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ParamVersion++; }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public CapsuleAxis Direction
    {
        get => _axis;
        set { _axis = value; ParamVersion++; }
    }

    internal override WorldShape BuildShape(Node node)
    {
        var s = node.LossyScale;
        float axisScale, radiusScale;
        Vector3 axis;
        switch (_axis)
        {
            case CapsuleAxis.X: axis = Vector3.UnitX; axisScale = MathF.Abs(s.X); radiusScale = MaxAbs(s.Y, s.Z); break;
            case CapsuleAxis.Z: axis = Vector3.UnitZ; axisScale = MathF.Abs(s.Z); radiusScale = MaxAbs(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = MathF.Abs(s.Y); radiusScale = MaxAbs(s.X, s.Z); break;
        }
        float r = _radius * radiusScale;
        float halfSeg = MathF.Max(0f, _height * axisScale * 0.5f - r);
        var c = node.TransformPoint(Center);
        var dir = Vector3.Transform(axis, node.Rotation) * halfSeg;
        return WorldShape.Rounded(c - dir, c + dir, r);
    }
}
