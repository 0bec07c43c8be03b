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

    /// <summary>Set by tests: the first exception of a batch is rethrown after it instead of being logged.</summary>
    internal bool RethrowFailures;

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
            Exception? failure = null;
            for (int i = 0; i < _running.Count; i++)
            {
                var item = _running[i];
                try { item.Callback(item.State); }
                catch (Exception e)
                {
                    if (RethrowFailures) failure ??= e;
                    else Diagnostics.Log.Error(e);
                }
            }
            _running.Clear();
            // Reported after the batch, so a failure never leaves callbacks to run twice.
            if (failure is not null) throw new InvalidOperationException($"a continuation failed: {failure.Message}", failure);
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
