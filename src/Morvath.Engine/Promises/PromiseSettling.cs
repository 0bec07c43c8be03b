using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Promises;

// The settling rules both promise kinds share: a promise settles once; a rejection nobody waits for is logged.
internal static class PromiseSettling
{
    /// <summary>Moves a pending promise to the state and hands back its waiting handlers; a settled one is warned about
    /// and left as it is.</summary>
    public static bool TrySettle<THandler>(ref PromiseState state, ref List<THandler>? handlers, PromiseState to, out List<THandler>? waiting)
    {
        waiting = null;
        if (state != PromiseState.Pending)
        {
            Log.Warning($"a promise was {(to == PromiseState.Resolved ? "resolved" : "rejected")} when already {state}; ignored");
            return false;
        }
        state = to;
        waiting = handlers;
        handlers = null;
        return true;
    }

    /// <summary>Rejects with the error and runs each waiting handler's rejection in order.</summary>
    public static void Reject<THandler>(ref PromiseState state, ref Exception? error, ref List<THandler>? handlers, Exception rejection,
        Func<THandler, Action<Exception>?> rejectedOf)
    {
        ArgumentNullException.ThrowIfNull(rejection);
        if (!TrySettle(ref state, ref handlers, PromiseState.Rejected, out var waiting)) return;
        error = rejection;
        if (waiting is null) { Log.Error($"unhandled promise rejection: {rejection}"); return; }
        for (int i = 0; i < waiting.Count; i++) rejectedOf(waiting[i])?.Invoke(rejection);
    }
}
