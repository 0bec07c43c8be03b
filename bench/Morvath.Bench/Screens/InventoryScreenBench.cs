using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Bench.Flow;

namespace Morvath.Bench.Screens;

/// <summary>The inventory screen on the real scene: opening and closing it once its cards exist (every opening
/// after the first), and a frame while it stands.</summary>
[MemoryDiagnoser]
public class InventoryScreenBench
{
    private const float Frame = BenchScene.Frame;

    private World _world = null!;
    private EntryPoint _entry = null!;
    private MetaStateMachine _meta = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_world, _entry) = BenchScene.Boot();
        _meta = _entry.Container!.Resolve<MetaStateMachine>();
        // The first opening spawns the cards from the pool; what is measured comes after it.
        _meta.Enter<MainInventoryState>();
        _world.StepFrames(60, Frame);
        _meta.Enter<MainScreenState>();
        _world.StepFrames(60, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchScene.Stop(_world, _entry);
    }

    /// <summary>Open the screen, one frame, close it, one frame.</summary>
    [Benchmark]
    public void OpenAndClose()
    {
        _meta.Enter<MainInventoryState>();
        _world.Step(Frame);
        _meta.Enter<MainScreenState>();
        _world.Step(Frame);
    }

    [IterationSetup(Target = nameof(StandingFrame))]
    public void OpenForFrames()
    {
        _meta.Enter<MainInventoryState>();
        _world.StepFrames(60, Frame);
    }

    [IterationCleanup(Target = nameof(StandingFrame))]
    public void CloseAfterFrames()
    {
        _meta.Enter<MainScreenState>();
        _world.StepFrames(30, Frame);
    }

    /// <summary>One second with the screen shown, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void StandingFrame() => _world.StepFrames(60, Frame);
}
