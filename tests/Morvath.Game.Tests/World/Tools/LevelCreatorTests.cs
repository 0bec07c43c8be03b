/*
 * Drives LevelCreator on a ground of 10 columns and 6 rows without a window. The constructor makes
 * a fresh world, level and creator for each test. CreateGround has to run before vegetation and
 * chest points, which are placed on its tiles, while chunks need only the ground and chunk sizes.
 * Many tests call an operation twice, because a repeated run must replace its earlier result and
 * not add to it. The chest point and chunk tests also step physics with a body that enters and
 * leaves.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Tools;
using Morvath.Game.Tests.Core;
using Xunit;

namespace Morvath.Game.Tests.Levels;

/// <summary>The level creator's operations on a small ground in a headless world.</summary>
public sealed class LevelCreatorTests : IDisposable
{
    /// <summary>
    /// Lets an exception thrown inside the world reach the test instead of being swallowed.
    /// </summary>
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly LevelCreator _creator;
    private readonly LevelView _level;

    public LevelCreatorTests()
    {
        // Fixes the random draws, such as tile turns and tree places, so each run gives the same
        // ground.
        EngineRandom.Seed(42);
        GameLayers.Configure(_world.GetSystem<PhysicsWorld>());
        _level = _world.CreateNode("Level").AddComponent<LevelView>();
        var frame = new LevelGround { TileSize = 1f, Columns = 10, Rows = 6, Origin = new Vector3(0f, -1f, 0f) };
        var settings = new GroundToolSettings { ChunkSize = 50 };
        _creator = LevelGroundGenerator.Creator(_world, _level, frame, settings, BiomType.Forest);
        // X is the noise value from which a tile carries grass; the ground test compares against
        // the same 0.4.
        _creator._offset = new Vector2(0.4f, 0.6f);
        _creator._scale = 3f;
    }

    public void Dispose()
    {
        // The pool is static and outlasts this world, so it is emptied before the world goes.
        ObjectPoolController.Clear(true);
        _world.Dispose();
    }

    [Fact]
    public void TheGroundLaysEveryTileRowByRowUnderOneColliderAndGrassWhereTheNoiseReachesTheBand()
    {
        _creator.CreateGround();
        _creator.CreateGround(); // the second run replaces the first
        Assert.Equal(new Vector3(10f, 1f, 6f), _creator._boxCollider!.Size);
        // Tiles are centred on whole coordinates from 0 to 9 and 0 to 5, so the middle is 4.5 by
        // 2.5 and not 5 by 3.
        Assert.Equal(new Vector3(4.5f, 0.5f, 2.5f), _creator._boxCollider.Center);
        Assert.Equal(60, _creator.Tiles.Count);
        Assert.Equal(60, _creator._ground!.ChildCount - 4); // the four parents and the tiles, no leftovers

        var expectedGrass = new List<Vector3>();
        for (int a = 0; a < 6; a++)
            for (int c = 0; c < 10; c++)
            {
                // Tiles are stored row by row: column 3 of row 2 is at index 23.
                var tile = _creator.Tiles[a * 10 + c];
                Assert.Equal(new Vector3(c, 1f, a), tile.LocalPosition);
                float yaw = MathF.Round(MathX.ToEuler(tile.LocalRotation).Y);
                // Adding 360 before the remainder turns a yaw of -90 into 270. A half turn is not
                // among the allowed values.
                Assert.Contains((yaw + 360f) % 360f, new[] { 0f, 90f, 270f });
                // Column and row are scaled to 0..3 by the noise scale, so column 5 of row 3
                // samples the point (1.5, 1.5).
                if (PerlinNoise.Sample(c / 10f * 3f, 3f * a / 6f) >= 0.4f) expectedGrass.Add(tile.Position);
            }
        Assert.NotEmpty(expectedGrass);
        Assert.Equal(expectedGrass, _creator.GrassTiles.Select(g => g.Position));
        Assert.All(_creator.GrassTiles, g => Assert.Equal(LevelCreator.GrassScale, g.LocalScale));

        // Deleting the ground keeps the grass.
        int grass = _creator.GrassTiles.Count;
        _creator.DeleteGround();
        Assert.Empty(_creator.Tiles);
        Assert.Equal(grass, _creator.GrassTiles.Count);
    }

    [Fact]
    public void VegetationWaitsForTheGroundThenPutsOneTreePerColumnOnTiles()
    {
        using var log = new LogCapture();
        // Without tiles the call reports failure through its result, the info box and the log, and
        // plants nothing.
        Assert.False(_creator.GenerateVegetation());
        Assert.Equal(LevelCreator.NoGroundMessage, _creator.InfoBoxMessage);
        Assert.Contains(log.Lines, l => l.Contains("Create the ground before the vegetation"));
        Assert.Empty(_creator.Trees);

        _creator.CreateGround();
        Assert.True(_creator.GenerateVegetation());
        Assert.True(_creator.GenerateVegetation()); // replaces, does not add
        // One tree for each of the 10 columns, even after the second run.
        Assert.Equal(10, _creator.Trees.Count);
        var tiles = _creator.Tiles.Select(t => t.Position).ToHashSet();
        Assert.All(_creator.Trees, t =>
        {
            Assert.Contains(t.Position, tiles);
            Assert.InRange(t.LocalScale.X, 1f, 2f);
        });
        var (trees, grass, grassGround) = _creator.Counters;
        Assert.Equal(0, trees);
        Assert.InRange(grass, 30, 50);
        Assert.InRange(grassGround, 2000, 3000);

        // A tree destroyed from outside must be gone from the list once CombineGrass has run.
        _world.DestroyNow(_creator.Trees[3]);
        _creator.CombineGrass();
        Assert.Equal(9, _creator.Trees.Count);
    }

    /// <summary>
    /// Points run from index margin - 1 up to count - margin - 1 in steps of the frequency. With 10
    /// columns, margin 2 and frequency 3 that is 1, 4, 7; with 6 rows, margin 2 and frequency 2 it
    /// is 1, 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 2, new[] { 1, 4, 7 }, new[] { 1, 3 })]
    [InlineData(4, 4, 1, 1, new[] { 0, 4, 8 }, new[] { 0, 4 })]
    [InlineData(1, 1, 5, 3, new[] { 4 }, new[] { 2 })]
    public void ChestPointsStandOnTheFirstTileInsideTheMarginAndThenEveryFrequencyTh(
        int freqX, int freqZ, int marginX, int marginZ, int[] columns, int[] rows)
    {
        _creator._frequency = new Vector2(freqX, freqZ);
        _creator._offsetForPoint = new Vector2(marginX, marginZ);
        _creator.CreateGround();
        _creator.GeneratePointSpawnChest();
        _creator.GeneratePointSpawnChest();
        var expected = rows.SelectMany(r => columns.Select(c => new Vector3(c, 1f, r))).ToList();
        Assert.Equal(expected, _creator.ChestPoints.Select(p => p.Node.LocalPosition));
        Assert.All(_creator.ChestPoints, p => Assert.True(p.Node.ActiveInHierarchy));

        var marker = _creator.ChestPoints[0].Node.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.True(marker.Enabled);
        // Each call flips the marker's renderer, so the second one turns it on again.
        _creator.OffMeshRenderer();
        Assert.False(marker.Enabled);
        _creator.OffMeshRenderer();
        Assert.True(marker.Enabled);
    }

    [Fact]
    public void AChestPointReportsOnlyAPlayerTaggedCollider()
    {
        _creator.CreateGround();
        _creator.GeneratePointSpawnChest();
        var point = _creator.ChestPoints[0];
        var events = new List<string>();
        point.OnEnter += p => events.Add("enter " + (p == point));
        point.OnExit += p => events.Add("exit " + (p == point));

        // Both bodies share layer, place and size and differ only in their tag, so the tag alone
        // must decide who is reported.
        var stranger = Body("Stranger", point.Node.Position, "");
        var hero = Body("Hero", point.Node.Position, PointSpawnChest.PlayerTag);
        _world.StepSeconds(0.1f);
        hero.Position += new Vector3(0f, 0f, 30f);
        stranger.Position += new Vector3(0f, 0f, 30f);
        _world.StepSeconds(0.1f);
        Assert.Equal(new[] { "enter True", "exit True" }, events);
    }

    [Fact]
    public void TheInfoTextCountsThePointsInTheInvariantForm()
    {
        _creator._offsetForPoint = new Vector2(2f, 2f);
        _creator._frequency = new Vector2(2f, 2f);
        _creator.SetName();
        // Margin 2 leaves 10 - 4 + 1 = 7 by 6 - 4 + 1 = 3 tiles. Divided by the frequency of 2
        // that is 3.5 by 1.5, whose product is 5.25. The decimal point must not depend on the
        // machine's culture.
        Assert.Equal("New size: 7x3 | 3.5x1.5 / 5.25", _creator.InfoBoxMessage);
    }

    [Theory]
    [InlineData(100, 50, new[] { 25f, 75f })]
    [InlineData(60, 20, new[] { 10f, 30f, 50f })]
    public void ChunksCoverASquareAndSitHalfAChunkInFromTheirCorner(int sizeX, int chunk, float[] centres)
    {
        // The depth of 6 plays no part: the width sets the number of chunks on both axes, so 100
        // with chunks of 50 gives 2 by 2, centred on 25 and 75.
        _creator._sizeGround = new Vector2(sizeX, 6);
        _creator._sizeChunk = chunk;
        _creator.CreateChunk();
        _creator.CreateChunk();
        var expected = centres.SelectMany(x => centres.Select(z => new Vector3(x, 0f, z))).ToList();
        Assert.Equal(expected, _creator.Chunks.Select(c => c.Node.LocalPosition));
        Assert.All(_creator.Chunks, c =>
        {
            Assert.Equal(new Vector3(chunk), c.Node.LocalScale);
            Assert.Same(_level, c.LevelView);
            Assert.Equal(c.Node.InstanceId, c.GameObjectId);
        });
    }

    [Fact]
    public void AChunkGivesUpItsGrassWhenTheHeroLeavesIt()
    {
        _creator._sizeGround = new Vector2(10, 10);
        _creator._sizeChunk = 10;
        _creator.CreateChunk();
        var chunk = Assert.Single(_creator.Chunks);
        var grass = chunk.Grass!;
        // The chunk must own a copy, or destroying its grass would destroy the template's too.
        Assert.NotSame(_creator._chunk!.GetComponentInChildren<GrassForChunk>(true), grass);

        _ = ObjectPool.Instance; // the scene has its pool, as the game does
        var hero = Body("Hero", chunk.Node.Position, PointSpawnChest.PlayerTag);
        _world.StepSeconds(0.1f);
        Assert.False(grass.IsDestroyed);
        hero.Position += new Vector3(0f, 0f, 40f);
        _world.StepSeconds(0.1f);
        Assert.True(grass.IsDestroyed);
    }

    /// <summary>
    /// Makes a small body on the hero's layer, so that a test can vary the tag without changing
    /// what the body collides with.
    /// </summary>
    private Node Body(string name, Vector3 at, string tag)
    {
        var n = _world.CreateNode(name);
        n.Layer = GameLayers.Hero;
        n.Tag = tag;
        n.Position = at;
        n.AddComponent<SphereCollider>().Radius = 0.3f;
        return n;
    }
}
