using System.Collections;

namespace Morvath.Engine.Scheduling;

/// <summary>Shortcuts to the world's <see cref="Scheduler"/> from components and worlds.</summary>
public static class SchedulingExtensions
{
    /// <summary>The world's scheduler.</summary>
    public static Scheduler Scheduler(this World world) => world.GetSystem<Scheduler>();

    /// <summary>Starts a routine that stops when this component is disabled or destroyed.</summary>
    public static Routine StartRoutine(this Component c, IEnumerator body) => c.World.GetSystem<Scheduler>().StartRoutine(c, body);

    /// <summary>Stops one of this component's routines.</summary>
    public static void StopRoutine(this Component c, Routine? routine) => c.World.GetSystem<Scheduler>().StopRoutine(routine);

    /// <summary>Stops all of this component's routines.</summary>
    public static void StopAllRoutines(this Component c) => c.World.GetSystem<Scheduler>().StopAllRoutines(c);

    /// <summary>Calls this component's method by name after the given game seconds.</summary>
    public static DelayedCall? Invoke(this Component c, string methodName, float delay) =>
        c.World.GetSystem<Scheduler>().Invoke(c, methodName, delay);

    /// <summary>Calls this component's method by name after the delay, then every repeatRate game seconds.</summary>
    public static DelayedCall? InvokeRepeating(this Component c, string methodName, float delay, float repeatRate) =>
        c.World.GetSystem<Scheduler>().Invoke(c, methodName, delay, repeatRate);

    /// <summary>Cancels this component's invokes of that name, or all of them.</summary>
    public static void CancelInvoke(this Component c, string? methodName = null) =>
        c.World.GetSystem<Scheduler>().CancelInvoke(c, methodName);

    /// <summary>True while an invoke of that name (or any) is pending on this component.</summary>
    public static bool IsInvoking(this Component c, string? methodName = null) =>
        c.World.GetSystem<Scheduler>().IsInvoking(c, methodName);

    /// <summary>A token cancelled when this node or component is destroyed.</summary>
    public static CancellationToken LifetimeToken(this Component c) => c.World.GetSystem<Scheduler>().LifetimeToken(c);

    /// <summary>A token cancelled when this node is destroyed.</summary>
    public static CancellationToken LifetimeToken(this Node n) => n.World.GetSystem<Scheduler>().LifetimeToken(n);

    /// <summary>Calls the action after game seconds; nothing happens if the owner is destroyed or not running by then.</summary>
    public static DelayedCall After(this World w, float seconds, Action callback, EngineObject? owner = null) =>
        w.GetSystem<Scheduler>().After(seconds, callback, owner);

    /// <summary>Calls the action after real seconds, ignoring game speed.</summary>
    public static DelayedCall AfterReal(this World w, float seconds, Action callback, EngineObject? owner = null) =>
        w.GetSystem<Scheduler>().AfterReal(seconds, callback, owner);

    /// <summary>Destroys the node or component after game seconds (even if it is inactive by then).</summary>
    public static DelayedCall DestroyAfter(this World w, EngineObject obj, float seconds) =>
        w.GetSystem<Scheduler>().After(seconds, () => w.Destroy(obj));

    /// <summary>Awaitable game-time delay on the frame loop.</summary>
    public static Task Delay(this World w, float seconds, CancellationToken cancellation = default) =>
        w.GetSystem<Scheduler>().Delay(seconds, cancellation);

    /// <summary>Awaitable real-time delay on the frame loop.</summary>
    public static Task DelayReal(this World w, float seconds, CancellationToken cancellation = default) =>
        w.GetSystem<Scheduler>().DelayReal(seconds, cancellation);

    /// <summary>Awaitable that resumes during the next frame.</summary>
    public static Task NextFrame(this World w, CancellationToken cancellation = default) =>
        w.GetSystem<Scheduler>().NextFrame(cancellation);
}
