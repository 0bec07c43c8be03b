using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;

namespace Morvath.Bench.Navigation;

/// <summary>Six 16x16 rooms in a 3x2 block at the platform height, walls between them with 3-unit doorways.</summary>
internal static class NavBenchLevel
{
    public const float FloorY = 1.7f;

    public static void Build(World world)
    {
        for (int i = 0; i < 6; i++)
        {
            var room = world.CreateNode("room" + i);
            room.Position = new Vector3((i % 3) * 16f, FloorY, (i / 3) * 16f);
            room.AddComponent<WalkableFloor>().Size = new Vector2(16f, 16f);
        }
        // Walls on the shared edges, each with a doorway in the middle.
        for (int col = 0; col < 2; col++)
            for (int row = 0; row < 2; row++)
            {
                float x = 8f + col * 16f, z = row * 16f;
                Wall(world, x, z - 5.25f, 0.5f, 5.5f);
                Wall(world, x, z + 5.25f, 0.5f, 5.5f);
            }
        for (int col = 0; col < 3; col++)
        {
            float x = col * 16f, z = 8f;
            Wall(world, x - 5.25f, z, 5.5f, 0.5f);
            Wall(world, x + 5.25f, z, 5.5f, 0.5f);
        }
    }

    private static void Wall(World world, float x, float z, float sx, float sz)
    {
        var n = world.CreateNode("wall");
        n.Position = new Vector3(x, FloorY + 1.5f, z);
        var o = n.AddComponent<NavObstacle>();
        o.Static = true;
        o.Size = new Vector3(sx, 3f, sz);
    }
}
