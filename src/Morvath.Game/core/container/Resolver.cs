/*
 * Turns a requested type into an object in three steps: the binder may swap the type for its bound
 * target, the policy decides between a fresh build and the cached instance, and Build creates the
 * target from its dependencies. Dependencies go back through the public Resolve, so each follows
 * its own binding and policy, and the calls nest as deep as the dependency chain.
 */
namespace Tavrix;

/// <summary>Resolution and construction of types.</summary>
public sealed class Resolver : IDisposable
{
    private readonly InstantiationPolicyRegistry _policies;
    private readonly ContractBinder _binder;
    private readonly ConstructionInfoProvider _infoProvider;
    private readonly InstanceCache _instanceCache;
    private readonly EngineEventsHandler? _engineEvents;
    private readonly Instantiator _instantiator = new();
    /// <summary>
    /// Nested builds each hold their own buffer, because the outer one is still being filled while
    /// a dependency is built. The 32 is only the queue's starting capacity; buffers are created on
    /// demand.
    /// </summary>
    private readonly Pool<InstanceBuffer> _buffers = new(32);

    public Resolver(InstantiationPolicyRegistry policies, ContractBinder binder, InstanceCache instanceCache,
        EngineEventsHandler? engineEvents)
    {
        _policies = policies;
        _binder = binder;
        _instanceCache = instanceCache;
        _engineEvents = engineEvents;
        _infoProvider = new ConstructionInfoProvider(instanceCache, binder);
    }

    /// <summary>The object for the type under its registered policy (or the default); no object when it cannot be built.</summary>
    public object? Resolve(Type type)
    {
        var target = Target(type);
        // The policy is looked up by the bound target, not by the type that was asked for.
        return ResolveTarget(target, _policies.Get(target));
    }

    /// <summary>The object for the type under the given policy.</summary>
    public object? Resolve(Type type, InstantiationPolicy policy) => ResolveTarget(Target(type), policy);

    private Type Target(Type type) => _binder.TryGetTarget(type, out var target) ? target : type;

    private object? ResolveTarget(Type target, InstantiationPolicy policy)
    {
        switch (policy)
        {
            case InstantiationPolicy.Transient:
                return Build(target);
            case InstantiationPolicy.Single:
                if (_instanceCache.TryGet(target, out var cached))
                    return cached;
                // A failed build is cached too: later requests get no object without a new attempt.
                var built = Build(target);
                // Keyed by the target, so two types bound to the same target share one instance.
                _instanceCache.Set(target, built);
                return built;
            default:
                return null;
        }
    }

    private object? Build(Type target)
    {
        if (!_infoProvider.TryGetInfo(target, out var info))
            return null;

        var buffer = _buffers.Get();
        try
        {
            var dependencies = info.Dependencies;
            // A dependency that cannot be resolved is added as null, which keeps buffer positions
            // in step with the dependency order.
            for (int i = 0; i < dependencies.Count; i++)
                buffer.Items.Add(Resolve(dependencies[i]));

            var instance = _instantiator.Instantiate(info, buffer);
            _engineEvents?.TryRegisterInstance(instance);
            return instance;
        }
        finally
        {
            _buffers.Return(buffer);
        }
    }

    public void Dispose()
    {
        _infoProvider.Dispose();
        _instantiator.Dispose();
    }
}
