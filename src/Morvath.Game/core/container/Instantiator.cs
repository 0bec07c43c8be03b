namespace Tavrix;

/// <summary>Invokes constructors with one argument array kept per argument count.</summary>
public sealed class Instantiator : IDisposable
{
    private readonly Dictionary<int, object?[]> _arguments = new();

    /// <summary>Builds the target of the information with the buffered arguments.</summary>
    public object Instantiate(ConstructionInfo info, InstanceBuffer buffer)
    {
        var items = buffer.Items;
        int count = items.Count;
        if (!_arguments.TryGetValue(count, out var args))
        {
            args = new object?[count];
            _arguments[count] = args;
        }

        for (int i = 0; i < count; i++)
            args[i] = items[i];

        try
        {
            return info.Invoker.Invoke(args.AsSpan());
        }
        finally
        {
            // Do not keep the arguments alive through the reused array.
            Array.Clear(args);
        }
    }

    public void Dispose() => _arguments.Clear();
}
