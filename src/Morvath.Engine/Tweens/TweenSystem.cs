using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Tweens;

/// <summary>Runs the world's tweens and sequences after the components' updates (so a tween's write wins that
/// frame), on game time by default or real time. Tweens are pooled: a handle to a finished tween does nothing.</summary>
public sealed partial class TweenSystem : WorldSystem
{
    private readonly record struct Key(object Target, TweenProperty Property)
    {
        public bool Equals(Key other) => ReferenceEquals(Target, other.Target) && Property == other.Property;
        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Target) * 31 + (int)Property;
    }

    private readonly List<TweenCore> _roots = new();
    private readonly Stack<TweenCore> _pool = new();
    private readonly Stack<TweenCore> _sequencePool = new();
    private readonly Dictionary<Key, TweenCore> _owners = new();
    private readonly ConcurrentQueue<(TweenCore core, int version, CancellationToken token)> _cancels = new();
    private int _mainThread;
    private int _liveTweens, _liveSequences;

    /// <summary>Before the scheduler, so routines and awaits see tweens that ended this frame.</summary>
    public override int Order => -200;

    /// <summary>Ease of new tweens unless they set their own.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that may run at once before the pool grows (with a warning).</summary>
    public int TweenCapacity { get; private set; } = 200;

    /// <summary>Sequences that may run at once before the pool grows (with a warning).</summary>
    public int SequenceCapacity { get; private set; } = 50;

    /// <summary>Lowest level passed to <see cref="LogHook"/>.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Warning;

    /// <summary>Receives the tween system's messages; replace it to re-route them (e.g. warnings as errors).</summary>
    public Action<LogLevel, string> LogHook { get; set; } = Log.Write;

    /// <summary>Tweens alive now (sequence members included).</summary>
    public int ActiveTweens => _liveTweens;

    /// <summary>Sequences alive now.</summary>
    public int ActiveSequences => _liveSequences;

    /// <summary>Reserves room for this many tweens and sequences, so running them allocates nothing.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(1, tweens);
        SequenceCapacity = Math.Max(1, sequences);
        while (_pool.Count + _liveTweens < TweenCapacity) _pool.Push(new TweenCore(this));
        while (_sequencePool.Count + _liveSequences < SequenceCapacity)
            _sequencePool.Push(new TweenCore(this) { Items = new List<TweenCore.Item>(8) });
        if (_roots.Capacity < TweenCapacity + SequenceCapacity) _roots.Capacity = TweenCapacity + SequenceCapacity;
        _owners.EnsureCapacity(TweenCapacity);
    }

    protected internal override void OnAdded()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        SetCapacity(TweenCapacity, SequenceCapacity);
    }

    protected internal override void Update()
    {
        while (_cancels.TryDequeue(out var c))
            if (c.core.Version == c.version) { c.core.CancelledBy = c.token; c.core.Kill(false); }

        var time = World.Time;
        float game = time.DeltaTime, real = time.UnscaledDeltaTime;
        int count = _roots.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _roots[i];
            if (!t.Active || t.Parent is not null) continue;
            t.Step(t.RealTime ? real : game);
        }
        Compact();
    }

    // Drops finished tweens and new sequence members from the update list, keeping the order.
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _roots.Count; r++)
        {
            var t = _roots[r];
            if (t.Parent is not null) { t.InRoots = false; continue; }
            if (!t.Active) { t.InRoots = false; if (!t.Pooled) Recycle(t); continue; }
            _roots[w++] = t;
        }
        if (w < _roots.Count) _roots.RemoveRange(w, _roots.Count - w);
    }

    /// <summary>Kills every tween bound to or targeting the object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var t = _roots[i];
            if (t.Active && t.Parent is null && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Node, target) || ReferenceEquals(t.Link, target)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween and sequence.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Active && _roots[i].Parent is null) _roots[i].Kill(complete);
    }

    protected internal override void Shutdown()
    {
        KillAll();
        Compact();
    }

    internal TweenCore Rent(TweenKind kind)
    {
        bool seq = kind == TweenKind.Sequence;
        var pool = seq ? _sequencePool : _pool;
        if (seq ? _liveSequences >= SequenceCapacity : _liveTweens >= TweenCapacity) Grow(seq);
        var core = pool.Count > 0 ? pool.Pop() : new TweenCore(this);
        core.Reset(kind, DefaultEase);
        if (seq) _liveSequences++; else _liveTweens++;
        core.InRoots = true;
        _roots.Add(core);
        return core;
    }

    private void Grow(bool sequences)
    {
        int old = sequences ? SequenceCapacity : TweenCapacity;
        int grown = old * 2;
        Report(LogLevel.Warning, $"more than {old} {(sequences ? "sequences" : "tweens")} at once: capacity raised to {grown}");
        if (sequences) SetCapacity(TweenCapacity, grown);
        else SetCapacity(grown, SequenceCapacity);
    }

    internal void Recycle(TweenCore core)
    {
        if (core.Pooled) return;
        core.Pooled = true;
        Release(core); // never leave a pooled core as the owner of a property
        bool seq = core.IsSequence;
        core.Clear();
        if (seq) { _liveSequences--; _sequencePool.Push(core); }
        else { _liveTweens--; _pool.Push(core); }
    }

    /// <summary>A starting tween takes its property over from an older one on the same target.</summary>
    internal void TakeOver(TweenCore core)
    {
        var key = new Key(core.Target!, core.Property);
        if (_owners.TryGetValue(key, out var old) && old != core && old.Active && old.Root != core.Root)
        {
            if (old.Parent is null) old.Kill(false);
            else
            {
                // Inside a sequence it only stops writing; the sequence's timeline goes on.
                old.Killed = true;
                old.Active = false;
            }
        }
        _owners[key] = core;
    }

    /// <summary>A tween that ended gives its property up.</summary>
    internal void Release(TweenCore core)
    {
        if (core.Target is null || core.Property == TweenProperty.None) return;
        var key = new Key(core.Target, core.Property);
        if (_owners.TryGetValue(key, out var owner) && owner == core) _owners.Remove(key);
    }

    internal void Call(Action? callback, TweenCore core)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e)
        {
            if (World.RethrowExceptions) throw;
            Report(LogLevel.Warning, $"a tween callback failed, the tween was killed: {e}");
            core.Root.Kill(false);
        }
    }

    internal void Report(LogLevel level, string message)
    {
        if (level < LogLevel) return;
        LogHook(level, message);
    }

    internal bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    internal void RequestCancel(TweenCore core, int version, CancellationToken token)
    {
        if (IsMainThread)
        {
            if (core.Version == version) { core.CancelledBy = token; core.Kill(false); }
        }
        else _cancels.Enqueue((core, version, token));
    }
}
