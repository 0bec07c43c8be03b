/*
 * Restricts the inherited state machine to ICharacterItemState classes, checked at compile time by
 * Enter.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class CharacterItemStateMachine : StateMachineEx<ICharacterItemState>
{
    public CharacterItemStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
