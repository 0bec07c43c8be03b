/*
 * Puts floors, walls and agents into a World for the navigation tests, each as a node carrying one
 * component. The builders never rebuild the navigation surface, so a test places its scene first
 * and then calls Rebuild. The distance helpers work on X and Z alone, which keeps height out of
 * the results.
 */
using System.Numerics;
using Morvath.Engine.Navigation;

namespace Morvath.Engine.Tests.Navigation;

/// <summary>Builds small navigation scenes: floors at the platform height, walls and agents.</summary>
internal static class NavScene
{
    public const float FloorY = 1.7f;

    public static WalkableFloor Floor(World world, float x, float z, float width, float depth, bool active = true)
    {
        var node = world.CreateNode("floor");
        node.Position = new Vector3(x, FloorY, z);
        var f = node.AddComponent<WalkableFloor>();
        f.Size = new Vector2(width, depth);
        node.SetActive(active);
        return f;
    }

    /// <summary>A wall box standing on the floor, spanning minX..maxX and minZ..maxZ.</summary>
    public static NavObstacle Wall(World world, float minX, float maxX, float minZ, float maxZ, bool isStatic = true)
    {
        var node = world.CreateNode("wall");
        // Position is the middle of the box and Size its full extent: a wall over x -0.25..0.25
        // sits at x 0 and is 0.5 wide. Raising the middle by half of the height of 3 puts its foot
        // at FloorY.
        node.Position = new Vector3((minX + maxX) / 2, FloorY + 1.5f, (minZ + maxZ) / 2);
        var o = node.AddComponent<NavObstacle>();
        o.Static = isStatic;
        o.Size = new Vector3(maxX - minX, 3f, maxZ - minZ);
        return o;
    }

    public static NavAgent Agent(World world, float x, float z, float radius = 0.4f)
    {
        var node = world.CreateNode("agent");
        node.Position = new Vector3(x, FloorY, z);
        var a = node.AddComponent<NavAgent>();
        a.Radius = radius;
        return a;
    }

    /// <summary>
    /// Meets each pair once; with fewer than two agents there is no pair and the result stays
    /// infinite.
    /// </summary>
    public static float MinPairDistance(IReadOnlyList<NavAgent> agents)
    {
        float min = float.PositiveInfinity;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                var d = agents[i].Node.Position - agents[j].Node.Position;
                min = MathF.Min(min, new Vector2(d.X, d.Z).Length());
            }
        return min;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
