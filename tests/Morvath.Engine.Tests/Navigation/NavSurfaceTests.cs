/*
 * Tests the walkable surface that NavSurface builds from active floors and static walls:
 * nearest-point sampling, path finding, agents walking on it, and the count of walkable cells.
 * Each test lays out a scene with NavScene, calls Rebuild so the surface takes it in, and only
 * then queries it or steps the world. The floors lie at height 1.7, so points with another Y also
 * test the vertical part of the distance.
 */
using System.Numerics;
using Morvath.Engine.Navigation;

namespace Morvath.Engine.Tests.Navigation;

public class NavSurfaceTests
{
    /// <summary>
    /// The active floor covers -8..8 on both axes. Rebuild comes last because the surface has to
    /// include the floors and the wall placed above it.
    /// </summary>
    private static NavSurface SampleScene(World world)
    {
        NavScene.Floor(world, 0, 0, 16, 16);
        NavScene.Floor(world, 30, 0, 16, 16, active: false);
        NavScene.Wall(world, 4, 6, 4, 6);
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();
        return s;
    }

    /// <summary>
    /// Expected distances follow from the layout: from x 9 the floor edge at 8 is 1 away, and from
    /// (5, 5) in the middle of the 4..6 wall the nearest free floor is also 1 away. A search of 0.5
    /// therefore misses both.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0.5f, true, 0.3f)]       // the platform sampled from y = 2
    [InlineData(0, 0, 0, 0.5f, false, 0)]         // the ground below carries no surface
    [InlineData(0, 0, 0, 2f, true, 1.7f)]
    [InlineData(9, 1.7f, 0, 1.5f, true, 1f)]      // beside the edge: the nearest edge point
    [InlineData(9, 1.7f, 0, 0.5f, false, 0)]
    [InlineData(30, 1.7f, 0, 2f, false, 0)]       // inactive floor
    [InlineData(5, 1.7f, 5, 0.5f, false, 0)]      // inside a static blocker
    [InlineData(5, 1.7f, 5, 2f, true, 1f)]        // ...and the free floor around it
    public void Sampling_finds_the_nearest_walkable_point_within_the_distance(
        float x, float y, float z, float maxDistance, bool expectHit, float expectedDistance)
    {
        using var world = new World();
        var s = SampleScene(world);
        var point = new Vector3(x, y, z);
        bool hit = s.SamplePosition(point, maxDistance, out var h);
        Assert.Equal(expectHit, hit);
        Assert.Equal(expectHit, h.Hit);
        // After a miss only the two hit flags are specified, so position and distance are left
        // unchecked.
        if (!expectHit) return;
        Assert.Equal(1.7f, h.Position.Y, 3);
        Assert.Equal(expectedDistance, h.Distance, 2);
        Assert.Equal(Vector3.Distance(point, h.Position), h.Distance, 3);
        Assert.True(s.IsOnSurface(h.Position, 0.01f));
    }

    [Fact]
    public void Path_goes_around_a_wall_and_an_agent_with_its_own_destination_follows_it()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        NavScene.Wall(world, -0.25f, 0.25f, -8, 4); // open only for z in 4..8
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();

        var from = new Vector3(-5, 1.7f, 0);
        var to = new Vector3(5, 1.7f, 0);
        Assert.False(s.IsLineClear(from, to));
        var corners = new List<Vector3>();
        Assert.True(s.FindPath(from, to, corners));
        float length = 0;
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(s.IsLineClear(corners[i - 1], corners[i]), $"segment {i} crosses the wall");
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        // The straight line is 10 long. The shortest way round touches the wall's end at z 4:
        // twice sqrt(4.75² + 4²), about 6.21, plus the 0.5 thickness gives about 12.92. The upper
        // limit leaves room for corners set off from the wall.
        Assert.True(length > 12.5f && length < 15f, $"length {length}");
        Assert.Contains(corners, c => c.Z > 4f);

        var agent = NavScene.Agent(world, -5, 0);
        int searches = s.PathSearches;
        for (int f = 0; f < 60 * 8; f++)
        {
            // The same destination is set again on all 480 frames; the search count below shows
            // that this must not start a new search each time.
            agent.SetDestination(to);
            world.Step(1f / 60f);
            var p = agent.Node.Position;
            Assert.False(MathF.Abs(p.X) < 0.25f && p.Z < 4f, $"walked through the wall at {p}");
            Assert.Equal(1.7f, p.Y, 3);
        }
        Assert.True(NavScene.FlatDistance(agent.Node.Position, to) < 0.1f, $"ended at {agent.Node.Position}");
        Assert.InRange(s.PathSearches - searches, 1, 3);
    }

    [Fact]
    public void Rebuild_after_a_room_opens_lets_agents_into_it()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        var room2 = NavScene.Floor(world, 16, 0, 16, 16, active: false);
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();
        // Five agents start at x -4 with z from -4 to 4, all in the first room.
        var agents = new List<NavAgent>();
        for (int i = 0; i < 5; i++) agents.Add(NavScene.Agent(world, -4, -4 + 2 * i));
        var goal = new Vector3(18, 1.7f, 0);

        foreach (var a in agents) Assert.False(a.SetDestination(goal));
        // With the destination refused, three seconds of stepping must not carry an agent towards
        // the closed room.
        world.StepSeconds(3f);
        Assert.All(agents, a => Assert.True(a.Node.Position.X < 0f));

        // Switching the floor on only marks the surface as out of date; the new room becomes
        // reachable after Rebuild, and the destinations have to be set again.
        room2.Node.SetActive(true);
        Assert.True(s.NeedsRebuild);
        s.Rebuild();
        Assert.False(s.NeedsRebuild);
        foreach (var a in agents) Assert.True(a.SetDestination(goal));
        world.StepSeconds(12f);
        // The five share one goal, so the tolerance of 2.5 lets them end spread around it.
        Assert.All(agents, a => Assert.True(NavScene.FlatDistance(a.Node.Position, goal) < 2.5f, $"at {a.Node.Position}"));
    }

    [Fact]
    public void Rebuild_of_six_rooms_counts_only_active_floors_and_leaves_blockers_out()
    {
        using var world = new World();
        // Lays the rooms in three columns and two rows, 16 apart so that neighbours share an edge;
        // indexes 0 to 3 are active.
        for (int i = 0; i < 6; i++) NavScene.Floor(world, (i % 3) * 16, (i / 3) * 16, 16, 16, active: i < 4);
        NavScene.Wall(world, 0, 2, 0, 2);
        var s = world.GetSystem<NavSurface>();
        s.CellSize = 0.5f;
        s.Rebuild();
        // At a cell size of 0.5 a room of 16 has 32 cells a side and the 2 x 2 wall covers 4 x 4
        // cells: 4096 - 16 = 4080.
        Assert.Equal(4 * 32 * 32 - 4 * 4, s.WalkableCells);
    }
}
