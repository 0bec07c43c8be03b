/*
 * Drives one frame of the container's update event and measures it. Setup builds the container,
 * puts a trivial updatable state into the game and meta machines, hooks the timer's events and
 * keeps the container's event handler. TickPass then calls that handler by hand, with no engine
 * world running.
 */
using BenchmarkDotNet.Attributes;
using Morvath.Game.Core.States;
using Morvath.Game.Core.Timing;
using Tavrix;
using Vornik.States;

namespace Morvath.Bench.Core;

/// <summary>One per-frame pass of the container's tickables: three machines with a current state and the global timer.</summary>
[MemoryDiagnoser]
public class FrameTickBench
{
    private Container _container = null!;
    private EngineEventsHandler _handler = null!;
    private GlobalTimer _timer = null!;
    private int _seconds;

    [GlobalSetup]
    public void Setup()
    {
        _container = Container.Initialize(true);
        _container.BindImplementation<IStateFactory, StateFactory>(InstantiationPolicy.Single);
        _container.Resolve<GameStateMachine>().Enter<GameUpdating>();
        _timer = _container.Resolve<GlobalTimer>();
        // Both timer events get a subscriber, so raising them is part of the measured pass; the
        // counter is also what TickPass returns.
        _timer.OnSecondTick += () => _seconds++;
        _timer.OnEveryTick += static () => { };
        _container.Resolve<MetaStateMachine>().Enter<MetaUpdating>();
        // Resolved so that it exists before the first pass; Setup enters no state in it.
        _container.Resolve<CoreStateMachine>();
        _handler = _container.EngineEvents!;
    }

    [GlobalCleanup]
    public void Cleanup() => _container.Dispose();

    [Benchmark]
    public int TickPass()
    {
        _handler.OnUpdated();
        return _seconds;
    }

    public sealed class GameUpdating : IGameState, IState, IUpdatable
    {
        public int Frames;
        public void Enter() { }
        public void Exit() { }
        public void Update() => Frames++;
    }

    public sealed class MetaUpdating : IMetaState, IState, IUpdatable
    {
        public int Frames;
        public void Enter() { }
        public void Exit() { }
        public void Update() => Frames++;
    }
}
