using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Promises;

/// <summary>A promise that resolves with a value; see <see cref="Promise"/> for the rules.</summary>
public sealed class Promise<T>
{
    private List<(Action<T> resolved, Action<Exception> rejected)>? _handlers;
    private T _value = default!;
    private Exception? _error;
    private PromiseState _state;

    /// <summary>Pending, resolved or rejected.</summary>
    public PromiseState State => _state;

    /// <summary>True while neither resolved nor rejected.</summary>
    public bool IsPending => State == PromiseState.Pending;

    /// <summary>The value once resolved.</summary>
    public T Value => State == PromiseState.Resolved ? _value : throw new InvalidOperationException($"the promise is {State}");

    /// <summary>The exception of a rejected promise.</summary>
    public Exception? Error => _error;

    /// <summary>A promise already resolved with the value.</summary>
    public static Promise<T> Resolved(T value)
    {
        var p = new Promise<T>();
        p.Resolve(value);
        return p;
    }

    /// <summary>A promise already rejected with the exception.</summary>
    public static Promise<T> Rejected(Exception error) => new() { _state = PromiseState.Rejected, _error = error };

    /// <summary>Resolves with the value and runs the waiting handlers in order.</summary>
    public void Resolve(T value)
    {
        if (!PromiseSettling.TrySettle(ref _state, ref _handlers, PromiseState.Resolved, out var hs)) return;
        _value = value;
        if (hs is null) return;
        for (int i = 0; i < hs.Count; i++) hs[i].resolved(value);
    }

    /// <summary>Rejects the promise; the error passes down the chain and is logged where nothing handles it.</summary>
    public void Reject(Exception error) =>
        PromiseSettling.Reject(ref _state, ref _error, ref _handlers, error, static h => h.rejected);

    /// <summary>Runs the callback with the value; the returned promise resolves after it.</summary>
    public Promise Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(v =>
        {
            try { onResolved(v); }
            catch (Exception e) { next.Reject(e); return; }
            next.Resolve();
        }, next.Reject);
        return next;
    }

    /// <summary>Maps the value to another.</summary>
    public Promise<TOut> Then<TOut>(Func<T, TOut> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var next = new Promise<TOut>();
        Subscribe(v =>
        {
            TOut r;
            try { r = map(v); }
            catch (Exception e) { next.Reject(e); return; }
            next.Resolve(r);
        }, next.Reject);
        return next;
    }

    /// <summary>Chains a promise-returning step.</summary>
    public Promise Then(Func<T, Promise> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise();
        Subscribe(v =>
        {
            Promise inner;
            try { inner = next(v); }
            catch (Exception e) { result.Reject(e); return; }
            if (inner is null) { result.Resolve(); return; }
            inner.Subscribe(result.Resolve, result.Reject);
        }, result.Reject);
        return result;
    }

    /// <summary>Chains a step that yields another value.</summary>
    public Promise<TOut> Then<TOut>(Func<T, Promise<TOut>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise<TOut>();
        Subscribe(v =>
        {
            Promise<TOut> inner;
            try { inner = next(v); }
            catch (Exception e) { result.Reject(e); return; }
            inner.Subscribe(result.Resolve, result.Reject);
        }, result.Reject);
        return result;
    }

    /// <summary>Ends a chain: runs the callback with the value; a rejection is logged unless onRejected handles it.</summary>
    public void Done(Action<T>? onResolved = null, Action<Exception>? onRejected = null)
    {
        Subscribe(v =>
        {
            try { onResolved?.Invoke(v); }
            catch (Exception e) { Log.Error($"promise callback failed: {e}"); }
        }, onRejected ?? (static e => Log.Error($"unhandled promise rejection: {e}")));
    }

    /// <summary>Resolves with every value in order when all have resolved, or rejects with the first error.</summary>
    public static Promise<T[]> All(params Promise<T>[] promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var values = new T[promises.Length];
        if (promises.Length == 0) return Promise<T[]>.Resolved(values);
        var all = new Promise<T[]>();
        int remaining = promises.Length;
        for (int i = 0; i < promises.Length; i++)
        {
            int index = i;
            promises[i].Subscribe(v =>
            {
                values[index] = v;
                if (--remaining == 0 && all.IsPending) all.Resolve(values);
            }, e => { if (all.IsPending) all.Reject(e); });
        }
        return all;
    }

    /// <summary>The promise without its value.</summary>
    public Promise AsPromise()
    {
        var p = new Promise();
        Subscribe(_ => p.Resolve(), p.Reject);
        return p;
    }

    /// <summary>A task that completes with the value (faults when the promise rejects).</summary>
    public Task<T> AsTask()
    {
        var tcs = new TaskCompletionSource<T>();
        Subscribe(v => tcs.TrySetResult(v), e => tcs.TrySetException(e));
        return tcs.Task;
    }

    internal void Subscribe(Action<T> onResolved, Action<Exception> onRejected)
    {
        switch (State)
        {
            case PromiseState.Resolved: onResolved(_value); break;
            case PromiseState.Rejected: onRejected(_error!); break;
            default: (_handlers ??= new List<(Action<T>, Action<Exception>)>(2)).Add((onResolved, onRejected)); break;
        }
    }
}
