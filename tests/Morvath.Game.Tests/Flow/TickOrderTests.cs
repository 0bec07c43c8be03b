using Morvath.Game.Core.States;
using Morvath.Game.Core.Timing;
using Morvath.Game.Tests.Core;
using Vornik.States;

namespace Morvath.Game.Tests.Flow;

public sealed class TickOrderTests
{
    private sealed class ProbeCoreState : ICoreState, IState, IUpdatable
    {
        public readonly List<string> Seen = new();
        public void Enter() => Seen.Add("enter");
        public void Update() => Seen.Add("update");
        public void Exit() => Seen.Add("exit");
    }

    [Fact]
    public void The_four_machines_tick_in_creation_order_and_the_core_machine_is_disposed_at_the_end_of_the_run()
    {
        var rig = new FlowRig();
        ProbeCoreState probe;
        try
        {
            rig.Seconds(0.5f);
            var ticked = rig.Container.EngineEvents!.Tickables.Select(t => t.GetType()).ToArray();
            Assert.Equal(new[] { typeof(GameStateMachine), typeof(GlobalTimer), typeof(MetaStateMachine), typeof(CoreStateMachine) }, ticked);

            // Nothing in the game enters a state of it; one entered here is ticked with the others and exited at the end.
            var core = rig.Resolve<CoreStateMachine>();
            Assert.Same(core, rig.Container.EngineEvents!.Tickables[3]);
            probe = core.Enter<ProbeCoreState>();
            rig.Frames(2);
            Assert.Equal(new[] { "enter", "update", "update" }, probe.Seen);
            rig.World.Dispose(); // the window closed: the run's end walk
        }
        finally { rig.Dispose(); }
        Assert.Equal("exit", probe.Seen[^1]);
        Assert.Single(probe.Seen, "exit");
    }
}
