using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;

namespace Morvath.Bench.Flow;

/// <summary>The real scene: start-up to the main screen, a lobby frame, and a frame of the first fight.</summary>
[MemoryDiagnoser]
public class GameFlowBench
{
    private const float Frame = BenchScene.Frame;

    private World _lobby = null!, _fight = null!;
    private EntryPoint _lobbyEntry = null!, _fightEntry = null!;

    private static (World, EntryPoint) Boot() => BenchScene.Boot();

    private static void Stop(World world, EntryPoint entry) => BenchScene.Stop(world, entry);

    [GlobalSetup(Targets = new[] { nameof(LobbyFrame) })]
    public void SetupLobby() => (_lobby, _lobbyEntry) = Boot();

    [GlobalCleanup(Targets = new[] { nameof(LobbyFrame) })]
    public void CleanupLobby() => Stop(_lobby, _lobbyEntry);

    /// <summary>A fresh fight for every measurement, 20 s into the first wave with dozens of monsters about.</summary>
    [IterationSetup(Target = nameof(FightFrame))]
    public void SetupFight()
    {
        (_fight, _fightEntry) = Boot();
        _fightEntry.Objects.Find<Morvath.Game.Screens.Lobby.MainScreenUI>()!._startButton!.Press();
        _fight.StepFrames(2, Frame);
        _fightEntry.Container!.Resolve<Morvath.Game.Battle.Hero.PlayerController>().Player?.SetImortal(true);
        _fight.StepSeconds(20f, Frame);
    }

    [IterationCleanup(Target = nameof(FightFrame))]
    public void CleanupFight() => Stop(_fight, _fightEntry);

    [Benchmark]
    public bool BootToMainScreen()
    {
        var (world, entry) = Boot();
        bool ok = entry.Container!.Resolve<MetaStateMachine>().IsActiveState<MainScreenState>();
        Stop(world, entry);
        return ok;
    }

    [Benchmark]
    public void LobbyFrame() => _lobby.Step(Frame);

    /// <summary>One second of the fight, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void FightFrame() => _fight.StepFrames(60, Frame);
}
