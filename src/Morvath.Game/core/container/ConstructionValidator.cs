using Morvath.Engine;

namespace Tavrix;

/// <summary>Decides which types the container may construct.</summary>
public sealed class ConstructionValidator : IDisposable
{
    /// <summary>The container itself is never built by the container.</summary>
    public static readonly Type ContainerType = typeof(Container);

    /// <summary>Engine objects (nodes, components) are made by the engine, never by the container.</summary>
    public static readonly Type EngineObjectType = typeof(EngineObject);

    private readonly Dictionary<Type, bool> _validity = new();

    /// <summary>Whether the type can be constructed (cached per type).</summary>
    public bool IsValid(Type type)
    {
        if (_validity.TryGetValue(type, out bool valid))
            return valid;

        valid = !(type.IsAbstract || type.IsInterface || type.IsValueType || type == ContainerType
                  || type.ContainsGenericParameters || type == EngineObjectType || type.IsSubclassOf(EngineObjectType));
        _validity[type] = valid;
        return valid;
    }


    public void Dispose() => _validity.Clear();
}
