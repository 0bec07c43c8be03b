using System.Reflection;

namespace Morvath.Engine.Scheduling;

/// <summary>A call scheduled after a delay in game or real time; kill it to cancel.</summary>
public sealed class DelayedCall
{
    internal Action? Callback;
    internal MethodInfo? Method;     // invoke by name
    internal string? MethodName;
    internal EngineObject? Owner;
    internal bool HasOwner;
    internal int OwnerEpoch;
    internal double Due;
    internal float Repeat;           // > 0: fires again every Repeat seconds
    internal bool RealTime;
    internal bool Killed;
    internal bool Pooled;            // made by a Call form: no holder, so the scheduler reuses it
    internal bool Listed;            // in the scheduler's list (a killed call stays there until the frame's sweep)

    /// <summary>True until the call has fired (for good) or been killed.</summary>
    public bool IsActive => !Killed;

    /// <summary>True when the delay runs on real time, ignoring game speed.</summary>
    public bool IsRealTime => RealTime;

    /// <summary>Cancels the call; does nothing when it already fired.</summary>
    public void Kill()
    {
        Killed = true;
        Callback = null;
        Owner = null;
    }

    /// <summary>True when the owner (if any) is still alive and running, so the call may fire.</summary>
    internal bool OwnerAllows() => !HasOwner || (Scheduler.IsRunning(Owner) && Owner!.StopEpoch == OwnerEpoch);
}
