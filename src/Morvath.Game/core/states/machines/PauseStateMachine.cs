/*
 * Holds at most one IPauseState; IsActive is false until one is entered.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class PauseStateMachine : StateMachineEx<IPauseState>
{
    public PauseStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
