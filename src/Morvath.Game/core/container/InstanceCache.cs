namespace Tavrix;

/// <summary>Objects kept per type. An entry may hold no object: a failed build is remembered as such.</summary>
public sealed class InstanceCache : IDisposable
{
    private readonly Dictionary<Type, object?> _instances = new();

    /// <summary>Stores the object (possibly none) under the type, replacing an earlier entry.</summary>
    public void Set(Type type, object? instance) => _instances[type] = instance;

    /// <summary>Whether there is an entry for exactly this type, and its object.</summary>
    public bool TryGet(Type type, out object? instance) => _instances.TryGetValue(type, out instance);

    /// <summary>Whether there is an entry for exactly this type.</summary>
    public bool Contains(Type type) => _instances.ContainsKey(type);

    public void Dispose() => _instances.Clear();
}
