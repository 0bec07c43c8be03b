using Morvath.Engine;

namespace Tavrix;

/// <summary>Hidden component that forwards the engine's frame callbacks to the container.</summary>
public sealed class EngineEventsListener : Component
{
    // Named apart from the engine's own destroyed callback, which it is raised from.
    public event Action? OnListenerDestroyed;
    public event Action? OnFixUpdated;
    public event Action? OnUpdated;
    public event Action? OnLateUpdated;

    protected override void OnFixedUpdate() => OnFixUpdated?.Invoke();

    protected override void OnUpdate() => OnUpdated?.Invoke();

    protected override void OnLateUpdate() => OnLateUpdated?.Invoke();

    // The hidden object lives until the application ends, so this is the end-of-run signal.
    protected override void OnDestroyed() => OnListenerDestroyed?.Invoke();
}
