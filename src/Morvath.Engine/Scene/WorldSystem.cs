namespace Morvath.Engine;

/// <summary>An engine service stepped by the world at fixed points of the frame (physics, tweens, scheduling...).</summary>
public abstract class WorldSystem
{
    /// <summary>The world that owns the system.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system is added.</summary>
    protected internal virtual void OnAdded() { }

    /// <summary>Start of the frame, before any component callback (input).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After the components' fixed updates of one physics step.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After the components' updates.</summary>
    protected internal virtual void Update() { }

    /// <summary>After the components' late updates.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>End of the frame, before deferred destruction.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Called when a node is destroyed, so systems can drop what belongs to it.</summary>
    protected internal virtual void NodeDestroyed(Node node) { }

    /// <summary>Clones were built ahead: make room for what placing all of them at once would add.</summary>
    protected internal virtual void Reserve(StockedClones stock) { }

    /// <summary>Called when the world is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
