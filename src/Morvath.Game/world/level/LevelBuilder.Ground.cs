/*
 * Decorates the surroundings of the platform from ground data stored in the layout. BuildGround
 * looks up the biome's entry first and makes no node without one. Its node sits at the grid's
 * origin and is scaled by the tile size, so the seams, grass, trees and chest points under it are
 * placed in column and row units. Trees alone are tested against rooms and monster ways, by
 * TreeFits in world units.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Tools;

namespace Morvath.Game.Levels.Level;

// The generated ground around the platform: tiles, grass, trees and chest points of the level's biome.
public static partial class LevelBuilder
{
    // Trees keep off the platform and the monsters' approach, so they hide no climber and stand in no one's way.
    private const float TreeClearOfPlatform = 3f;
    private const float TreeClearOfWay = 3f;

    /// <summary>Draws the layout's generated ground for the biome; nothing when the tool made none for it.</summary>
    public static Node? BuildGround(World world, Node root, LevelLayout layout, BiomType biom)
    {
        if (layout.Ground is not { } ground || !ground.Biomes.TryGetValue(biom, out var data)) return null;
        var kit = GroundTemplates.For(world, biom);
        var node = world.CreateNode("Ground " + biom, root);
        node.Position = ground.Origin;
        node.LocalScale = new Vector3(ground.TileSize);

        int columns = ground.Columns;
        // The tiles are drawn as the seams between them: one strip per row and column costs a few dozen instances
        // where a plate per tile would cost thousands.
        if (data.Turns.Length > 0) BuildSeams(world, node, ground, biom);
        if (data.Grass.Length > 0)
        {
            var grass = world.CreateNode("Grass", node);
            var turn = MathX.Euler(0f, LevelCreator.GrassYaw, 0f);
            for (int i = 0; i < data.Grass.Length; i++)
                if (data.Grass[i]) world.InstantiateLocal(kit.Grass, grass, Cell(i, columns), turn).LocalScale = LevelCreator.GrassScale;
        }
        var trees = world.CreateNode("Trees", node);
        foreach (var tree in data.Trees)
        {
            // TreeFits compares with room bounds in world units, while the instance below is
            // placed in grid units under the scaled node, so both forms of the position are
            // needed.
            var at = ground.ToWorld(tree.Column, tree.Row);
            if (!TreeFits(layout, new Vector2(at.X, at.Z))) continue;
            world.InstantiateLocal(kit.Tree, trees, new Vector3(tree.Column, 1f, tree.Row), Turn(tree.Turn)).LocalScale = new Vector3(tree.Scale);
        }
        var points = world.CreateNode("ChestPoints", node);
        var renderers = new List<MeshRenderer>();
        foreach (var (column, row) in data.ChestPoints)
        {
            var point = world.InstantiateLocal(kit.ChestPoint.Node, points, new Vector3(column, 1f, row), Quaternion.Identity);
            // The point's node stays in place either way; without markers only its renderers are
            // switched off.
            if (data.ChestMarkers) continue;
            renderers.Clear();
            point.GetComponentsInChildren(renderers, true);
            foreach (var r in renderers) r.Enabled = false;
        }
        return node;
    }

    /// <summary>
    /// Cell centres lie on whole numbers, so the borders fall on halves. Three columns give four
    /// strips at x = -0.5, 0.5, 1.5 and 2.5, each as long as the grid has rows. Lift keeps them
    /// just above height 1, where the grass and trees stand.
    /// </summary>
    private static void BuildSeams(World world, Node ground, LevelGround grid, BiomType biom)
    {
        var seams = world.CreateNode("Seams", ground);
        var color = GroundTemplates.Seam(biom);
        const float Width = 0.06f, Lift = 1.005f;
        for (int c = 0; c <= grid.Columns; c++)
            LevelMaterials.Shape(world, seams, PrimitiveKind.Plane, "Seam", new Vector3(c - 0.5f, Lift, (grid.Rows - 1) / 2f),
                new Vector3(Width, 1f, grid.Rows), color);
        for (int a = 0; a <= grid.Rows; a++)
            LevelMaterials.Shape(world, seams, PrimitiveKind.Plane, "Seam", new Vector3((grid.Columns - 1) / 2f, Lift, a - 0.5f),
                new Vector3(grid.Columns, 1f, Width), color);
    }

    /// <summary>
    /// The grass array runs row by row: with 10 columns, index 23 is column 3, row 2.
    /// </summary>
    private static Vector3 Cell(int index, int columns) => new(index % columns, 1f, index / columns);

    private static Quaternion Turn(byte turn) => MathX.Euler(0f, LevelCreator.TurnDegrees(turn), 0f);

    /// <summary>
    /// Refuses a spot inside a room's rectangle grown by the margin, or too near a monster way.
    /// Rooms that start closed count as well.
    /// </summary>
    private static bool TreeFits(LevelLayout layout, Vector2 at)
    {
        foreach (var room in layout.Rooms)
        {
            if (at.X > room.MinX - TreeClearOfPlatform && at.X < room.MaxX + TreeClearOfPlatform &&
                at.Y > room.MinZ - TreeClearOfPlatform && at.Y < room.MaxZ + TreeClearOfPlatform) return false;
            foreach (var group in room.WayGroups)
            {
                var (edgeCenter, outward, along, half) = Edge(room, group.Edge);
                foreach (float offset in group.Offsets)
                {
                    // Clamped exactly as in BuildWays, so the tested line starts where the way is
                    // really built; change both together.
                    var from = edgeCenter + along * Math.Clamp(offset, -half + 1f, half - 1f);
                    // The line runs two units past the spawn point, 22 units out from the edge.
                    if (DistanceToSegment(at, from, from + outward * (SpawnDistance + 2f)) < TreeClearOfWay) return false;
                }
            }
        }
        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the projection onto the segment, held to 0..1 so that a point beyond an end is
        // measured to that end. For a = (0, 0), b = (0, 22) and p = (2, 25), t is cut from 1.14 to
        // 1 and the distance is about 3.6. The ends must differ, or this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
