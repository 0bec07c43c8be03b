namespace Morvath.Engine.Tweens;

internal static class TweenAwait
{
    public static Task For(TweenCore core, int version, CancellationToken cancellation)
    {
        core.System.World.GetSystem<Scheduling.Scheduler>().EnsureContext();
        if (cancellation.IsCancellationRequested)
        {
            core.System.RequestCancel(core, version, cancellation);
            return Task.FromCanceled(cancellation);
        }
        // Continuations run inline on the frame loop, or posted to the context they captured.
        var completion = core.Completion ??= new TaskCompletionSource();
        if (cancellation.CanBeCanceled && !core.HasAwaitRegistration)
        {
            // Held on the core and dropped when it ends, so a cancellable await costs no extra continuation.
            core.AwaitVersion = version;
            core.HasAwaitRegistration = true;
            core.AwaitRegistration = cancellation.Register(static (s, token) =>
            {
                var c = (TweenCore)s!;
                c.System.RequestCancel(c, c.AwaitVersion, token);
            }, core);
        }
        else if (cancellation.CanBeCanceled)
        {
            var registration = cancellation.Register(static s =>
            {
                var (c, v, token) = ((TweenCore, int, CancellationToken))s!;
                c.System.RequestCancel(c, v, token);
            }, (core, version, cancellation));
            completion.Task.ContinueWith(static (_, r) => ((CancellationTokenRegistration)r!).Dispose(), registration,
                TaskContinuationOptions.ExecuteSynchronously);
        }
        return completion.Task;
    }
}
