/*
 * Keeps one IRatingState current, exiting it before its successor is entered.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class RatingStateMachine : StateMachineEx<IRatingState>
{
    public RatingStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
