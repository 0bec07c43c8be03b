/*
 * Checks that NavObstacle components change the walkable surface at run time and that the change
 * is undone completely. Both tests build the surface first, then add or alter an obstacle and look
 * at path queries, cell counts and agent positions. No Rebuild is called after the obstacle
 * appears, so the surface has to pick up each change by itself.
 */
using System.Numerics;
using Morvath.Engine.Navigation;

namespace Morvath.Engine.Tests.Navigation;

public class NavObstacleTests
{
    [Theory]
    [InlineData("disable")]
    [InlineData("move away")]
    [InlineData("shrink to nothing")]
    public void A_carving_obstacle_blocks_a_corridor_and_frees_it_again(string release)
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        NavScene.Wall(world, -0.25f, 0.25f, -8, 6); // the corridor is z in 6..8
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();
        // The door covers z from 5.5 to 8, overlapping the wall's end at 6 so that no gap is left
        // in the corridor.
        var door = NavScene.Wall(world, -0.5f, 0.5f, 5.5f, 8, isStatic: false);
        var from = new Vector3(-5, 1.7f, 0);
        var to = new Vector3(5, 1.7f, 0);
        var corners = new List<Vector3>();
        // No step runs between adding the door and this query, so the query itself must take the
        // door into account.
        Assert.False(s.FindPath(from, to, corners));

        var agent = NavScene.Agent(world, from.X, from.Z);
        for (int f = 0; f < 300; f++) { agent.SetDestination(to); world.Step(1f / 60f); }
        // With the way shut the agent may come closer, but it must stay on its own side of the
        // wall.
        Assert.True(agent.Node.Position.X < 0f);

        // Each case takes the door out of the way by another property, and the path must be open
        // at once, again without a step.
        switch (release)
        {
            case "disable": door.Enabled = false; break;
            case "move away": door.Node.Position += new Vector3(0, 10, 0); break;
            default: door.Node.LocalScale = Vector3.Zero; break;
        }
        Assert.True(s.FindPath(from, to, corners));
        for (int f = 0; f < 600; f++) { agent.SetDestination(to); world.Step(1f / 60f); }
        Assert.True(NavScene.FlatDistance(agent.Node.Position, to) < 0.1f, $"at {agent.Node.Position}");
    }

    [Fact]
    public void A_growing_sphere_pushes_agents_out_and_leaves_no_holes_when_reset()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();
        int open = s.WalkableCells;
        var agents = new List<NavAgent>();
        // The agents stand at x from -1.5 to 1.5 and z from -1 to 1. The farthest is sqrt(1.5² +
        // 1²) = 1.8 from the centre, so the full radius of 2 covers them all.
        for (int i = 0; i < 12; i++) agents.Add(NavScene.Agent(world, -1.5f + (i % 4), -1 + (i / 4)));

        var blast = world.CreateNode("blast");
        blast.Position = new Vector3(0, 2.2f, 0);
        blast.LocalScale = Vector3.Zero;
        var sphere = blast.AddComponent<NavObstacle>();
        sphere.Shape = NavObstacleShape.Sphere;
        sphere.Radius = 2f;
        for (int f = 1; f <= 20; f++)
        {
            // The scale multiplies the radius, so it grows by 2 / 20 = 0.1 a frame and pushes the
            // agents out gradually.
            blast.LocalScale = Vector3.One * (f / 20f);
            world.Step(1f / 60f);
        }
        Assert.True(s.WalkableCells < open);
        // An agent's centre must clear the sphere by its own radius, with 0.05 of tolerance.
        Assert.All(agents, a => Assert.True(NavScene.FlatDistance(a.Node.Position, blast.Position) > 2f + a.Radius - 0.05f,
            $"agent left inside at {a.Node.Position}"));
        Assert.False(s.SamplePosition(new Vector3(0, 1.7f, 0), 0.5f, out _));

        sphere.Carve = false;
        sphere.Enabled = false;
        blast.LocalScale = Vector3.Zero;
        world.Step(1f / 60f);
        // The exact count from before the blast must return; a cell left blocked would be a
        // lasting hole in the floor.
        Assert.Equal(open, s.WalkableCells);
        Assert.True(s.SamplePosition(new Vector3(0, 1.7f, 0), 0.5f, out _));
    }
}
