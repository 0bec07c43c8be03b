using System.Reflection;

namespace Tavrix;

/// <summary>How to build one class: the chosen constructor and its parameter types in order.</summary>
public sealed class ConstructionInfo
{
    public ConstructionInfo(Type targetType, ConstructorInfo constructorInfo, Type[] dependencies)
    {
        TargetType = targetType;
        ConstructorInfo = constructorInfo;
        Dependencies = dependencies;
        Invoker = ConstructorInvoker.Create(constructorInfo);
    }

    /// <summary>The class that will be constructed.</summary>
    public Type TargetType { get; }

    /// <summary>The first declared instance constructor of the target.</summary>
    public ConstructorInfo ConstructorInfo { get; }

    /// <summary>The constructor's parameter types, in declaration order.</summary>
    public IReadOnlyList<Type> Dependencies { get; }

    // Invokes without boxing the argument list again, so a build allocates only the new object.
    internal ConstructorInvoker Invoker { get; }
}
