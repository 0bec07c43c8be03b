/*
 * Checks the handler that passes engine events on to objects the container has created or been
 * given. Initialize(true) supplies the handler, and the tests call OnUpdated and OnDestroyed on it
 * by hand instead of running a world. Probes write their ticks and disposals to the shared
 * Probe.Events, which the constructor clears, while the state machine test collects exits in a
 * list of its own.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Tests.Core.ContainerCases;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Tests.Core.Container;

[Collection(ContainerCasesCollection.Name)]
public sealed class EngineEventsTests : IDisposable
{
    private readonly Tavrix.Container _container = Tavrix.Container.Initialize(true);

    public EngineEventsTests() => Probe.Events.Clear();

    public void Dispose() => _container.Dispose();

    private EngineEventsHandler Handler => _container.EngineEvents!;

    [Fact]
    public void Objects_tick_in_creation_order_and_one_registered_during_the_pass_ticks_in_it()
    {
        var user = _container.Resolve<ProbeUser>();
        // Transient, so this is a second probe next to the shared one that ProbeUser received.
        var second = _container.Resolve<Probe>(InstantiationPolicy.Transient);
        Probe? late = null;
        // The ??= creates the late probe on the first tick alone. It joins the list while the pass
        // is running and must still be reached, as the third entry.
        second.OnTick = () => late ??= _container.Resolve<Probe>(InstantiationPolicy.Transient);

        Handler.OnUpdated();

        Assert.Equal(new[] { "tick " + user.Probe.Name, "tick " + second.Name, "tick " + late!.Name }, Probe.Events);
    }

    [Fact]
    public void An_object_bound_twice_is_registered_twice()
    {
        var first = new Probe();
        var second = new Probe();
        _container.BindInstance(first);
        _container.BindInstance(second);

        Handler.OnUpdated();

        // The later binding wins for resolving, yet the first object stays registered and goes on
        // ticking.
        Assert.Same(second, _container.Resolve<Probe>());
        Assert.Equal(new[] { "tick " + first.Name, "tick " + second.Name }, Probe.Events);
    }

    [Fact]
    public void The_end_of_run_walk_exits_machines_in_reverse_and_disposes_the_container_once()
    {
        var exits = new List<string>();
        var factory = new ListStateFactory(exits);
        _container.BindInstance<IStateFactory>(factory);
        // Bound into itself, the container is among the objects the walk disposes, which is why
        // Current is null afterwards.
        _container.BindInstance(_container);
        var game = _container.Resolve<GameStateMachine>();
        var probe = _container.Resolve<Probe>();
        // Resolved after the game machine, so the reverse walk must exit the meta state first.
        var meta = _container.Resolve<MetaStateMachine>();
        game.Enter<GameProbeState>();
        meta.Enter<MetaProbeState>();

        Handler.OnDestroyed();

        Assert.Equal(new[] { "exit " + nameof(MetaProbeState), "exit " + nameof(GameProbeState) }, exits);
        Assert.Equal(new[] { "dispose " + probe.Name }, Probe.Events);
        Assert.Null(Tavrix.Container.Current);
        Assert.Equal(0, Handler.DisposableCount);
        // A late update after the walk must not throw; the probe events were already compared
        // above.
        Handler.OnUpdated();
    }

    [Fact]
    public void With_nothing_registered_the_passes_do_nothing()
    {
        var handler = new EngineEventsHandler();

        handler.OnUpdated();
        handler.OnFixUpdated();
        handler.OnLateUpdated();
        handler.OnDestroyed();

        Assert.Equal(0, handler.DisposableCount);
    }

    public sealed class GameProbeState(List<string> log) : IGameState, IState
    {
        public void Enter() { }
        public void Exit() => log.Add("exit " + nameof(GameProbeState));
    }

    public sealed class MetaProbeState(List<string> log) : IMetaState, IState
    {
        public void Enter() { }
        public void Exit() => log.Add("exit " + nameof(MetaProbeState));
    }

    /// <summary>
    /// Hands out prepared states by exact type, so both machines write to the test's list; an
    /// unlisted type throws KeyNotFoundException.
    /// </summary>
    private sealed class ListStateFactory(List<string> log) : IStateFactory
    {
        private readonly Dictionary<Type, object> _states = new()
        {
            [typeof(GameProbeState)] = new GameProbeState(log),
            [typeof(MetaProbeState)] = new MetaProbeState(log),
        };

        public T GetState<T>() where T : class, IExitable => (T)_states[typeof(T)];
    }
}
