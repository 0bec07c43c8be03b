using Morvath.Engine;

namespace Tavrix;

/// <summary>The dependency-injection container: bindings, policies and constructor-injected objects.</summary>
public sealed class Container : IDisposable
{
    private readonly Resolver _resolver;
    private readonly ContractBinder _binder;
    private readonly InstanceCache _instanceCache;
    private readonly InstantiationPolicyRegistry _policyRegistry;
    private readonly SceneObjectContainer _sceneObjects;
    private readonly EngineEventsHandler? _engineEvents;
    private readonly World? _world;
    private bool _disposed;

    private Container(bool handleEngineEvents)
    {
        _policyRegistry = new InstantiationPolicyRegistry();
        _binder = new ContractBinder();
        _instanceCache = new InstanceCache();

        var world = _world = World.Current;
        if (handleEngineEvents)
        {
            _engineEvents = world == null
                ? new EngineEventsHandler()
                : new EngineEventsHandler(CreateListener(world));
            _engineEvents.TryRegisterInstance(this);
        }

        _resolver = new Resolver(_policyRegistry, _binder, _instanceCache, _engineEvents);
        BindInstance(_resolver);
        _sceneObjects = new SceneObjectContainer(world);
        BindInstance(_sceneObjects);
    }

    /// <summary>The current world's container, if one exists.</summary>
    public static Container? Current => World.Current?.FindService<Container>();

    /// <summary>The current world's container, or a new one remembered as the world's (the flag is ignored when one
    /// exists); with no world, a container of its own.</summary>
    public static Container Initialize(bool handleEngineEvents)
    {
        if (Current is { } existing)
            return existing;
        var container = new Container(handleEngineEvents);
        container._world?.SetService(container);
        return container;
    }

    /// <summary>The policy of types with no registered policy.</summary>
    public InstantiationPolicy DefaultInstantiationPolicy
    {
        get => _policyRegistry.DefaultPolicy;
        set => _policyRegistry.DefaultPolicy = value;
    }

    /// <summary>The scene-object registry.</summary>
    public SceneObjectContainer SceneObjects => _sceneObjects;

    /// <summary>The handler that ticks and disposes created objects; absent without engine events.</summary>
    public EngineEventsHandler? EngineEvents => _engineEvents;

    /// <summary>Maps the contract to the implementation and stores the policy for the implementation.</summary>
    public void BindImplementation<TInterface, TType>(InstantiationPolicy policy) where TType : TInterface
    {
        _binder.Bind(typeof(TInterface), typeof(TType));
        _policyRegistry.Register(typeof(TType), policy);
    }

    /// <summary>Caches the object under TType (replacing) and registers it with the engine-events handler; no object does nothing.</summary>
    public void BindInstance<TType>(TType instance)
    {
        if (instance == null)
            return;
        _instanceCache.Set(typeof(TType), instance);
        _engineEvents?.TryRegisterInstance(instance);
    }

    /// <summary>Caches each non-empty element under its own run-time class and registers it.</summary>
    public void BindInstances<TType>(IEnumerable<TType> instances)
    {
        foreach (var instance in instances)
        {
            if (instance == null)
                continue;
            _instanceCache.Set(instance.GetType(), instance);
            _engineEvents?.TryRegisterInstance(instance);
        }
    }

    /// <summary>Stores the policy for the type, replacing an earlier one.</summary>
    public void RegisterInstantiationPolicy<TType>(InstantiationPolicy policy) =>
        _policyRegistry.Register(typeof(TType), policy);

    /// <summary>The object for the type under its registered policy; no object when it cannot be built.</summary>
    public object? Resolve(Type type) => _resolver.Resolve(type);

    /// <summary>The object for the type under the given policy.</summary>
    public object? Resolve(Type type, InstantiationPolicy policy) => _resolver.Resolve(type, policy);

    /// <summary>The object for TType; an object of another class raises an invalid-cast error.</summary>
    public TType Resolve<TType>() => (TType)_resolver.Resolve(typeof(TType))!;

    /// <summary>The object for TType under the given policy.</summary>
    public TType Resolve<TType>(InstantiationPolicy policy) => (TType)_resolver.Resolve(typeof(TType), policy)!;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _resolver.Dispose();
        _policyRegistry.Dispose();
        _binder.Dispose();
        _instanceCache.Dispose();
        _sceneObjects.Dispose();
        _engineEvents?.Dispose();
        if (_world?.FindService<Container>() == this)
            _world.SetService<Container>(null);
    }

    private static EngineEventsListener CreateListener(World world) =>
        world.CreatePersistentNode(nameof(EngineEventsListener)).AddComponent<EngineEventsListener>();
}
