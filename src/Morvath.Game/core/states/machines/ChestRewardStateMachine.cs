/*
 * Switches between IChestRewardState objects from the factory, raising OnStateChanged between exit
 * and enter.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class ChestRewardStateMachine : StateMachineEx<IChestRewardState>
{
    public ChestRewardStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
