using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Rigs;

/// <summary>Makes the visible primitive pieces of rigs: leaf nodes scaled to size, with a mesh renderer.</summary>
public static class RigParts
{
    /// <summary>Adds a primitive part under a joint: a leaf node centred at the offset and scaled to the size.</summary>
    public static Node AddPart(Node parent, string name, RigShape shape, Vector3 center, Vector3 size, Color color, bool visuals = true)
    {
        var n = parent.World.CreateNode(name, parent);
        n.LocalPosition = center;
        n.LocalScale = size;
        if (visuals) AttachVisual(n, shape, color);
        return n;
    }

    /// <summary>Same as <see cref="AddPart(Node,string,RigShape,Vector3,Vector3,Color,bool)"/> with a rotation in Euler degrees.</summary>
    public static Node AddPart(Node parent, string name, RigShape shape, Vector3 center, Vector3 size, Vector3 euler, Color color, bool visuals = true)
    {
        var n = AddPart(parent, name, shape, center, size, color, visuals);
        n.LocalRotation = MathX.Euler(euler);
        return n;
    }

    /// <summary>The engine primitive drawn for a part shape.</summary>
    public static PrimitiveKind KindOf(RigShape shape) => shape switch
    {
        RigShape.Sphere => PrimitiveKind.Sphere,
        RigShape.Capsule => PrimitiveKind.Capsule,
        RigShape.Cylinder => PrimitiveKind.Cylinder,
        RigShape.Cone => PrimitiveKind.Cone,
        _ => PrimitiveKind.Box,
    };

    private static void AttachVisual(Node node, RigShape shape, Color color)
    {
        // Capsule and cylinder meshes are two units tall: halve Y so a part's size is its real size.
        if (shape is RigShape.Capsule or RigShape.Cylinder)
        {
            var s = node.LocalScale;
            node.LocalScale = new Vector3(s.X, s.Y * 0.5f, s.Z);
        }
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Get(KindOf(shape));
        r.Material = new Material(node.Name, color);
    }
}
