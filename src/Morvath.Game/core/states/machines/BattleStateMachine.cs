/*
 * Runs one IBattleState at a time; having no Tick, it updates when a caller invokes Update.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class BattleStateMachine : StateMachineEx<IBattleState>
{
    public BattleStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
