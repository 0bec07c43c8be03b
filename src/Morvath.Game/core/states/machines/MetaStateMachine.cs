/*
 * Runs one IMetaState at a time, updated from Tick.
 */
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class MetaStateMachine : StateMachineEx<IMetaState>, ITickable
{
    public MetaStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }

    /// <summary>
    /// Does nothing while no state is current or the state isn't IUpdatable.
    /// </summary>
    public void Tick() => Update();
}
