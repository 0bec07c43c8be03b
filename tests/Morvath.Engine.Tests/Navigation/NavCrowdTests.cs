/*
 * Checks agents walking on a NavSurface, in a crowd and alone, by giving destinations, stepping
 * the world and measuring where the nodes end up. NavScene builds the floors, walls and agents,
 * and its walking surface lies at height 1.7. Exceptions are rethrown from the step, so an error
 * inside a component fails the test. The crowd test also reads the surface's counters, which show
 * how much path work was done.
 */
using System.Numerics;
using Morvath.Engine.Navigation;

namespace Morvath.Engine.Tests.Navigation;

public class NavCrowdTests
{
    [Fact]
    public void A_crowd_of_150_converges_around_a_wall_on_one_flow_field_without_overlapping()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 24, 24);
        NavScene.Wall(world, -0.25f, 0.25f, -12, 5); // the crowd must go round by z > 5
        var s = world.GetSystem<NavSurface>();
        s.Rebuild();
        const float radius = 0.35f;
        var agents = new List<NavAgent>();
        // Ten columns from x = -11 to -2 and fifteen rows from z = -11 to 3 put the whole crowd on
        // the far side of the wall from the target, 1.0 apart.
        for (int i = 0; i < 150; i++) agents.Add(NavScene.Agent(world, -11 + (i % 10) * 1.0f, -11 + (i / 10) * 1.0f, radius));
        var target = new Vector3(6, 1.7f, -4);

        void Chase(float seconds)
        {
            int frames = (int)(seconds * 60);
            for (int f = 0; f < frames; f++)
            {
                // The destination is set again on every frame, as a chasing game would do. Over 25
                // s that is 1500 frames * 150 agents = 225000 calls, which must not each start a
                // search.
                foreach (var a in agents) a.SetDestination(target);
                world.Step(1f / 60f);
            }
        }

        Chase(25f);
        Assert.Equal(0, s.PathSearches);
        Assert.InRange(s.FlowFieldComputations, 1, 3);
        // The limit is 0.42 between centres, while two agents of radius 0.35 just touch at 0.7, so
        // some squeezing is accepted.
        Assert.True(NavScene.MinPairDistance(agents) > radius * 1.2f, $"min distance {NavScene.MinPairDistance(agents)}");
        // The whole crowd cannot stand on one point, so the farthest agent is allowed up to 7
        // units.
        float far = agents.Max(a => NavScene.FlatDistance(a.Node.Position, target));
        Assert.True(far < 7f, $"farthest agent {far} from the target");
        Assert.All(agents, a => Assert.Equal(1.7f, a.Node.Position.Y, 3));

        // The target moves to other cells: one new field per cell, not one search per agent.
        int before = s.FlowFieldComputations;
        // Chase reads this variable when it runs, so the new value steers the next call. The crowd
        // now has to go back round the wall.
        target = new Vector3(-6, 1.7f, -4);
        Chase(25f);
        Assert.InRange(s.FlowFieldComputations - before, 1, 3);
        Assert.Equal(0, s.PathSearches);
        Assert.True(NavScene.MinPairDistance(agents) > radius * 1.2f);
        far = agents.Max(a => NavScene.FlatDistance(a.Node.Position, target));
        Assert.True(far < 7f, $"farthest agent {far} from the new target");
    }

    [Fact]
    public void Stopping_or_steering_an_agent_off_the_surface_is_harmless()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        world.GetSystem<NavSurface>().Rebuild();
        var agent = NavScene.Agent(world, 0, 0);
        var node = agent.Node;
        // The floor is 16 wide around 0 and ends at x = 8, so 20 is well outside it.
        node.Position = new Vector3(20, 0, 0); // on the ground below, away from the platform
        world.Step(1f / 60f);
        Assert.False(agent.IsOnSurface);

        // Both changes are made while the agent has no place on the surface; neither may throw.
        agent.IsStopped = true;
        agent.IsStopped = false;
        Assert.False(agent.SetDestination(new Vector3(0, 1.7f, 0)));
        world.StepSeconds(1f);
        // Exact equality shows that an agent off the surface leaves its node alone, so other code
        // can move it.
        Assert.Equal(new Vector3(20, 0, 0), node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // A climber reaching the top is warped on and walks to the destination it was given.
        Assert.True(agent.Warp(new Vector3(7.5f, 1.7f, 0)));
        Assert.True(agent.IsOnSurface);
        agent.SetDestination(new Vector3(0, 1.7f, 0));
        world.StepSeconds(4f);
        Assert.True(NavScene.FlatDistance(node.Position, new Vector3(0, 1.7f, 0)) < 0.1f);

        agent.Enabled = false;
        Assert.False(agent.IsOnSurface);
        agent.IsStopped = true;
        Assert.False(agent.SetDestination(new Vector3(3, 1.7f, 0)));
        // Warp returns false for a disabled agent but still moves the node, as the position at the
        // end shows.
        Assert.False(agent.Warp(new Vector3(0, 0, 0)));
        world.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 0), node.Position);
    }

    [Fact]
    public void Stopping_distance_and_stop_hold_an_agent_short_of_its_destination()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        var agent = NavScene.Agent(world, -6, 0);
        agent.StoppingDistance = 1.5f;
        var goal = new Vector3(6, 1.7f, 0);
        agent.SetDestination(goal);
        // The way is 12 units long, and 6 s must be enough for the 10.5 units up to the stopping
        // distance.
        world.StepSeconds(6f);
        float d = NavScene.FlatDistance(agent.Node.Position, goal);
        Assert.InRange(d, 1.4f, 1.6f);
        Assert.InRange(agent.RemainingDistance, 1.4f, 1.6f);

        agent.StoppingDistance = 0f;
        agent.IsStopped = true;
        // The destination is given while the agent is stopped and must be kept, since it is not
        // given again after the release.
        agent.SetDestination(goal);
        world.StepSeconds(1f);
        // The stopping distance is now 0, so it is IsStopped alone that holds the agent here.
        Assert.Equal(d, NavScene.FlatDistance(agent.Node.Position, goal), 3);
        agent.IsStopped = false;
        world.StepSeconds(2f);
        Assert.True(NavScene.FlatDistance(agent.Node.Position, goal) < 0.05f);
    }

    [Fact]
    public void Clones_of_a_template_and_of_a_live_agent_each_walk_on_their_own()
    {
        using var world = new World();
        world.RethrowExceptions = true;
        NavScene.Floor(world, 0, 0, 16, 16);
        NavScene.Wall(world, -0.25f, 0.25f, -8, 4);
        var template = world.CreateTemplate("monster");
        template.AddComponent<NavAgent>();
        var live = NavScene.Agent(world, -6, -6);
        // One clone comes from a template that never walked, the other from an agent already in
        // the world; neither may share state with its source.
        var clones = new[]
        {
            world.Instantiate(template, new Vector3(-6, 1.7f, 6), Quaternion.Identity).GetComponent<NavAgent>()!,
            world.Instantiate(live.Node, new Vector3(-6, 1.7f, -2), Quaternion.Identity).GetComponent<NavAgent>()!,
        };
        var s = world.GetSystem<NavSurface>();
        // The live agent and the two clones make three, so the template's own agent is not
        // registered.
        Assert.Equal(3, s.Agents.Count);
        // The first two goals lie across the wall, which leaves a way past at z > 4, and the third
        // stays on the near side. An agent that followed another's path would miss its goal.
        var goals = new[] { new Vector3(6, 1.7f, 6), new Vector3(6, 1.7f, -6), new Vector3(-2, 1.7f, -6) };
        for (int f = 0; f < 600; f++)
        {
            clones[0].SetDestination(goals[0]);
            clones[1].SetDestination(goals[1]);
            live.SetDestination(goals[2]);
            world.Step(1f / 60f);
        }
        Assert.True(NavScene.FlatDistance(clones[0].Node.Position, goals[0]) < 0.1f);
        Assert.True(NavScene.FlatDistance(clones[1].Node.Position, goals[1]) < 0.1f);
        Assert.True(NavScene.FlatDistance(live.Node.Position, goals[2]) < 0.1f);
    }
}
