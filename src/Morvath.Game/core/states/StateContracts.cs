namespace Vornik.States;

/// <summary>Every state: left through Exit.</summary>
public interface IExitable
{
    void Exit();
}

/// <summary>A state entered without payload.</summary>
public interface IState : IExitable
{
    void Enter();
}

/// <summary>A state entered with a payload.</summary>
public interface IPayloadedState<TPayload> : IExitable
{
    void Enter(TPayload payload);
}

/// <summary>A state that wants its machine's per-frame update.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>A state that wants its machine's fixed update.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}

/// <summary>The machine's record of one entered state.</summary>
public interface IStateInfo : IUpdatable, IFixedUpdatable
{
    Type StateType { get; }
    void Enter();
    void Exit();
}

/// <summary>Source of state objects.</summary>
public interface IStateFactory
{
    T GetState<T>() where T : class, IExitable;
}
