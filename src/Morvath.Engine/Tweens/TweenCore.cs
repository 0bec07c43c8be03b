using System.Numerics;

namespace Morvath.Engine.Tweens;

/// <summary>The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle.</summary>
internal sealed partial class TweenCore
{
    public readonly TweenSystem System;
    public int Version;             // grows on recycle, so stale handles do nothing
    public TweenKind Kind;
    public bool Active;             // alive: not killed, not completed
    public bool Killed;             // ended by a kill (or taken over by a newer tween)
    public bool Started;            // start values captured
    public bool InRoots;            // in the system's update list
    public bool Pooled;
    public TweenCore? Parent;       // the sequence that owns it
    public bool RealTime, SpeedBased, Local;
    public float Duration, Delay, Speed;
    public double Elapsed;          // since the end of the delay
    public float DelayElapsed;
    public int Loops = 1;           // -1 = for ever
    public LoopType LoopType;
    public Ease Ease;
    public Node? Node;              // the node a node tween moves; the tween stops when it is destroyed
    public Node? Link;              // another node whose destruction stops the tween
    public object? Target;
    public TweenProperty Property;
    public int Axis;
    public RotateMode RotateMode;
    public Vector4 From, To;
    public Quaternion QFrom, QTo;
    public bool HasFrom, QuaternionTarget;
    public float JumpPower, Elasticity;
    public int JumpCount, Vibrato;
    public Delegate? Getter, Setter;
    public Action? UpdateCallback, CompleteCallback, KillCallback;
    public TaskCompletionSource? Completion;
    // The first await's cancellation hook, dropped when the tween ends (later awaits use their own continuation).
    public CancellationTokenRegistration AwaitRegistration;
    public int AwaitVersion;
    public bool HasAwaitRegistration;
    public CancellationToken CancelledBy;

    public TweenCore(TweenSystem system) => System = system;

    public bool IsSequence => Kind == TweenKind.Sequence;

    public TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent is not null) c = c.Parent;
            return c;
        }
    }

    // Duration of all loops (infinite loops count once inside sequences).
    public float TotalDuration => Delay + Duration * Math.Max(1, Loops);

    public void Reset(TweenKind kind, Ease ease)
    {
        Kind = kind;
        Active = true;
        Killed = Started = InRoots = Pooled = false;
        Parent = null;
        RealTime = SpeedBased = Local = false;
        Duration = Delay = Speed = 0f;
        Elapsed = 0;
        DelayElapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Node = null;
        Link = null;
        Target = null;
        Property = TweenProperty.None;
        Axis = 0;
        RotateMode = RotateMode.Shortest;
        From = To = default;
        QFrom = QTo = Quaternion.Identity;
        HasFrom = QuaternionTarget = false;
        JumpPower = Elasticity = 0f;
        JumpCount = Vibrato = 0;
        CancelledBy = default;
        ResetSequence();
    }

    /// <summary>Drops references so a pooled core keeps nothing alive.</summary>
    public void Clear()
    {
        Version++;
        Active = false;
        Node = null;
        Link = null;
        Target = null;
        Getter = Setter = null;
        UpdateCallback = CompleteCallback = KillCallback = null;
        DropAwaitRegistration();
        Completion = null;
        Parent = null;
        ClearSequence();
    }

    /// <summary>Advances a root tween by the frame's time.</summary>
    public void Step(float dt)
    {
        if ((Node is not null && Node.IsDestroyed) || (Link is not null && Link.IsDestroyed)) { Kill(false); return; }
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return;
            dt = DelayElapsed - Delay;
        }
        if (!Started) Start();
        if (!Active) return;
        Elapsed += dt;
        bool done = Evaluate(Elapsed);
        if (!Active) return;
        System.Call(UpdateCallback, this);
        if (done && Active) Finish();
    }

    /// <summary>Captures the start values (and the duration of a speed-based tween) and takes over the property.</summary>
    public void Start()
    {
        Started = true;
        if (!IsSequence) CaptureFrom();
        if (SpeedBased) ResolveSpeed();
        if (Target is not null && Property != TweenProperty.None) System.TakeOver(this);
    }

    /// <summary>Shows the state at the given time since the start (after the delay); true when the last loop ended.</summary>
    public bool Evaluate(double time)
    {
        if (IsSequence) return EvaluateSequence(time);
        if (Duration <= 0f)
        {
            ApplyProgress(1f);
            return true;
        }
        if (Loops >= 0 && time >= (double)Duration * Loops - 1e-5)
        {
            bool backAtStart = LoopType == LoopType.Yoyo && Loops % 2 == 0;
            ApplyProgress(backAtStart ? 0f : 1f);
            return true;
        }
        long loop = (long)(time / Duration);
        float p = (float)((time - loop * (double)Duration) / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        ApplyProgress(p);
        return false;
    }

    /// <summary>Jumps to the end, runs the completion and ends the tween.</summary>
    public void Complete()
    {
        if (!Active) return;
        if (!Started) Start();
        if (IsSequence) CompleteSequence();
        else if (Loops >= 0) Evaluate((double)Duration * Loops);
        else ApplyProgress(1f);
        if (Active) Finish();
    }

    private void Finish()
    {
        Active = false;
        System.Release(this);
        System.Call(CompleteCallback, this);
        System.Call(KillCallback, this);
        DropAwaitRegistration();
        Completion?.TrySetResult();
    }

    /// <summary>Unhooks the first await from its cancellation token.</summary>
    public void DropAwaitRegistration()
    {
        if (!HasAwaitRegistration) return;
        HasAwaitRegistration = false;
        var registration = AwaitRegistration;
        AwaitRegistration = default;
        registration.Dispose();
    }

    /// <summary>Ends the tween where it stands, or at its end with the completion when complete is set.</summary>
    public void Kill(bool complete)
    {
        if (!Active) return;
        if (complete) { Complete(); return; }
        Active = false;
        Killed = true;
        if (IsSequence) KillChildren();
        System.Release(this);
        System.Call(KillCallback, this);
        DropAwaitRegistration();
        if (Completion is not null)
        {
            if (CancelledBy.IsCancellationRequested) Completion.TrySetCanceled(CancelledBy);
            else Completion.TrySetCanceled();
        }
    }

    /// <summary>Plays again from the current values.</summary>
    public void Restart()
    {
        if (!Active) return;
        Started = false;
        Elapsed = 0;
        DelayElapsed = 0f;
        if (IsSequence) RestartSequence();
    }
}
