/*
 * Turns a requested type into the constructor and parameter types needed to build it, and keeps
 * each result for later requests. TryGetInfo answers from that cache, or empties the shared chain
 * and starts TryMake, which picks a concrete class and its constructor and then calls itself for
 * the parameters. A result is stored only after its parameters have passed, so one failure deep
 * down makes the whole request false.
 */
using System.Reflection;
using Morvath.Engine.Diagnostics;

namespace Tavrix;

/// <summary>Makes and caches the construction information of requested types.</summary>
public sealed class ConstructionInfoProvider : IDisposable
{
    /// <summary>
    /// Private and internal constructors count too; without the Static flag, type initializers are
    /// left out.
    /// </summary>
    private const BindingFlags ConstructorFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly InstanceCache _instanceCache;
    private readonly ContractBinder _binder;
    private readonly ConstructionValidator _validator = new();
    /// <summary>
    /// Keyed by the requested type, so an interface and its class get separate entries.
    /// </summary>
    private readonly Dictionary<Type, ConstructionInfo> _infos = new();
    private readonly FactoryTypeResolver _factoryTypeResolver = new();
    private readonly CircularDependencyAnalyzer _analyzer = new();
    private readonly ImplementationGuesser _guesser = new();

    public ConstructionInfoProvider(InstanceCache instanceCache, ContractBinder binder)
    {
        _instanceCache = instanceCache;
        _binder = binder;
    }

    /// <summary>The construction information of the requested type; false (with a logged error) when it cannot be built.</summary>
    public bool TryGetInfo(Type requested, out ConstructionInfo info)
    {
        // Fast path for types seen before: no bookkeeping, no allocation.
        if (_infos.TryGetValue(requested, out info!))
            return true;

        // A failed attempt returns without popping, so its leftovers must go before a new chain
        // starts.
        _analyzer.Clear();
        return TryMake(requested, out info);
    }

    private bool TryMake(Type requested, out ConstructionInfo info)
    {
        if (_infos.TryGetValue(requested, out info!))
            return true;

        // If A needs B and B needs A, the second request for A stops here instead of recursing
        // without end.
        if (_analyzer.Contains(requested))
        {
            Log.Error(string.Format("[Tavrix] Circular dependency found!\n{0}", _analyzer));
            return false;
        }
        _analyzer.Push(requested);

        // The order matters: a binding wins over a guess, and a factory contract becomes a class
        // before the interface test, so it is not guessed.
        var target = _binder.TryGetTarget(requested, out var bound) ? bound : requested;
        target = _factoryTypeResolver.Resolve(target);
        if (target.IsInterface)
            target = _guesser.Guess(target);

        // A failed guess hands back the interface itself, which is refused here, as is an int
        // parameter that has no cached instance.
        if (!_validator.IsValid(target))
        {
            Log.Error(string.Format("[Tavrix] Can't create instantiation info for {0}: type is invalid\n{1}",
                TypeNames.FullName(target), _analyzer));
            return false;
        }

        // The first declared constructor, whatever its parameters or visibility.
        var constructors = target.GetConstructors(ConstructorFlags);
        if (constructors.Length == 0)
        {
            Log.Error(string.Format("[Tavrix] Can't create instantiation info for {0}: no valid constructor found\n{1}",
                TypeNames.FullName(target), _analyzer));
            return false;
        }

        // Metadata order is declaration order; the reflection list order is not promised.
        var constructor = constructors[0];
        // Keeps the lowest token: with tokens 5, 3, 4 the choice moves from 5 to 3 and stays
        // there.
        for (int i = 1; i < constructors.Length; i++)
        {
            if (constructors[i].MetadataToken < constructor.MetadataToken)
                constructor = constructors[i];
        }
        var parameters = constructor.GetParameters();
        var dependencies = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameterType = parameters[i].ParameterType;
            dependencies[i] = parameterType;
            // Only the presence of an entry is tested, so one that holds no object passes as well.
            if (_instanceCache.Contains(parameterType))
                continue;
            if (!TryMake(parameterType, out _))
                return false;
        }

        info = new ConstructionInfo(target, constructor, dependencies);
        _infos[requested] = info;
        // Removes the finished type, so an error in a later parameter prints only the path that
        // led to it.
        _analyzer.Pop();
        return true;
    }

    /// <summary>
    /// The instance cache and binder were handed in by the creator and are left untouched.
    /// </summary>
    public void Dispose()
    {
        _infos.Clear();
        _validator.Dispose();
        _analyzer.Dispose();
        _guesser.Dispose();
    }
}
