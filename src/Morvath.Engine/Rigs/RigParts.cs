using System.Numerics;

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

    private static void AttachVisual(Node node, RigShape shape, Color color)
    {
    }
}
