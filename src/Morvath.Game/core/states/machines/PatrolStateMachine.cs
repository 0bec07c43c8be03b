/*
 * Runs one IPatrolState at a time, with updates driven by its callers.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class PatrolStateMachine : StateMachineEx<IPatrolState>
{
    public PatrolStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
