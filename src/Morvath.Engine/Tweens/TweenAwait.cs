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
        if (cancellation.CanBeCanceled)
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
