namespace Morvath.Engine.Scheduling;

/// <summary>The synchronization context of the frame loop: posted continuations run during the next pump on the
/// main thread, never on the thread pool.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly record struct Item(SendOrPostCallback Callback, object? State);

    private readonly object _gate = new();
    private List<Item> _queue = new();
    private List<Item> _running = new();
    private readonly int _mainThread;
    private bool _closed;

    internal MainThreadContext(int mainThread) => _mainThread = mainThread;

    /// <summary>Raised with the exception thrown by a continuation (it is logged otherwise).</summary>
    internal Action<Exception>? Failed;

    /// <summary>True on the thread that steps the world.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Queues the callback for the next pump (any thread).</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            if (_closed) return;
            _queue.Add(new Item(d, state));
        }
    }

    /// <summary>Runs the callback at once on the main thread; other threads wait for the next pump.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Post(s => { try { d(s); } finally { done.Set(); } }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs queued callbacks, including ones they post, up to a bound of rounds (the rest wait a frame).</summary>
    internal void Pump(int maxRounds = 64)
    {
        for (int round = 0; round < maxRounds; round++)
        {
            lock (_gate)
            {
                if (_queue.Count == 0) return;
                (_queue, _running) = (_running, _queue);
            }
            for (int i = 0; i < _running.Count; i++)
            {
                var item = _running[i];
                try { item.Callback(item.State); }
                catch (Exception e)
                {
                    if (Failed is null) Diagnostics.Log.Error(e);
                    else Failed(e);
                }
            }
            _running.Clear();
        }
    }

    internal void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _queue.Clear();
        }
    }
}
