using Morvath.Engine.Diagnostics;

namespace Vornik.States;

/// <summary>Holds at most one current state of the contract TBaseState; exits the old state before entering a new one.</summary>
public abstract class StateMachine<TBaseState> : IUpdatable, IFixedUpdatable, IDisposable
    where TBaseState : class, IExitable
{
    private readonly IStateFactory _stateFactory;
    private IStateInfo? _currentStateInfo;
    private IStateInfo? _lastStateInfo;

    protected StateMachine(IStateFactory stateFactory) => _stateFactory = stateFactory;

    /// <summary>The class of the current state, or none.</summary>
    public Type? ActiveStateType => _currentStateInfo?.StateType;

    /// <summary>Changes to TState without payload and returns the state object.</summary>
    public TState Enter<TState>() where TState : class, TBaseState, IState
    {
        var state = ChangeTo<TState>();
        if (state == null)
            return null!;
        _lastStateInfo = _currentStateInfo;
        _currentStateInfo = new StateInfo<TState, TBaseState>(this, state);
        state.Enter();
        return state;
    }

    /// <summary>Changes to TState with the payload and returns the state object.</summary>
    public TState Enter<TState, TPayload>(TPayload payload) where TState : class, TBaseState, IPayloadedState<TPayload>
    {
        var state = ChangeTo<TState>();
        if (state == null)
            return null!;
        _lastStateInfo = _currentStateInfo;
        _currentStateInfo = new PayloadedStateInfo<TState, TBaseState, TPayload>(this, state, payload);
        state.Enter(payload);
        return state;
    }

    /// <summary>Enters the last state again (with its payload); false when there is none.</summary>
    public bool Back()
    {
        if (_lastStateInfo == null)
            return false;
        _lastStateInfo.Enter();
        return true;
    }

    public virtual void Update() => _currentStateInfo?.Update();

    public virtual void FixedUpdate() => _currentStateInfo?.FixedUpdate();

    /// <summary>Exits the current state and forgets the current and the last state.</summary>
    public virtual void Dispose()
    {
        var current = _currentStateInfo;
        _currentStateInfo = null;
        _lastStateInfo = null;
        current?.Exit();
    }

    /// <summary>Called after the old state is exited and before the new one is entered.</summary>
    protected virtual void StateChanged(Type? oldStateType, Type newStateType)
    {
    }

    private TState? ChangeTo<TState>() where TState : class, TBaseState
    {
        _currentStateInfo?.Exit();

        var state = _stateFactory.GetState<TState>();
        if (state == null)
        {
            // The old state is already exited: the machine is left with no current state.
            Log.Error("[States] No state object for " + typeof(TState).FullName + "; " + GetType().Name + " has no current state");
            _lastStateInfo = _currentStateInfo;
            _currentStateInfo = null;
            return null;
        }

        StateChanged(_currentStateInfo?.StateType, typeof(TState));
        return state;
    }
}
