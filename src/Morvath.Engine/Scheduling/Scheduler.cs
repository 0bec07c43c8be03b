namespace Morvath.Engine.Scheduling;

/// <summary>Delayed calls, invoke-by-name, component routines and main-thread async waits, stepped once a frame
/// after the components' updates. Anything owned by a node or component that is destroyed or not running when
/// it comes due does nothing.</summary>
public sealed partial class Scheduler : WorldSystem
{
    private const double Epsilon = 1e-6;
    private readonly List<DelayedCall> _calls = new();

    /// <summary>Early, but after the tweens, so a routine waiting for a tween resumes in the frame it ends.</summary>
    public override int Order => -100;

    /// <summary>Calls the action after the given game seconds (scaled by game speed).</summary>
    public DelayedCall After(float seconds, Action callback, EngineObject? owner = null) =>
        Add(new DelayedCall { Callback = callback }, seconds, false, owner);

    /// <summary>Calls the action after the given real seconds, ignoring game speed.</summary>
    public DelayedCall AfterReal(float seconds, Action callback, EngineObject? owner = null) =>
        Add(new DelayedCall { Callback = callback }, seconds, true, owner);

    /// <summary>Like the plain form, but re-arms <paramref name="spent"/> (a handle of this scheduler that fired or
    /// was killed and is no longer waiting) instead of making a new one; anything else gets a new handle.</summary>
    public DelayedCall AfterReal(float seconds, Action callback, EngineObject? owner, DelayedCall? spent)
    {
        if (spent is null || spent.Listed || spent.Pooled) return AfterReal(seconds, callback, owner);
        spent.Killed = false;
        spent.Callback = callback;
        spent.Method = null;
        spent.MethodName = null;
        spent.Repeat = 0f;
        return Add(spent, seconds, true, owner);
    }

    /// <summary>Calls the action after the given game seconds; no handle is given out, so nothing can cancel it
    /// but its owner stopping, and the scheduler reuses its record (no allocation once warmed up).</summary>
    public void Call(float seconds, Action callback, EngineObject? owner = null) => Add(Rent(callback), seconds, false, owner);

    /// <summary>Calls the action after the given real seconds, like <see cref="Call"/> but ignoring game speed.</summary>
    public void CallReal(float seconds, Action callback, EngineObject? owner = null) => Add(Rent(callback), seconds, true, owner);

    /// <summary>Number of delayed calls and invokes waiting.</summary>
    public int PendingCalls
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _calls.Count; i++) if (!_calls[i].Killed) n++;
            return n;
        }
    }

    private readonly Stack<DelayedCall> _free = new();

    /// <summary>Builds records ahead until this many calls can wait at once without allocating.</summary>
    public void Reserve(int calls)
    {
        _calls.EnsureCapacity(calls);
        _free.EnsureCapacity(calls);
        for (int n = _calls.Count + _free.Count; n < calls; n++) _free.Push(new DelayedCall { Pooled = true });
    }

    private DelayedCall Rent(Action callback)
    {
        if (!_free.TryPop(out var call)) call = new DelayedCall { Pooled = true };
        call.Killed = false;
        call.Callback = callback;
        return call;
    }

    // Drops finished calls in order; the records no one holds go back for reuse.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.Killed) { _calls[kept++] = call; continue; }
            call.Listed = false;
            if (!call.Pooled) continue;
            call.Callback = null;
            call.Owner = null;
            _free.Push(call);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private DelayedCall Add(DelayedCall call, float seconds, bool realTime, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(call.Callback ?? (object?)call.Method);
        call.RealTime = realTime;
        call.Owner = owner;
        call.HasOwner = owner is not null;
        call.OwnerEpoch = owner?.StopEpoch ?? 0;
        call.Due = Now(realTime) + Math.Max(0f, seconds);
        call.Listed = true;
        _calls.Add(call);
        return call;
    }

    private double Now(bool realTime) => realTime ? World.Time.UnscaledTime : World.Time.Time;

    /// <summary>True for a live node active in the scene, or a live component that is enabled on one.</summary>
    internal static bool IsRunning(EngineObject? owner) => owner switch
    {
        Component c => !c.IsDestroyed && c.IsActiveAndEnabled,
        Node n => !n.IsDestroyed && n.ActiveInHierarchy,
        _ => false,
    };

    protected internal override void EarlyUpdate() => EnsureContext();

    protected internal override void Update()
    {
        RunCalls();
        RunWaits();
        RunRoutines();
        PumpContext();
    }

    protected internal override void EndOfFrame() => RestoreContext();

    private void RunCalls()
    {
        int count = _calls.Count;
        double game = World.Time.Time, real = World.Time.UnscaledTime;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Killed) continue;
            // Checked every frame, so an owner stopped for a while (a recycled object) loses its calls.
            if (!call.OwnerAllows()) { call.Kill(); continue; }
            if (call.Due > (call.RealTime ? real : game) + Epsilon) continue;
            if (call.Repeat > 0f) call.Due += call.Repeat;
            else call.Killed = true;
            try
            {
                if (call.Method is not null) call.Method.Invoke(call.Owner, null);
                else call.Callback!();
            }
            catch (Exception e) { Report(e); }
            if (call.Killed) { call.Callback = null; call.Owner = null; }
        }
        Compact();
    }

    private void Report(Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        if (World.RethrowExceptions) throw new InvalidOperationException($"scheduled call failed: {e.Message}", e);
        Diagnostics.Log.Error(e);
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _calls.Count; i++) { _calls[i].Kill(); _calls[i].Listed = false; }
        _calls.Clear();
        StopAllRoutinesInternal();
        ShutdownAsync();
    }
}
