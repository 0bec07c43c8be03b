using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Promises;

/// <summary>A one-shot completion signal: resolve it once; handlers added before run on resolve, handlers added
/// after run at once. It keeps its handlers itself (no global registry), so a promise that never resolves is
/// simply collected with whoever holds it.</summary>
public sealed class Promise
{
    private static readonly Promise ResolvedInstance = new(PromiseState.Resolved);
    private List<(Action? resolved, Action<Exception>? rejected)>? _handlers;
    private Exception? _error;
    private PromiseState _state;

    /// <summary>Creates a pending promise.</summary>
    public Promise() { }

    private Promise(PromiseState state) => _state = state;

    /// <summary>Pending, resolved or rejected.</summary>
    public PromiseState State => _state;

    /// <summary>True while neither resolved nor rejected.</summary>
    public bool IsPending => State == PromiseState.Pending;

    /// <summary>The exception of a rejected promise.</summary>
    public Exception? Error => _error;

    /// <summary>A promise that is already resolved (shared, it cannot change).</summary>
    public static Promise Resolved() => ResolvedInstance;

    /// <summary>A promise that is already rejected with the exception.</summary>
    public static Promise Rejected(Exception error)
    {
        var p = new Promise { _state = PromiseState.Rejected, _error = error };
        return p;
    }

    /// <summary>Resolves the promise and runs the waiting handlers in the order they were added.</summary>
    public void Resolve()
    {
        if (!PromiseSettling.TrySettle(ref _state, ref _handlers, PromiseState.Resolved, out var hs) || hs is null) return;
        for (int i = 0; i < hs.Count; i++) hs[i].resolved?.Invoke();
    }

    /// <summary>Rejects the promise; the error passes down the chain and is logged where nothing handles it.</summary>
    public void Reject(Exception error) =>
        PromiseSettling.Reject(ref _state, ref _error, ref _handlers, error, static h => h.rejected);

    /// <summary>Runs the callback on resolve; the returned promise resolves after it (rejects if it throws).</summary>
    public Promise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(() =>
        {
            try { onResolved(); }
            catch (Exception e) { next.Reject(e); return; }
            next.Resolve();
        }, next.Reject);
        return next;
    }

    /// <summary>Chains a promise-returning step: the returned promise settles when the step's promise does.</summary>
    public Promise Then(Func<Promise> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise();
        Subscribe(() =>
        {
            Promise inner;
            try { inner = next(); }
            catch (Exception e) { result.Reject(e); return; }
            if (inner is null) { result.Resolve(); return; }
            inner.Subscribe(result.Resolve, result.Reject);
        }, result.Reject);
        return result;
    }

    /// <summary>Chains a step that yields a value.</summary>
    public Promise<T> Then<T>(Func<Promise<T>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise<T>();
        Subscribe(() =>
        {
            Promise<T> inner;
            try { inner = next(); }
            catch (Exception e) { result.Reject(e); return; }
            inner.Done(result.Resolve, result.Reject);
        }, result.Reject);
        return result;
    }

    /// <summary>Ends a chain: runs the callback on resolve; a rejection is logged unless onRejected handles it.</summary>
    public void Done(Action? onResolved = null, Action<Exception>? onRejected = null)
    {
        Subscribe(() =>
        {
            try { onResolved?.Invoke(); }
            catch (Exception e) { Log.Error($"promise callback failed: {e}"); }
        }, onRejected ?? (static e => Log.Error($"unhandled promise rejection: {e}")));
    }

    /// <summary>Handles a rejection; the returned promise resolves either way once the handler has run.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Subscribe(next.Resolve, e =>
        {
            try { onRejected(e); }
            catch (Exception inner) { next.Reject(inner); return; }
            next.Resolve();
        });
        return next;
    }

    /// <summary>A promise that resolves when all of them have (at once for none), or rejects with the first error.</summary>
    public static Promise All(params Promise[] promises) => All((IReadOnlyList<Promise>)promises);

    /// <summary>A promise that resolves when all of them have, or rejects with the first error.</summary>
    public static Promise All(IReadOnlyList<Promise> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        if (promises.Count == 0) return Resolved();
        var all = new Promise();
        int remaining = promises.Count;
        for (int i = 0; i < promises.Count; i++)
        {
            promises[i].Subscribe(() => { if (--remaining == 0 && all.IsPending) all.Resolve(); },
                e => { if (all.IsPending) all.Reject(e); });
        }
        return all;
    }

    /// <summary>A task that completes when the promise resolves (faults when it rejects).</summary>
    public Task AsTask()
    {
        var tcs = new TaskCompletionSource();
        Subscribe(() => tcs.TrySetResult(), e => tcs.TrySetException(e));
        return tcs.Task;
    }

    internal void Subscribe(Action onResolved, Action<Exception> onRejected)
    {
        switch (State)
        {
            case PromiseState.Resolved: onResolved(); break;
            case PromiseState.Rejected: onRejected(_error!); break;
            default: (_handlers ??= new List<(Action?, Action<Exception>?)>(2)).Add((onResolved, onRejected)); break;
        }
    }
}
