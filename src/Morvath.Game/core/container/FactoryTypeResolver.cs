namespace Tavrix;

/// <summary>Turns a request for IFactory&lt;X&gt; into the class Factory&lt;X&gt;.</summary>
public sealed class FactoryTypeResolver
{
    /// <summary>The open factory contract.</summary>
    public static readonly Type FactoryInterfaceType = typeof(IFactory<>);

    /// <summary>The open factory class.</summary>
    public static readonly Type FactoryType = typeof(Factory<>);

    private readonly Dictionary<Type, Type> _closed = new();

    /// <summary>Factory&lt;X&gt; for IFactory&lt;X&gt;; any other type is returned as it is.</summary>
    public Type Resolve(Type target)
    {
        if (!target.IsInterface || !target.IsGenericType || target.GetGenericTypeDefinition() != FactoryInterfaceType)
            return target;

        if (!_closed.TryGetValue(target, out var factory))
        {
            factory = FactoryType.MakeGenericType(target.GetGenericArguments()[0]);
            _closed[target] = factory;
        }
        return factory;
    }
}
