using System.Numerics;

namespace Morvath.Engine.Physics;

/// <summary>A box turned with its node; its size is scaled per axis by the node's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ParamVersion++; }
    }

    internal override WorldShape BuildShape(Node node) =>
        WorldShape.Box(node.TransformPoint(Center), node.Rotation, _size * Vector3.Abs(node.LossyScale) * 0.5f);
}
