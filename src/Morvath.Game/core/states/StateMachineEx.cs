namespace Vornik.States;

/// <summary>A state machine that reports each change of state.</summary>
public abstract class StateMachineEx<TBaseState> : StateMachine<TBaseState>
    where TBaseState : class, IExitable
{
    protected StateMachineEx(IStateFactory stateFactory) : base(stateFactory)
    {
    }

    /// <summary>Raised with the old state class (none at first) and the new one, before the new state is entered.</summary>
    public event Action<Type?, Type>? OnStateChanged;

    /// <summary>Whether a state is current.</summary>
    public bool IsActive() => ActiveStateType != null;

    /// <summary>Whether the current state is exactly TState.</summary>
    public bool IsActiveState<TState>() => ActiveStateType == typeof(TState);

    protected override void StateChanged(Type? oldStateType, Type newStateType) =>
        OnStateChanged?.Invoke(oldStateType, newStateType);
}
