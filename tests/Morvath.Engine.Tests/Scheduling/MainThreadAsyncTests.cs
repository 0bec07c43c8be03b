/*
 * Checks that code awaiting a World's delays carries on inside the frame in which the delay is
 * due, on the thread that steps the world. Work starts either through the scheduler's Run or from
 * a component's OnStarted, and logs the frame count on resuming. Cancelling a token or destroying
 * the owner ends the wait with a cancelled task and no log entry.
 */
using Morvath.Engine.Scheduling;

namespace Morvath.Engine.Tests.Scheduling;

public class MainThreadAsyncTests
{
    /// <summary>
    /// The mark is written only if the delay completes. A cancelled wait throws at the await, which
    /// skips the log and leaves the task cancelled.
    /// </summary>
    private static async Task WaitThenMark(World world, float seconds, List<string> log, string mark, CancellationToken ct = default)
    {
        await world.Delay(seconds, ct);
        // Resumed by the frame loop on its own thread, inside the frame.
        log.Add($"{mark} {world.Time.FrameCount} {(SynchronizationContext.Current is MainThreadContext ? "main" : "other")}");
    }

    [Fact]
    public void Game_time_delay_resumes_on_the_manual_clock_inside_the_frame()
    {
        using var world = new World();
        world.Time.TimeScale = 0.5f;
        var log = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        // Started through the scheduler because this thread has no MainThreadContext outside a
        // step.
        var task = world.Scheduler().Run(() => WaitThenMark(world, 1f, log, "game"));

        // One game second at half speed is two real seconds, or 120 frames, so one frame is still
        // missing.
        world.StepFrames(119);
        Assert.Empty(log);
        world.StepFrames(1);
        Assert.Equal(new[] { "game 120 main" }, log);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(thread, Environment.CurrentManagedThreadId);
        Assert.IsNotType<MainThreadContext>(SynchronizationContext.Current); // only installed while the world steps
    }

    private sealed class Dropper : Component
    {
        public readonly List<string> Log = new();
        public Task? Work;

        /// <summary>
        /// Runs in the component's first frame, so a 0.5 s wait of 30 frames ends in frame 31.
        /// </summary>
        protected override void OnStarted() => Work = Drop();

        private async Task Drop()
        {
            // The token ties the wait to this component, so destroying its node cancels it.
            await World.Delay(0.5f, this.LifetimeToken());
            Log.Add($"dropped {Time.FrameCount} {Environment.CurrentManagedThreadId}");
        }
    }

    [Fact]
    public void Async_work_started_by_a_component_resumes_in_the_frame_on_the_world_thread()
    {
        using var world = new World();
        var d = world.CreateNode("d").AddComponent<Dropper>();
        world.StepFrames(40);
        Assert.Equal(new[] { $"dropped 31 {Environment.CurrentManagedThreadId}" }, d.Log);
        Assert.True(d.Work!.IsCompletedSuccessfully);

        var gone = world.CreateNode("gone").AddComponent<Dropper>();
        world.StepFrames(5);
        world.Destroy(gone.Node);
        // Goes well past the moment the drop was due, so an empty log means the wait was really
        // ended.
        world.StepFrames(60);
        Assert.Empty(gone.Log);
        Assert.True(gone.Work!.IsCanceled);
    }

    [Fact]
    public void Real_time_delay_next_frame_and_when_all_resume_in_the_frame_they_are_due()
    {
        using var world = new World();
        world.Time.TimeScale = 0.5f;
        var log = new List<string>();
        var task = world.Scheduler().Run(async () =>
        {
            await world.NextFrame();
            log.Add($"next {world.Time.FrameCount}");
            // At half speed 0.25 s of game time lasts 0.5 s of real time, so both delays finish
            // together.
            await Task.WhenAll(world.DelayReal(0.5f), world.Delay(0.25f));
            log.Add($"all {world.Time.FrameCount}");
        });

        world.StepFrames(40);
        Assert.Equal(new[] { "next 1", "all 31" }, log); // both take 30 frames from frame 1
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Cancelling_the_token_or_destroying_the_owner_stops_the_wait()
    {
        using var world = new World();
        var log = new List<string>();
        var cts = new CancellationTokenSource();
        var node = world.CreateNode("owner");
        var byToken = world.Scheduler().Run(() => WaitThenMark(world, 1f, log, "token", cts.Token));
        var byOwner = world.Scheduler().Run(() => WaitThenMark(world, 1f, log, "owner", node.LifetimeToken()));

        // Both waits are halfway through their second when they are ended, one by its token and
        // one by its owner.
        world.StepSeconds(0.5f);
        cts.Cancel();
        world.Destroy(node);
        // Passes the due time, and also lets the deferred destroy take effect.
        world.StepSeconds(2f);

        Assert.Empty(log);
        Assert.True(byToken.IsCanceled);
        Assert.True(byOwner.IsCanceled);
    }
}
