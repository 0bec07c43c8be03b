using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Levels.Level;

/// <summary>Materials shared by every level of a world, so renderers batch by material.</summary>
public static class LevelMaterials
{
    private sealed class Cache : Dictionary<Color, Material>;

    /// <summary>The current world's one shared material of a colour.</summary>
    public static Material Of(Color color)
    {
        var cache = World.Current.Service<Cache>();
        if (!cache.TryGetValue(color, out var m)) cache[color] = m = new Material(color);
        return m;
    }

    /// <summary>A box of the given size and colour, centred at a local position.</summary>
    public static Node Box(World world, Node parent, string name, System.Numerics.Vector3 center, System.Numerics.Vector3 size, Color color)
    {
        var n = world.CreateNode(name, parent);
        n.LocalPosition = center;
        n.LocalScale = size;
        Primitive.AddRenderer(n, PrimitiveKind.Box, Of(color));
        return n;
    }

    /// <summary>A primitive of the given kind, scale and colour at a local position.</summary>
    public static Node Shape(World world, Node parent, PrimitiveKind kind, string name, System.Numerics.Vector3 center, System.Numerics.Vector3 scale, Color color)
    {
        var n = world.CreateNode(name, parent);
        n.LocalPosition = center;
        n.LocalScale = scale;
        Primitive.AddRenderer(n, kind, Of(color));
        return n;
    }
}
