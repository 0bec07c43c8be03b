/*
 * Holds one ISettingsState at a time, obtained from the factory on each Enter.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class SettingsStateMachine : StateMachineEx<ISettingsState>
{
    public SettingsStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
