/*
 * Limits Enter to IPlayerInfoState classes, so other machines' states are rejected at compile
 * time.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class PlayerInfoStateMachine : StateMachineEx<IPlayerInfoState>
{
    public PlayerInfoStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
