using System.Numerics;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Tools;

/// <summary>What the level tool generated for a layout's ground: one grid of tiles around the platform, and per biome
/// the turns of the tiles, the grass, the trees and the chest points. The level builder draws it.</summary>
public sealed class LevelGround
{
    public string Layout = "";
    /// <summary>World units per tile: the scale of the ground node.</summary>
    public float TileSize = 2f;
    /// <summary>The ground node's position; tile (column, row) stands at local (column, 1, row).</summary>
    public Vector3 Origin;
    public int Columns;
    public int Rows;
    public Dictionary<BiomType, BiomGround> Biomes = new();

    /// <summary>The world position of a point given in tile units.</summary>
    public Vector3 ToWorld(float column, float row) =>
        Origin + new Vector3(column * TileSize, TileSize, row * TileSize);
}

/// <summary>One biome's generated ground.</summary>
public sealed class BiomGround
{
    /// <summary>The creator's summary text.</summary>
    public string Info = "";
    /// <summary>Per tile, row by row: 0, 1 or 2 for a turn of 0, 90 or 270 degrees; empty when the ground was deleted.</summary>
    public byte[] Turns = Array.Empty<byte>();
    /// <summary>Per tile, row by row: grass on it.</summary>
    public bool[] Grass = Array.Empty<bool>();
    public List<GroundTree> Trees = new();
    public List<(int Column, int Row)> ChestPoints = new();
    /// <summary>The chest points' markers are drawn.</summary>
    public bool ChestMarkers;

    public int GrassCount => Grass.Count(g => g);
}

/// <summary>A tree on a tile, uniformly scaled and turned.</summary>
public readonly record struct GroundTree(int Column, int Row, float Scale, byte Turn);
