/*
 * Keeps one IBattleUIState current, exiting it before the next is entered.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class BattleUIStateMachine : StateMachineEx<IBattleUIState>
{
    public BattleUIStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
