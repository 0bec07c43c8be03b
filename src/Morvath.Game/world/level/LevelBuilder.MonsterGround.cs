using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Levels.Level;

public static partial class LevelBuilder
{
    // Past the rooms far enough for every spawn point and whatever a blow throws.
    private const float GroundMargin = SpawnDistance + 20f;
    private const float GroundThickness = 1f;

    /// <summary>The monsters' ground as a solid: corpses and knocked-off pieces that fall off the wall rest on it.</summary>
    private static void BuildMonsterGround(World world, Node root, LevelLayout layout)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var r in layout.Rooms)
        {
            minX = MathF.Min(minX, r.MinX); maxX = MathF.Max(maxX, r.MaxX);
            minZ = MathF.Min(minZ, r.MinZ); maxZ = MathF.Max(maxZ, r.MaxZ);
        }
        if (layout.Rooms.Count == 0) minX = maxX = minZ = maxZ = 0f;
        var node = world.CreateNode("MonsterGround", root);
        node.Layer = GameLayers.Ground;
        node.LocalPosition = new Vector3((minX + maxX) / 2, layout.GroundHeight - GroundThickness / 2, (minZ + maxZ) / 2);
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(maxX - minX + 2 * GroundMargin, GroundThickness, maxZ - minZ + 2 * GroundMargin);
    }
}
