using System.Runtime.CompilerServices;

namespace Morvath.Engine.Tweens;

/// <summary>A handle to a running tween. Tweens are pooled: once a tween has ended, its old handles do nothing,
/// so a stored handle can be killed at any time; default(Tween) is an ended tween.</summary>
public readonly struct Tween
{
    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    internal TweenCore? Live => Core is not null && Core.Version == Version && Core.Active ? Core : null;

    /// <summary>True while the tween runs (or waits for its delay or its place in a sequence).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Seconds of one loop (known after the start for speed-based tweens).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    /// <summary>Sets the ease.</summary>
    public Tween SetEase(Ease ease) { if (Live is { } c) c.Ease = ease; return this; }

    /// <summary>Waits this many seconds before starting.</summary>
    public Tween SetDelay(float seconds) { if (Live is { } c) c.Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Plays the given number of loops (-1 for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c) { c.Loops = loops < 0 ? -1 : Math.Max(1, loops); c.LoopType = type; }
        return this;
    }

    /// <summary>Runs on real time (ignoring game speed) instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true) { if (Live is { } c) c.RealTime = realTime; return this; }

    /// <summary>Reads the duration given at creation as a speed (units, degrees or value per second).</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { } c && c.SpeedBased != speedBased)
        {
            c.SpeedBased = speedBased;
            if (speedBased) c.Speed = c.Duration;
            else c.Duration = c.Speed;
        }
        return this;
    }

    /// <summary>Names the target and property, so a newer tween on them takes over from this one.</summary>
    public Tween SetTarget(object target, TweenProperty property)
    {
        if (Live is { } c) { c.Target = target; c.Property = property; }
        return this;
    }

    /// <summary>Stops the tween when the node is destroyed.</summary>
    public Tween SetLink(Node node) { if (Live is { } c) c.Link = node; return this; }

    /// <summary>Called after every step.</summary>
    public Tween OnUpdate(Action callback) { if (Live is { } c) c.UpdateCallback += callback; return this; }

    /// <summary>Called when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action callback) { if (Live is { } c) c.CompleteCallback += callback; return this; }

    /// <summary>Called when the tween ends in any way.</summary>
    public Tween OnKill(Action callback) { if (Live is { } c) c.KillCallback += callback; return this; }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Plays again from the target's current value (speed-based tweens recompute their duration).</summary>
    public void Restart() => Live?.Restart();

    /// <summary>A task that completes with the tween and is cancelled when it is killed; cancelling the token
    /// kills the tween.</summary>
    public Task AsTask(CancellationToken cancellation = default) => Live is { } c ? TweenAwait.For(c, Version, cancellation) : Task.CompletedTask;

    /// <summary>Lets a tween be awaited directly.</summary>
    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();
}
