namespace Tavrix;

/// <summary>Resolves subtypes of TType through the container; a constructor may ask for one.</summary>
public interface IFactory<TType>
{
    /// <summary>The object for TConcrete under its registered policy.</summary>
    TConcrete Resolve<TConcrete>() where TConcrete : TType;

    /// <summary>The object for TConcrete under the given policy.</summary>
    TConcrete Resolve<TConcrete>(InstantiationPolicy policy) where TConcrete : TType;
}
