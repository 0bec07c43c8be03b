namespace Morvath.Engine.Rendering;

/// <summary>Shortcuts for nodes drawn as one primitive.</summary>
public static class Primitive
{
    /// <summary>Creates a node with a renderer of the shared primitive mesh and its own material of the colour.</summary>
    public static Node Create(World world, PrimitiveKind kind, Color color, Node? parent = null, string? name = null)
    {
        var node = world.CreateNode(name ?? kind.ToString(), parent);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Get(kind);
        r.Material = new Material(color);
        return node;
    }

    /// <summary>Adds a renderer of the primitive with the given (possibly shared) material to a node.</summary>
    public static MeshRenderer AddRenderer(Node node, PrimitiveKind kind, Material material)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Get(kind);
        r.SharedMaterial = material;
        return r;
    }
}
