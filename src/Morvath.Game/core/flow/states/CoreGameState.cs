using Morvath.Game.Core.States;
using Morvath.Game.Levels.Chapters;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The game state of the core flow, which the game does not enter.</summary>
public sealed class CoreGameState : IGameState, IPayloadedState<Chapter>
{
    private readonly CoreStateMachine _coreStateMachine;

    public CoreGameState(CoreStateMachine coreStateMachine) => _coreStateMachine = coreStateMachine;

    public void Enter(Chapter chapter) { }

    public void Exit() => _coreStateMachine.Dispose();
}
