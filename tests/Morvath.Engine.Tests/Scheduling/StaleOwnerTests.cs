/*
 * Checks that scheduled calls belong to the run in which their owner, a component or a node,
 * registered them: switching the node off and on between two frames drops both.
 */
using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Engine.Tests.Scheduling;

public class StaleOwnerTests
{
    private sealed class Host : Component { }

    [Fact]
    public void A_call_from_an_earlier_run_does_not_fire_when_the_owner_is_recycled_and_respawned_in_one_frame()
    {
        using var world = new World();
        var host = world.CreateNode("pooled").AddComponent<Host>();
        int fired = 0;
        world.Scheduler().AfterReal(0.5f, () => fired++, host);
        world.Scheduler().After(0.5f, () => fired++, host.Node);
        // Recycled and handed out again before the next frame.
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        world.StepSeconds(1f);
        Assert.Equal(0, fired);

        // The same host takes a new call, so the zero above came from the stale run, not from an
        // unusable host.
        world.Scheduler().AfterReal(0.5f, () => fired++, host);
        world.StepSeconds(1f);
        Assert.Equal(1, fired);
    }
}
