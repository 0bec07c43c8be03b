using System.Collections;

namespace Morvath.Engine.Scheduling;

/// <summary>A running routine: an enumerator stepped by the scheduler, each yield naming what to wait for.</summary>
/// <remarks>Yield null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitFrames"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another <see cref="Routine"/>, a nested enumerator, a Task or a
/// tween or sequence (until it ends).</remarks>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, Until, While, Routine, Task, Tween }

    internal readonly Stack<IEnumerator> Frames = new();
    internal readonly Component? Owner;
    internal readonly int OwnerEpoch;
    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal Func<bool>? Condition;
    internal Routine? Other;
    internal Task? Task;
    internal Tweens.Tween Tween;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        OwnerEpoch = owner?.StopEpoch ?? 0;
        Frames.Push(body);
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>The component that started it (the routine stops when it is disabled or destroyed).</summary>
    public Component? Component => Owner;

    internal void Finish()
    {
        IsRunning = false;
        Frames.Clear();
        Condition = null;
        Other = null;
        Task = null;
        Tween = default;
    }
}
