namespace Tavrix;

/// <summary>The policy per type, with a default for types that have none.</summary>
public sealed class InstantiationPolicyRegistry : IDisposable
{
    private readonly Dictionary<Type, InstantiationPolicy> _policies = new();

    /// <summary>The policy of types with no registered policy.</summary>
    public InstantiationPolicy DefaultPolicy { get; set; } = InstantiationPolicy.Single;

    /// <summary>Stores the policy for the type, replacing an earlier one.</summary>
    public void Register(Type type, InstantiationPolicy policy) => _policies[type] = policy;

    /// <summary>The registered policy of the type, or the default.</summary>
    public InstantiationPolicy Get(Type type) =>
        _policies.TryGetValue(type, out var policy) ? policy : DefaultPolicy;

    public void Dispose() => _policies.Clear();
}
