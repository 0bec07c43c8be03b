using System.Globalization;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Save;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Tools;

/// <summary>Puts a level creator on a built level, runs its operations by name and reads back what they made.</summary>
public static class LevelGroundGenerator
{
    /// <summary>The operations, in the order a designer presses them for a fresh ground.</summary>
    public static readonly string[] DefaultOperations =
    {
        nameof(LevelCreator.CreateGround), nameof(LevelCreator.GenerateVegetation), nameof(LevelCreator.GeneratePointSpawnChest),
        nameof(LevelCreator.OffMeshRenderer), nameof(LevelCreator.CombineGrass), nameof(LevelCreator.SetName), nameof(LevelCreator.CreateChunk),
    };

    public static readonly string[] AllOperations = DefaultOperations
        .Concat(new[] { nameof(LevelCreator.DeleteGround), nameof(LevelCreator.DeleteVegetations) }).ToArray();

    // Chest points stand the margin in from every side, so a margin past half the ground leaves none (and a negative
    // size in the creator's report).
    private static void CheckChestPointMargin(Vector2 margin, int columns, int rows)
    {
        if (2f * margin.X <= columns && 2f * margin.Y <= rows) return;
        throw new ContentFileException(GroundToolSettings.File, "chestPointMargin", string.Create(CultureInfo.InvariantCulture,
            $"[{margin.X}, {margin.Y}] leaves no room for chest points on a ground of {columns} x {rows} tiles; it can be at most [{columns / 2}, {rows / 2}]"));
    }

    /// <summary>Builds the level in a world of its own, runs the operations in order for the biome (seeded, so a run
    /// repeats exactly) and reads back what they made.</summary>
    public static GroundRun Generate(LevelLayout layout, LevelGround frame, GroundToolSettings settings, BiomType biom, IEnumerable<string> operations)
    {
        using var world = new World { RethrowExceptions = true };
        EngineRandom.Seed(settings.Biomes.TryGetValue(biom, out var b) ? b.Seed : (int)biom);
        var level = LevelBuilder.Build(world, layout, null);
        var creator = Creator(world, level, frame, settings, biom);
        bool refused = false;
        foreach (var op in operations)
        {
            if (!Run(creator, op)) throw new ArgumentException($"'{op}' is no operation of the level creator");
            refused |= op == nameof(LevelCreator.GenerateVegetation) && creator.InfoBoxMessage == LevelCreator.NoGroundMessage;
        }
        return new GroundRun(Extract(creator, frame), creator.Tiles.Count, creator.GrassTiles.Count, creator.Trees.Count,
            creator.ChestPoints.Count, creator.Chunks.Count, creator.InfoBoxMessage, refused);
    }

    /// <summary>The grid of ground around the layout's platform, the margin wide on every side; no biome yet.</summary>
    public static LevelGround Frame(LevelLayout layout, string layoutName, GroundToolSettings settings)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var room in layout.Rooms)
        {
            min = Vector2.Min(min, new Vector2(room.MinX, room.MinZ));
            max = Vector2.Max(max, new Vector2(room.MaxX, room.MaxZ));
        }
        float ts = settings.TileSize, m = settings.Margin;
        int columns = (int)MathF.Ceiling((max.X - min.X + 2f * m) / ts);
        int rows = (int)MathF.Ceiling((max.Y - min.Y + 2f * m) / ts);
        CheckChestPointMargin(settings.ChestPointMargin, columns, rows);
        var centre = (min + max) / 2f;
        // Centred on the platform; tile centres sit half a tile in from the grid's corner.
        var corner = centre - new Vector2(columns, rows) * ts / 2f + new Vector2(ts / 2f);
        return new LevelGround
        {
            Layout = layoutName,
            TileSize = ts,
            Origin = new Vector3(corner.X, layout.GroundHeight - ts, corner.Y),
            Columns = columns,
            Rows = rows,
        };
    }

    /// <summary>A level creator under the level, set up for the frame and the biome's settings and pieces.</summary>
    public static LevelCreator Creator(World world, LevelView level, LevelGround frame, GroundToolSettings settings, BiomType biom)
    {
        var kit = GroundTemplates.For(world, biom);
        var biomSettings = settings.Biomes.TryGetValue(biom, out var b) ? b : new BiomGroundSettings(new Vector2(0.55f, 0.65f), 5f, (int)biom);
        var node = world.CreateNode("LevelCreator " + biom, level.Node);
        var creator = node.AddComponent<LevelCreator>();
        var ground = world.CreateNode("Ground", node);
        ground.Position = frame.Origin;
        ground.LocalScale = new Vector3(frame.TileSize);
        Node Child(string name) => world.CreateNode(name, ground);
        creator._levelView = level;
        creator._ground = ground;
        creator._treeParent = Child("Trees");
        creator._grassParent = Child("Grass");
        creator._parentForPointChest = Child("ChestPoints");
        creator._chunkParent = Child("Chunks");
        creator._boxCollider = ground.AddComponent<BoxCollider>();
        creator._prefabGround = kit.Tile;
        creator._grassGround = kit.Grass;
        creator._tree = kit.Tree;
        creator._prefabPointForChest = kit.ChestPoint;
        creator._chunk = kit.Chunk;
        creator._sizeGround = new Vector2(frame.Columns, frame.Rows);
        creator._offset = biomSettings.GrassBand;
        creator._scale = biomSettings.NoiseScale;
        creator._frequency = settings.ChestPointFrequency;
        creator._offsetForPoint = settings.ChestPointMargin;
        creator._sizeChunk = settings.ChunkSize;
        return creator;
    }

    /// <summary>Runs one operation by its name; false for a name the creator does not know.</summary>
    public static bool Run(LevelCreator creator, string operation)
    {
        switch (operation)
        {
            case nameof(LevelCreator.CreateGround): creator.CreateGround(); return true;
            case nameof(LevelCreator.DeleteGround): creator.DeleteGround(); return true;
            case nameof(LevelCreator.GenerateVegetation): creator.GenerateVegetation(); return true;
            case nameof(LevelCreator.DeleteVegetations): creator.DeleteVegetations(); return true;
            case nameof(LevelCreator.GeneratePointSpawnChest): creator.GeneratePointSpawnChest(); return true;
            case nameof(LevelCreator.OffMeshRenderer): creator.OffMeshRenderer(); return true;
            case nameof(LevelCreator.CombineGrass): creator.CombineGrass(); return true;
            case nameof(LevelCreator.SetName): creator.SetName(); return true;
            case nameof(LevelCreator.CreateChunk): creator.CreateChunk(); return true;
            default: return false;
        }
    }

    /// <summary>What the creator holds now, as a biome's ground data (chunks are not kept: play has none).</summary>
    public static BiomGround Extract(LevelCreator creator, LevelGround frame)
    {
        int cells = frame.Columns * frame.Rows;
        var biom = new BiomGround { Info = creator.InfoBoxMessage };
        if (creator.Tiles.Count == cells)
        {
            biom.Turns = new byte[cells];
            for (int i = 0; i < cells; i++) biom.Turns[i] = TurnOf(creator.Tiles[i].LocalRotation);
        }
        if (creator.GrassTiles.Count > 0)
        {
            biom.Grass = new bool[cells];
            foreach (var grass in creator.GrassTiles)
                if (Cell(grass.LocalPosition, frame) is int cell) biom.Grass[cell] = true;
        }
        foreach (var tree in creator.Trees)
        {
            var at = tree.LocalPosition;
            biom.Trees.Add(new GroundTree((int)MathF.Round(at.X), (int)MathF.Round(at.Z), tree.LocalScale.X, TurnOf(tree.LocalRotation)));
        }
        var renderers = new List<MeshRenderer>();
        foreach (var point in creator.ChestPoints)
        {
            var at = point.Node.LocalPosition;
            biom.ChestPoints.Add(((int)MathF.Round(at.X), (int)MathF.Round(at.Z)));
            renderers.Clear();
            point.Node.GetComponentsInChildren(renderers, true);
            biom.ChestMarkers |= renderers.Exists(r => r.Enabled);
        }
        return biom;
    }

    private static int? Cell(Vector3 local, LevelGround frame)
    {
        int c = (int)MathF.Round(local.X), a = (int)MathF.Round(local.Z);
        return c < 0 || a < 0 || c >= frame.Columns || a >= frame.Rows ? null : a * frame.Columns + c;
    }

    // Back from the yaw to the creator's turn index: 0, 90 or 270 degrees.
    private static byte TurnOf(Quaternion q)
    {
        float yaw = 2f * MathF.Atan2(q.Y, q.W) * MathX.Rad2Deg;
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        return quarter switch { 1 => 1, 3 => 2, _ => 0 };
    }
}

/// <summary>What one run of the creator made: the data kept and the counts the designer sees.</summary>
public readonly record struct GroundRun(BiomGround Ground, int Tiles, int Grass, int Trees, int ChestPoints, int Chunks, string Info, bool VegetationRefused);
