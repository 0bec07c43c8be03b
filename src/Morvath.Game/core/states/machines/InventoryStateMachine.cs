/*
 * Holds one IInventoryState at a time; Dispose exits it and clears the Back record.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class InventoryStateMachine : StateMachineEx<IInventoryState>
{
    public InventoryStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
