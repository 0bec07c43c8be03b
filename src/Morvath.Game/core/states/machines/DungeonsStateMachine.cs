/*
 * Keeps one IDungeonState current and can re-enter the previous one through Back.
 */
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class DungeonsStateMachine : StateMachineEx<IDungeonState>
{
    public DungeonsStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }
}
