/*
 * Checks the state machines: the order of exit, build, change report and enter, going back,
 * disposal, updates and a failed build. Each test gets its own container, journal and meta machine
 * from the constructor. The machine gets its states from the container, which hands all of them
 * the one bound journal, so the journal's line order is the order of events that the tests
 * compare. Most tests first enter a state, then clear the journal, so only the step under test is
 * compared.
 */
using Morvath.Game.Core.States;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Tests.Core.States;

public sealed class StateMachineTests : IDisposable
{
    private readonly Tavrix.Container _container = Tavrix.Container.Initialize(false);
    private readonly Journal _journal = new();
    private readonly MetaStateMachine _machine;

    public StateMachineTests()
    {
        _container.BindImplementation<IStateFactory, StateFactory>(InstantiationPolicy.Single);
        // Bound as an instance before anything is resolved, so the states write into the same list
        // the tests read.
        _container.BindInstance(_journal);
        _machine = _container.Resolve<MetaStateMachine>();
        // The first change has no old state, so from is null and is written as "none".
        _machine.OnStateChanged += (from, to) => _journal.Add($"changed {from?.Name ?? "none"} -> {to.Name}");
    }

    public void Dispose() => _container.Dispose();

    [Fact]
    public void Entering_exits_the_old_state_before_the_new_one_is_built_and_reports_before_entering()
    {
        _machine.Enter<StateA>();
        _journal.Clear();

        var b = _machine.Enter<StateB>();

        // "B built" after "A exit" shows that the new state is resolved only once the old one has
        // been left. The change is reported between build and enter, so a listener hears of StateB
        // before its Enter has run.
        Assert.Equal(new[] { "A exit", "B built", "changed StateA -> StateB", "B enter" }, _journal.Lines);
        // The container keeps the state it built: resolving StateB again gives the object the
        // machine entered.
        Assert.Same(b, _container.Resolve<StateB>());
        Assert.True(_machine.IsActiveState<StateB>());
    }

    [Fact]
    public void Entering_the_current_state_again_exits_and_enters_the_same_object()
    {
        var first = _machine.Enter<StateA>();
        _journal.Clear();

        var again = _machine.Enter<StateA>();

        Assert.Same(first, again);
        // There is no "A built" here, because the container still holds the first object. The
        // change is reported even though old and new state are the same type.
        Assert.Equal(new[] { "A exit", "changed StateA -> StateA", "A enter" }, _journal.Lines);
    }

    [Fact]
    public void A_state_that_enters_another_from_its_enter_is_exited_by_the_inner_change()
    {
        // ForwardingState.Enter calls the machine again before this call returns. The outer call
        // still returns the state it was asked for, while the machine is already in StateA.
        var outer = _machine.Enter<ForwardingState>();

        Assert.IsType<ForwardingState>(outer);
        // The inner change runs whole inside the outer Enter. The outer change must add nothing
        // after "A enter", neither a second report nor a return to ForwardingState.
        Assert.Equal(new[]
        {
            "Forwarding built", "changed none -> ForwardingState", "Forwarding enter",
            "Forwarding exit", "A built", "changed ForwardingState -> StateA", "A enter",
        }, _journal.Lines);
        Assert.Equal(typeof(StateA), _machine.ActiveStateType);
    }

    [Fact]
    public void Back_toggles_between_the_last_two_states_keeping_the_payload()
    {
        _machine.Enter<PayloadState, string>("pick-up");
        _machine.Enter<StateA>();
        _journal.Clear();

        // From StateA the three calls go to PayloadState, to StateA and to PayloadState again.
        // Each Back makes the state just left the next target, so it swaps two states and does not
        // walk down a longer history.
        Assert.True(_machine.Back());
        Assert.True(_machine.Back());
        Assert.True(_machine.Back());

        // The payload was given once, in the first Enter, yet both returns to PayloadState enter
        // with "pick-up": the machine has to keep it beside the state type.
        Assert.Equal(new[]
        {
            "A exit", "changed StateA -> PayloadState", "Payload enter pick-up",
            "Payload exit", "changed PayloadState -> StateA", "A enter",
            "A exit", "changed StateA -> PayloadState", "Payload enter pick-up",
        }, _journal.Lines);
    }

    [Fact]
    public void Dispose_exits_the_state_and_forgets_both_infos()
    {
        _machine.Enter<StateA>();
        _machine.Enter<StateB>();
        _journal.Clear();

        // Dispose exits the current state and drops both the current and the previous one, which
        // is why Back then has nothing to go to and returns false.
        _machine.Dispose();
        Assert.Null(_machine.ActiveStateType);
        Assert.False(_machine.Back());
        _machine.Enter<StateA>();

        // The machine can be entered again after Dispose and reports "none" as the old state.
        // StateA is not built anew, since disposing the machine leaves the container's objects in
        // place.
        Assert.Equal(new[] { "B exit", "changed none -> StateA", "A enter" }, _journal.Lines);
    }

    [Fact]
    public void Updates_reach_only_states_that_take_them()
    {
        // StateA implements neither update interface, so these two calls must pass it by without a
        // cast error.
        _machine.Enter<StateA>();
        _machine.Tick();
        _machine.FixedUpdate();
        _machine.Enter<UpdatingState>();
        _journal.Clear();

        // On the meta machine Tick reaches only Update, and FixedUpdate needs its own call.
        _machine.Tick();
        _machine.FixedUpdate();

        Assert.Equal(new[] { "update", "fixed" }, _journal.Lines);
    }

    [Fact]
    public void The_core_machine_ticks_fixed_update_then_update()
    {
        var core = _container.Resolve<CoreStateMachine>();
        core.Enter<CoreUpdatingState>();
        _journal.Clear();

        // Unlike the meta machine, one Tick here drives both methods, with the fixed one first.
        core.Tick();

        Assert.Equal(new[] { "fixed", "update" }, _journal.Lines);
    }

    [Fact]
    public void A_state_that_cannot_be_built_leaves_no_current_state()
    {
        using var log = new LogCapture();
        _machine.Enter<StateA>();

        // StateA is exited before the build is tried, so a failed build can't fall back on it:
        // Enter returns null and the machine is left without a state. The failure goes to the log
        // instead of being thrown.
        Assert.Null(_machine.Enter<UnbuildableState>());

        Assert.Null(_machine.ActiveStateType);
        Assert.Contains(log.Lines, l => l.StartsWith("error: [States] No state object for", StringComparison.Ordinal));
        Assert.Contains("A exit", _journal.Lines);
    }

    /// <summary>
    /// The record of events that the test and its states share. Lines is the live list, so Clear
    /// empties what a test already holds a reference to.
    /// </summary>
    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
        public void Add(string line) => Lines.Add(line);
        public void Clear() => Lines.Clear();
    }

    public sealed class StateA : IMetaState, IState
    {
        private readonly Journal _journal;
        public StateA(Journal journal)
        {
            _journal = journal;
            journal.Add("A built");
        }
        public void Enter() => _journal.Add("A enter");
        public void Exit() => _journal.Add("A exit");
    }

    public sealed class StateB : IMetaState, IState
    {
        private readonly Journal _journal;
        public StateB(Journal journal)
        {
            _journal = journal;
            journal.Add("B built");
        }
        public void Enter() => _journal.Add("B enter");
        public void Exit() => _journal.Add("B exit");
    }

    public sealed class ForwardingState : IMetaState, IState
    {
        private readonly Journal _journal;
        /// <summary>
        /// Injected by the container. The forwarding test works only if this is the very machine
        /// the test class resolved, as the inner Enter must act on it.
        /// </summary>
        private readonly MetaStateMachine _machine;
        public ForwardingState(Journal journal, MetaStateMachine machine)
        {
            _journal = journal;
            _machine = machine;
            journal.Add("Forwarding built");
        }
        public void Enter()
        {
            _journal.Add("Forwarding enter");
            _machine.Enter<StateA>();
        }
        public void Exit() => _journal.Add("Forwarding exit");
    }

    /// <summary>
    /// Writes no "built" line, unlike the states with a constructor body, so expected lists must
    /// not look for one.
    /// </summary>
    public sealed class PayloadState(Journal journal) : IMetaState, IPayloadedState<string>
    {
        public void Enter(string payload) => journal.Add("Payload enter " + payload);
        public void Exit() => journal.Add("Payload exit");
    }

    /// <summary>
    /// Enter and Exit stay silent, so after an update the journal holds the update calls alone.
    /// </summary>
    public sealed class UpdatingState(Journal journal) : IMetaState, IState, IUpdatable, IFixedUpdatable
    {
        public void Enter() { }
        public void Exit() { }
        public void Update() => journal.Add("update");
        public void FixedUpdate() => journal.Add("fixed");
    }

    public sealed class CoreUpdatingState(Journal journal) : ICoreState, IState, IUpdatable, IFixedUpdatable
    {
        public void Enter() { }
        public void Exit() { }
        public void Update() => journal.Add("update");
        public void FixedUpdate() => journal.Add("fixed");
    }

    public sealed class UnbuildableState : IMetaState, IState
    {
        public UnbuildableState(MissingDependency dependency) => Dependency = dependency;
        public MissingDependency Dependency { get; }
        public void Enter() { }
        public void Exit() { }
    }

    /// <summary>
    /// Abstract and bound to nothing, so the container can't make one and UnbuildableState can't be
    /// built.
    /// </summary>
    public abstract class MissingDependency { }
}
