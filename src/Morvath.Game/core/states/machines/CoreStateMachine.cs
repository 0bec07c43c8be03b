/*
 * Runs one ICoreState at a time, giving it both updates from each Tick.
 */
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.States;

public sealed class CoreStateMachine : StateMachineEx<ICoreState>, ITickable
{
    public CoreStateMachine(IStateFactory stateFactory) : base(stateFactory)
    {
    }

    public void Tick()
    {
        // Fixed update goes first; a state entered during it already gets this tick's Update.
        FixedUpdate();
        Update();
    }
}
