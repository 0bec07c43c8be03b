namespace Tavrix;

/// <summary>Maps a contract type to the type that is built for it.</summary>
public sealed class ContractBinder : IDisposable
{
    private readonly Dictionary<Type, Type> _targets = new();

    /// <summary>Binds the contract to the target, replacing an earlier binding.</summary>
    public void Bind(Type contract, Type target) => _targets[contract] = target;

    /// <summary>The bound target of the contract, if any.</summary>
    public bool TryGetTarget(Type contract, out Type target) => _targets.TryGetValue(contract, out target!);

    public void Dispose() => _targets.Clear();
}
