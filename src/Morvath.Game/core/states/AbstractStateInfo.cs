namespace Vornik.States;

/// <summary>Forwards exit and updates to one state object, when it takes them.</summary>
public abstract class AbstractStateInfo : IStateInfo
{
    private IExitable? _exitState;
    private IUpdatable? _updatable;
    private IFixedUpdatable? _fixedUpdatable;

    public abstract Type StateType { get; }

    public abstract void Enter();

    public virtual void Exit() => _exitState?.Exit();

    public virtual void Update() => _updatable?.Update();

    public virtual void FixedUpdate() => _fixedUpdatable?.FixedUpdate();

    /// <summary>Takes the state object to forward to.</summary>
    public void Initialize(IExitable state)
    {
        _exitState = state;
        _updatable = state as IUpdatable;
        _fixedUpdatable = state as IFixedUpdatable;
    }
}
