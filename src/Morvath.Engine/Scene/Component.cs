namespace Morvath.Engine;

/// <summary>Behaviour attached to a node. Callbacks run in the order created, enabled, started (before the
/// first update), update / fixed update / late update, disabled, destroyed.</summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Running;          // enabled and on an active node, callbacks registered
    internal bool DestroyPending;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal ComponentHooks Hooks = null!;

    /// <summary>The node the component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    /// <summary>The world the component lives in.</summary>
    public World World => Node.World;

    /// <summary>The frame clocks of the world.</summary>
    public GameTime Time => Node.World.Time;

    /// <summary>Whether the component's callbacks run (also needs an active node).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Created) Refresh();
        }
    }

    /// <summary>True when enabled and the node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>Shortcut to the node's tag.</summary>
    public string Tag => Node.Tag;

    /// <summary>Shortcut to the node's name.</summary>
    public string Name => Node.Name;

    /// <summary>The first component of type T on the same node.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Called once, the first time the node is active after the component is added.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called each time the component starts running.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called once before the first update.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Called on each 50 Hz physics step (zero, one or several times a frame).</summary>
    protected internal virtual void OnFixedUpdate() { }

    /// <summary>Called every frame after all updates.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Called each time the component stops running.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called once when the component or its node is destroyed (if it was ever created).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on a fresh clone after its references were remapped; copy mutable state here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Called on a clone built ahead (see World.StockClones) once its whole tree is built; stock here what
    /// enabling it will clone from its own nodes (World.StockCloneOf).</summary>
    protected internal virtual void OnStocked() { }

    internal void Attach(Node node)
    {
        Node = node;
        Hooks = ComponentHooks.For(GetType());
    }

    internal void NodeActivated()
    {
        if (IsDestroyed) return;
        if (!Created)
        {
            Created = true;
            OnCreated();
            // The created callback may have deactivated the node or disabled the component.
        }
        Refresh();
    }

    internal void NodeDeactivated() => Refresh();

    internal void Refresh()
    {
        bool run = _enabled && !IsDestroyed && Node.ActiveInHierarchy;
        if (run == Running) return;
        Running = run;
        if (run)
        {
            Node.World.Register(this);
            OnEnabled();
        }
        else
        {
            StopEpoch++;
            Node.World.Unregister(this);
            OnDisabled();
        }
    }

    internal void Detach()
    {
        Node = null!;
    }

    public override string ToString() => $"{GetType().Name} on {(Node is null ? "nothing" : Node.Name)}";
}

public abstract partial class Component
{
    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        AssignNewId();
        Created = Started = Running = DestroyPending = false;
        IsDestroyed = false;
        UpdateSlot = FixedSlot = LateSlot = -1;
        Node = null!;
    }
}
