using System.Runtime.CompilerServices;

namespace Morvath.Engine.Tweens;

/// <summary>A handle to a timeline of tweens and callbacks played as one tween. Add members before the next frame
/// step; members belong to the sequence from then on.</summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    private TweenCore? Live => _tween.Live;

    /// <summary>The sequence as a tween (to nest it in another sequence or store it with tweens).</summary>
    public static implicit operator Tween(Sequence s) => s._tween;

    /// <summary>True while the sequence runs.</summary>
    public bool IsActive => _tween.IsActive;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _tween.Duration;

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) { if (Live is { } s) Add(s, s.Duration, tween); return this; }

    /// <summary>Adds the tween at the same start as the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) { if (Live is { } s) Add(s, s.LastStart, tween); return this; }

    /// <summary>Adds the tween at the given time.</summary>
    public Sequence Insert(float time, Tween tween) { if (Live is { } s) Add(s, time, tween); return this; }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } s) s.Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) { if (Live is { } s) s.InsertCallback(s.Duration, callback); return this; }

    /// <summary>Adds a callback at the given time.</summary>
    public Sequence InsertCallback(float time, Action callback) { if (Live is { } s) s.InsertCallback(time, callback); return this; }

    /// <summary>Waits this many seconds before starting.</summary>
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }

    /// <summary>Plays the given number of loops (-1 for ever), each from the start.</summary>
    public Sequence SetLoops(int loops) { _tween.SetLoops(loops); return this; }

    /// <summary>Runs on real time instead of game time.</summary>
    public Sequence SetRealTime(bool realTime = true) { _tween.SetRealTime(realTime); return this; }

    /// <summary>Stops the sequence when the node is destroyed.</summary>
    public Sequence SetLink(Node node) { _tween.SetLink(node); return this; }

    /// <summary>Called after every step.</summary>
    public Sequence OnUpdate(Action callback) { _tween.OnUpdate(callback); return this; }

    /// <summary>Called when the sequence reaches its end.</summary>
    public Sequence OnComplete(Action callback) { _tween.OnComplete(callback); return this; }

    /// <summary>Called when the sequence ends in any way.</summary>
    public Sequence OnKill(Action callback) { _tween.OnKill(callback); return this; }

    /// <summary>Stops it where it is; with complete, plays everything left at once and runs the completion.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>Plays everything left at once and runs the completion.</summary>
    public void Complete() => _tween.Complete();

    /// <summary>A task that completes with the sequence; cancelling the token kills it.</summary>
    public Task AsTask(CancellationToken cancellation = default) => _tween.AsTask(cancellation);

    /// <summary>Lets a sequence be awaited directly.</summary>
    public TaskAwaiter GetAwaiter() => _tween.GetAwaiter();

    private static void Add(TweenCore seq, float time, Tween tween)
    {
        var child = tween.Live;
        if (child is null) { seq.System.Report(Diagnostics.LogLevel.Warning, "an ended tween cannot join a sequence"); return; }
        if (child == seq || child.Parent is not null || child.Started)
        {
            seq.System.Report(Diagnostics.LogLevel.Warning, "a tween already running or in a sequence cannot join another");
            return;
        }
        if (child.Loops < 0)
        {
            seq.System.Report(Diagnostics.LogLevel.Warning, "a tween looping for ever plays once inside a sequence");
            child.Loops = 1;
        }
        if (child.SpeedBased)
        {
            // The timeline needs the duration now: measured from the target's current value.
            child.CaptureFrom();
            child.ResolveSpeed();
            child.SpeedBased = false;
        }
        child.Parent = seq;
        seq.Insert(time, child);
    }
}
