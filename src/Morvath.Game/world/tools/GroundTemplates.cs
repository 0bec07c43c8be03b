using System.Numerics;
using System.Runtime.CompilerServices;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Tools;

/// <summary>The pieces a biome's ground is made of, in tile units (the ground node is scaled by the tile size).</summary>
public sealed record GroundKit(Node Tile, Node Grass, Node Tree, PointSpawnChest ChestPoint, Node Chunk);

/// <summary>Builds each biome's ground pieces from primitives once per world, on the shared materials, so every tile,
/// tuft and tree of a kind is drawn in one batch.</summary>
public static class GroundTemplates
{
    private static readonly ConditionalWeakTable<World, GroundKit?[]> Kits = new();
    private static readonly Color ChestMarker = Color.FromHex("#FFC83D");
    private static readonly Color Trunk = Color.FromHex("#8A5A34");

    public static GroundKit For(World world, BiomType biom)
    {
        var kits = Kits.GetValue(world, _ => new GroundKit?[5]);
        int i = (int)biom;
        return kits[i] ??= Build(world, biom);
    }

    private static GroundKit Build(World world, BiomType biom)
    {
        var p = BiomLook.Of(biom);
        return new GroundKit(Tile(world, biom, p), Grass(world, biom, p), Tree(world, biom, p), ChestPoint(world), Chunk(world));
    }

    // A plate a shade lighter than the land, with a mark off centre so the turn shows. The level tool lays these; in
    // play the grid is drawn by its seams alone (the land under the level has the plate's colour), since on the
    // software renderer every instance costs, and a plate per tile would be thousands.
    private static Node Tile(World world, BiomType biom, BiomLook.Palette p)
    {
        var root = world.CreateTemplate("ground_tile_" + biom);
        Part(world, root, PrimitiveKind.Plane, Color.Lerp(p.Ground, Color.White, 0.06f), new Vector3(0f, 0.01f, 0f), new Vector3(0.94f, 1f, 0.94f));
        Part(world, root, PrimitiveKind.Plane, p.GroundAccent, new Vector3(0.22f, 0.015f, 0.25f), new Vector3(0.3f, 1f, 0.1f));
        return root;
    }

    /// <summary>The colour of the seams between a biome's tiles.</summary>
    public static Color Seam(BiomType biom) => Color.Lerp(BiomLook.Of(biom).Ground, Color.Black, 0.12f);

    // Designed in tile units and divided by the stretch the creator gives every grass tile; one flat turf, wide
    // enough that turned grass tiles close up into one patch.
    private static Node Grass(World world, BiomType biom, BiomLook.Palette p)
    {
        var root = world.CreateTemplate("ground_grass_" + biom);
        var color = biom switch
        {
            // Ash with the glow of embers in it.
            BiomType.BurnLand => Color.Lerp(p.Ground, p.GroundAccent, 0.28f),
            // Dry grass on sand; ice sheets on snow; sand banks in the water; grass a shade darker.
            _ => p.GroundAccent,
        };
        var s = LevelCreator.GrassScale;
        Part(world, root, PrimitiveKind.Plane, color, new Vector3(0f, 0.03f, 0f) / s, new Vector3(1.45f, 1f, 1.45f) / s);
        return root;
    }

    private static Node Tree(World world, BiomType biom, BiomLook.Palette p)
    {
        var root = world.CreateTemplate("ground_tree_" + biom);
        switch (biom)
        {
            case BiomType.BurnLand:
                Part(world, root, PrimitiveKind.Cylinder, p.Prop, new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.3f, 0.25f));
                Part(world, root, PrimitiveKind.Sphere, p.PropAccent, new Vector3(0.45f, 0.15f, 0f), new Vector3(0.5f, 0.35f, 0.4f));
                break;
            case BiomType.Forest:
                Part(world, root, PrimitiveKind.Cylinder, p.PropAccent, new Vector3(0f, 0.3f, 0f), new Vector3(0.15f, 0.3f, 0.15f));
                Part(world, root, PrimitiveKind.Cone, p.Prop, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.2f, 0.9f));
                break;
            case BiomType.Desert:
                Part(world, root, PrimitiveKind.Capsule, p.Prop, new Vector3(0f, 0.4f, 0f), new Vector3(0.22f, 0.4f, 0.22f));
                Part(world, root, PrimitiveKind.Capsule, p.Prop, new Vector3(0.17f, 0.5f, 0f), new Vector3(0.12f, 0.18f, 0.12f));
                break;
            case BiomType.Arctic:
                Part(world, root, PrimitiveKind.Cone, p.Prop, new Vector3(0f, 0.7f, 0f), new Vector3(0.8f, 1.3f, 0.8f));
                Part(world, root, PrimitiveKind.Cone, Color.White, new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
                break;
            default:
                Part(world, root, PrimitiveKind.Cylinder, Trunk, new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.6f, 0.12f));
                Part(world, root, PrimitiveKind.Sphere, p.Prop, new Vector3(0f, 1.2f, 0f), new Vector3(1f, 0.22f, 1f));
                break;
        }
        return root;
    }

    private static PointSpawnChest ChestPoint(World world)
    {
        var root = Trigger(world, "chest_point", new Vector3(1f, 2f, 1f), new Vector3(0f, 1f, 0f));
        var point = root.AddComponent<PointSpawnChest>();
        Part(world, root, PrimitiveKind.Box, ChestMarker, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        return point;
    }

    private static Node Chunk(World world)
    {
        var root = Trigger(world, "ground_chunk", Vector3.One, Vector3.Zero);
        var view = root.AddComponent<ChunkView>();
        var grass = world.CreateNode("GrassForChunk", root);
        view._grassForChunk = grass.AddComponent<GrassForChunk>();
        return root;
    }

    // A template whose box trigger meets the hero's body only.
    private static Node Trigger(World world, string name, Vector3 size, Vector3 center)
    {
        var root = world.CreateTemplate(name);
        root.Layer = GameLayers.Place;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = center;
        return root;
    }

    private static void Part(World world, Node parent, PrimitiveKind kind, Color color, Vector3 at, Vector3 size) =>
        LevelMaterials.Shape(world, parent, kind, "Part", at, size, color);
}
