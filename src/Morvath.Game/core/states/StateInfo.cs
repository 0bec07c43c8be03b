namespace Vornik.States;

/// <summary>The record of a state entered without payload; entering it again goes through its machine.</summary>
public sealed class StateInfo<TState, TBaseState> : AbstractStateInfo
    where TState : class, TBaseState, IState
    where TBaseState : class, IExitable
{
    private readonly StateMachine<TBaseState> _stateMachine;

    public StateInfo(StateMachine<TBaseState> stateMachine, TState state)
    {
        _stateMachine = stateMachine;
        Initialize(state);
    }

    public override Type StateType => typeof(TState);

    public override void Enter()
    {
        var state = _stateMachine.Enter<TState>();
        if (state != null)
            Initialize(state);
    }
}
