/*
 * Guards the ground data that ships with the level layouts, from the tool that makes it to the
 * nodes drawn from it. One test regenerates the data and compares it with the shipped file, one
 * builds a level and inspects the nodes under its ground, and one breaks a small valid file in
 * different ways and expects a clear refusal. A change to the generator, its settings or the
 * written format therefore calls for new shipped files.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Tools;
using Morvath.Game.Tests.Core;
using Xunit;

namespace Morvath.Game.Tests.Levels;

/// <summary>The shipped ground data: what the level tool makes, and what the level builder draws of it.</summary>
public sealed class LevelGroundTests
{
    public static TheoryData<string> Layouts => new() { "level-a.json", "level-b.json" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheShippedGroundIsExactlyWhatTheToolMakesForEveryBiome(string layoutName)
    {
        var layout = LevelLayoutReader.Load(layoutName);
        var shipped = layout.Ground;
        Assert.NotNull(shipped);
        var settings = GroundToolSettings.Load();
        var frame = LevelGroundGenerator.Frame(layout, layoutName, settings);
        // The file holds all biomes in one text, so each has to be generated before the
        // comparison.
        foreach (var biom in Enum.GetValues<BiomType>())
            frame.Biomes[biom] = LevelGroundGenerator.Generate(layout, frame, settings, biom, LevelGroundGenerator.DefaultOperations).Ground;

        var file = Path.Combine(ContentFile.ContentRoot, "levels", LevelGroundFile.NameFor(layoutName));
        // Compares the text itself, so a change in spacing or number format fails just as a
        // changed tile does.
        Assert.Equal(File.ReadAllText(file), LevelGroundFile.Write(frame));
        // Every biome has patches of grass, and ground between them.
        Assert.All(shipped!.Biomes.Values, g => Assert.InRange(g.GrassCount, g.Turns.Length / 10, g.Turns.Length * 3 / 5));
    }

    [Fact]
    public void TheBuilderDrawsTheChapterBiomeGroundWithTreesClearOfThePlatformAndHiddenChestPoints()
    {
        using var world = new World { RethrowExceptions = true };
        var layout = LevelLayoutReader.Load("level-a.json");
        var data = layout.Ground!.Biomes[BiomType.Forest];

        // Without a biome the builder draws no ground, although the layout carries the data.
        var bare = LevelBuilder.Build(world, layout, null);
        Assert.Null(Find(bare.Node, "Ground Forest"));

        var level = LevelBuilder.Build(world, layout, null, BiomType.Forest);
        var ground = Find(level.Node, "Ground Forest")!;
        // The grid is drawn by its seams, one strip per row and column, and a tuft per grass tile.
        Assert.Equal(layout.Ground.Columns + layout.Ground.Rows + 2, Find(ground, "Seams")!.ChildCount);
        Assert.Equal(data.GrassCount, Find(ground, "Grass")!.ChildCount);
        var grass = Find(ground, "Grass")!.GetChild(0);
        Assert.Equal(LevelCreator.GrassScale, grass.LocalScale);
        var trees = Find(ground, "Trees")!;
        // The builder may leave out trees from the data, so the count is a range. The lower bound
        // also keeps the loop below from passing on an empty list.
        Assert.InRange(trees.ChildCount, 5, data.Trees.Count);
        for (int i = 0; i < trees.ChildCount; i++)
        {
            var at = trees.GetChild(i).Position;
            Assert.Equal(layout.GroundHeight, at.Y, 3);
            Assert.DoesNotContain(layout.Rooms, r => r.Contains(new Vector2(at.X, at.Z), -2.9f));
        }
        var points = Find(ground, "ChestPoints")!;
        Assert.Equal(data.ChestPoints.Count, points.ChildCount);
        var renderers = new List<MeshRenderer>();
        points.GetComponentsInChildren(renderers, true);
        // Without this the check that all renderers are off would pass on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.Enabled));

        // Every tile, tuft and tree shares the few materials of its kind, so the renderer batches them.
        renderers.Clear();
        ground.GetComponentsInChildren(renderers, true);
        Assert.True(renderers.Select(r => r.SharedMaterial).Distinct().Count() <= 8);
    }

    /// <summary>
    /// Each case swaps one fragment of the valid text for a broken one and names part of the
    /// expected message. Widening the size to 4, for instance, leaves the tile rows one digit
    /// short, and a tree in column 3 lies outside the columns 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [3, 2]", "\"size\": [4, 2]", "needs 4 digits")]
    [InlineData("\"012\", \"210\"", "\"013\", \"210\"", "only 0 to 2")]
    [InlineData("\"grass\": [\"010\", \"000\"]", "\"grass\": [\"010\"]", "needs 2 rows")]
    [InlineData("[2, 1, 1.5, 1]", "[3, 1, 1.5, 1]", "between 0 and 2")]
    [InlineData("\"Forest\"", "\"Jungle\"", "no biome")]
    public void ABrokenGroundFileIsRefusedWithTheFieldNamed(string from, string to, string problem)
    {
        const string good = "{ \"layout\": \"x.json\", \"tileSize\": 2, \"origin\": [0, -5, 0], \"size\": [3, 2], \"biomes\": { \"Forest\": {" +
            " \"tiles\": [\"012\", \"210\"], \"grass\": [\"010\", \"000\"], \"trees\": [[2, 1, 1.5, 1]], \"chestPoints\": [[0, 0]] } } }";
        var ground = LevelGroundFile.Read(ContentFile.Parse(good, "x.ground.json"));
        // The untouched text must load first, so that a later refusal can only come from the
        // swapped fragment. The digits are read row by row.
        Assert.Equal(new byte[] { 0, 1, 2, 2, 1, 0 }, ground.Biomes[BiomType.Forest].Turns);
        Assert.Equal(new GroundTree(2, 1, 1.5f, 1), Assert.Single(ground.Biomes[BiomType.Forest].Trees));
        // Writing, reading and writing again must give the same text, so nothing the writer puts
        // out is lost on reading.
        var written = LevelGroundFile.Write(ground);
        Assert.Equal(written, LevelGroundFile.Write(LevelGroundFile.Read(ContentFile.Parse(written, "y.ground.json"))));

        var e = Assert.Throws<ContentFileException>(() => LevelGroundFile.Read(ContentFile.Parse(good.Replace(from, to), "x.ground.json")));
        Assert.Contains("x.ground.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match, or null; deeper nodes are reached
    /// by calling it again on the result.
    /// </summary>
    private static Node? Find(Node root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Name == name) return root.GetChild(i);
        return null;
    }
}
