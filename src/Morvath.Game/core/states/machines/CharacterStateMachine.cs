/*
 * Holds one ICharacterState at a time; its updates come from explicit Update and FixedUpdate
 * calls.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class CharacterStateMachine : StateMachineEx<ICharacterState>
{
    public CharacterStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
