/*
 * Runs one IShopState at a time; Back re-enters the previous one with any payload.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class ShopStateMachine : StateMachineEx<IShopState>
{
    public ShopStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
