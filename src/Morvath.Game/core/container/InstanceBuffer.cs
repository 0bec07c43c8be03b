namespace Tavrix;

/// <summary>Collects the resolved constructor arguments of one construction.</summary>
public sealed class InstanceBuffer : IDisposable
{
    /// <summary>The arguments gathered so far, in parameter order.</summary>
    public List<object?> Items { get; } = new(32);

    public void Dispose() => Items.Clear();
}
