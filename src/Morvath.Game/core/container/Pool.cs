namespace Tavrix;

/// <summary>A first-in first-out queue of reusable objects.</summary>
public sealed class Pool<TType> : IDisposable where TType : class, IDisposable, new()
{
    private readonly Queue<TType> _queue;

    public Pool(int initialCapacity) => _queue = new Queue<TType>(initialCapacity);

    /// <summary>The oldest queued object, or a new one when the queue is empty.</summary>
    public TType Get() => _queue.Count > 0 ? _queue.Dequeue() : new TType();

    /// <summary>Disposes the object and queues it for reuse.</summary>
    public void Return(TType item)
    {
        item.Dispose();
        _queue.Enqueue(item);
    }

    public void Dispose() => _queue.Clear();
}
