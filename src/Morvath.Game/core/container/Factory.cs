/*
 * Forwards typed requests to the container's resolver, which the container binds as an instance so
 * that this constructor's argument is found when a factory is injected.
 */
namespace Tavrix;

/// <summary>The container's factory for subtypes of TType.</summary>
public class Factory<TType> : IFactory<TType>
{
    private readonly Resolver _resolver;

    public Factory(Resolver resolver) => _resolver = resolver;

    public virtual TConcrete Resolve<TConcrete>() where TConcrete : TType =>
        (TConcrete)_resolver.Resolve(typeof(TConcrete))!;

    public virtual TConcrete Resolve<TConcrete>(InstantiationPolicy policy) where TConcrete : TType =>
        (TConcrete)_resolver.Resolve(typeof(TConcrete), policy)!;
}
