namespace Morvath.Engine.Scheduling;

public sealed partial class Scheduler
{
    private sealed class Wait
    {
        public TaskCompletionSource Source = null!;
        public CancellationTokenRegistration Registration;
        public long ResumeFrame;       // next-frame waits
        public double Due;
        public bool RealTime, FrameWait;
    }

    private readonly List<Wait> _waits = new();
    private readonly Dictionary<EngineObject, CancellationTokenSource> _lifetimes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> _endedLifetimes = new();
    private MainThreadContext? _context;
    private SynchronizationContext? _previous;
    private bool _installed;

    /// <summary>The main-thread context; continuations posted to it run during the frame.</summary>
    public MainThreadContext Context => _context ??= CreateContext();

    private static MainThreadContext CreateContext() => new(Environment.CurrentManagedThreadId);

    /// <summary>A task that completes after the given game seconds (scaled by game speed), on the main thread.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) => AddWait(seconds, false, false, cancellation);

    /// <summary>A task that completes after the given real seconds, ignoring game speed.</summary>
    public Task DelayReal(float seconds, CancellationToken cancellation = default) => AddWait(seconds, true, false, cancellation);

    /// <summary>A task that completes during the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) => AddWait(0f, false, true, cancellation);

    /// <summary>A token cancelled when the node or component is destroyed (at once if it already is).</summary>
    public CancellationToken LifetimeToken(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed) return new CancellationToken(true);
        if (!_lifetimes.TryGetValue(owner, out var cts))
        {
            cts = new CancellationTokenSource();
            _lifetimes.Add(owner, cts);
        }
        return cts.Token;
    }

    /// <summary>Runs an async function with the main-thread context installed, so its continuations stay on the
    /// frame loop even when called from outside a frame (tests, start-up).</summary>
    public Task Run(Func<Task> body)
    {
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { return body(); }
        finally { SynchronizationContext.SetSynchronizationContext(saved); }
    }

    /// <summary>Runs an async function with the main-thread context installed and returns its task.</summary>
    public Task<T> Run<T>(Func<Task<T>> body)
    {
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { return body(); }
        finally { SynchronizationContext.SetSynchronizationContext(saved); }
    }

    private Task AddWait(float seconds, bool realTime, bool frameWait, CancellationToken cancellation)
    {
        EnsureContext();
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var w = new Wait
        {
            // Continuations run inline when completed from the pump, or are posted to the context they captured.
            Source = new TaskCompletionSource(),
            RealTime = realTime,
            FrameWait = frameWait,
            ResumeFrame = World.Time.FrameCount + 1,
            Due = Now(realTime) + Math.Max(0f, seconds),
        };
        if (cancellation.CanBeCanceled)
            w.Registration = cancellation.Register(static (s, token) => ((Wait)s!).Source.TrySetCanceled(token), w);
        _waits.Add(w);
        return w.Source.Task;
    }

    private void RunWaits()
    {
        int count = _waits.Count;
        var t = World.Time;
        for (int i = 0; i < count; i++)
        {
            var w = _waits[i];
            if (w.Source.Task.IsCompleted) continue;
            bool due = w.FrameWait ? t.FrameCount >= w.ResumeFrame
                : w.Due <= (w.RealTime ? t.UnscaledTime : t.Time) + Epsilon;
            if (!due) continue;
            w.Registration.Dispose();
            w.Source.TrySetResult();
        }
        _waits.RemoveAll(static w => w.Source.Task.IsCompleted);
        PollLifetimes();
    }

    private void PollLifetimes()
    {
        if (_lifetimes.Count == 0) return;
        foreach (var pair in _lifetimes)
            if (pair.Key.IsDestroyed) _endedLifetimes.Add(pair.Key);
        EndLifetimes();
    }

    private void EndLifetimes()
    {
        for (int i = 0; i < _endedLifetimes.Count; i++)
        {
            var key = _endedLifetimes[i];
            if (!_lifetimes.Remove(key, out var cts)) continue;
            try { cts.Cancel(); }
            catch (AggregateException e) { Report(e); }
            cts.Dispose();
        }
        _endedLifetimes.Clear();
    }

    protected internal override void NodeDestroyed(Node node)
    {
        if (_lifetimes.Count == 0) return;
        if (_lifetimes.ContainsKey(node)) _endedLifetimes.Add(node);
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (_lifetimes.ContainsKey(comps[i])) _endedLifetimes.Add(comps[i]);
        EndLifetimes();
    }

    /// <summary>Installs the main-thread context on the world's thread if another one is current, so the
    /// awaits that follow resume on the frame loop even when this scheduler was first used mid-frame.</summary>
    internal void EnsureContext()
    {
        var ctx = Context;
        if (!ctx.IsMainThread) return;
        var current = SynchronizationContext.Current;
        if (current == ctx) return;
        if (!_installed)
        {
            _previous = current;
            _installed = true;
        }
        SynchronizationContext.SetSynchronizationContext(ctx);
    }

    private void RestoreContext()
    {
        if (!_installed) return;
        _installed = false;
        if (SynchronizationContext.Current == _context) SynchronizationContext.SetSynchronizationContext(_previous);
        _previous = null;
    }

    private void PumpContext()
    {
        if (_context is null) return;
        _context.RethrowFailures = World.RethrowExceptions;
        _context.Pump();
    }

    private void ShutdownAsync()
    {
        RestoreContext();
        _context?.Close();
        for (int i = 0; i < _waits.Count; i++) _waits[i].Registration.Dispose();
        _waits.Clear();
        foreach (var pair in _lifetimes) pair.Value.Dispose();
        _lifetimes.Clear();
    }
}
