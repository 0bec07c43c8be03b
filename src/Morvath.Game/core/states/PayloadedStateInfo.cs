namespace Vornik.States;

/// <summary>The record of a state entered with a payload, kept for entering it again.</summary>
public sealed class PayloadedStateInfo<TState, TBaseState, TPayload> : AbstractStateInfo
    where TState : class, TBaseState, IPayloadedState<TPayload>
    where TBaseState : class, IExitable
{
    private readonly StateMachine<TBaseState> _stateMachine;
    private readonly TPayload _payload;

    public PayloadedStateInfo(StateMachine<TBaseState> stateMachine, TState state, TPayload payload)
    {
        _stateMachine = stateMachine;
        _payload = payload;
        Initialize(state);
    }

    public override Type StateType => typeof(TState);

    public override void Enter() => _stateMachine.Enter<TState, TPayload>(_payload);
}
