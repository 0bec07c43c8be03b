/*
 * Runs one IGameState at a time, updated from Tick.
 */
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class GameStateMachine : StateMachineEx<IGameState>, ITickable
{
    public GameStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }

    /// <summary>
    /// Forwards Update alone; a state's FixedUpdate runs when FixedUpdate is called separately.
    /// </summary>
    public void Tick() => Update();
}
