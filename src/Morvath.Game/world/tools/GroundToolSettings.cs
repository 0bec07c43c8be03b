using System.Numerics;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Tools;

/// <summary>The level tool's inputs (content/levels/ground-tool.json): the tile size and the margin of ground around
/// the platform, the chest-point grid, the chunk size, and per biome the noise band and scale of the grass and the seed.</summary>
public sealed class GroundToolSettings
{
    public const string File = "levels/ground-tool.json";

    public float TileSize = 2f;
    public float Margin = 28f;
    public Vector2 ChestPointFrequency = new(4, 4);
    public Vector2 ChestPointMargin = new(3, 3);
    public int ChunkSize = 10;
    public Dictionary<BiomType, BiomGroundSettings> Biomes = new();

    public static GroundToolSettings Load() => Read(ContentFile.Open(File));

    public static GroundToolSettings Read(ContentFile file)
    {
        var r = file.Root;
        var s = new GroundToolSettings
        {
            TileSize = r["tileSize"].FloatIn(0.25f, 16f),
            Margin = r["margin"].FloatIn(0f, 200f),
            ChestPointFrequency = Vec(r["chestPointFrequency"], 1f),
            ChestPointMargin = Vec(r["chestPointMargin"], 0f),
            ChunkSize = r["chunkSize"].IntIn(1, 1000),
        };
        foreach (var (name, node) in r["biomes"].Members())
        {
            if (!Enum.TryParse<BiomType>(name, out var biom)) throw node.Error($"'{name}' is no biome");
            var band = Vec(node["grassBand"], 0f);
            if (band.X > band.Y) throw node["grassBand"].Error("the lower bound of the band is above the upper");
            s.Biomes[biom] = new BiomGroundSettings(band, node["noiseScale"].FloatIn(0.01f, 1000f), node["seed"].Int());
        }
        return s;
    }

    private static Vector2 Vec(ContentNode n, float min)
    {
        var items = n.Items();
        if (items.Count != 2) throw n.Error("must be [x, z]");
        var v = new Vector2(items[0].Float(), items[1].Float());
        if (v.X < min || v.Y < min) throw n.Error($"both values must be at least {min}");
        return v;
    }
}

/// <summary>A biome's grass band (noise lower and upper bound), noise scale and the seed of its random turns and trees.</summary>
public readonly record struct BiomGroundSettings(Vector2 GrassBand, float NoiseScale, int Seed);
