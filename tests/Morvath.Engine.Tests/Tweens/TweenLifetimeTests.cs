/*
 * Follows tweens from start to their end by completion, kill, take-over, destroyed node or
 * cancelled token. Each test builds its own World and advances it by a fixed number of frames, so
 * the state at any point can be worked out by counting. A Tween is a handle whose IsActive turns
 * false when its tween ends, while the tween's slot may go on to serve another.
 */
using System.Numerics;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// An eighth is exact in binary floating point, so eight frames add up to exactly one second
    /// with no rounding drift.
    /// </summary>
    private const float Frame = 1f / 8f;

    /// <summary>
    /// Four frames are half a second, so the linear move to 10 stands at 5. A plain kill leaves it
    /// there; a completing kill jumps to 10 and runs one completion and both sequence callbacks.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0, 0)]
    [InlineData(true, 10f, 1, 2)]
    public void Kill_stops_where_it_is_and_only_complete_runs_the_completion(bool complete, float x, int completions, int callbacks)
    {
        using var world = new World();
        var node = world.CreateNode("n");
        int completed = 0, killed = 0, called = 0;
        var t = node.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        // The callbacks lie behind a one-second interval, so none has run when the kill comes.
        var seq = world.Tweens().Sequence().AppendInterval(1f).AppendCallback(() => called++).AppendCallback(() => called++);
        world.StepFrames(4, Frame);

        t.Kill(complete);
        seq.Kill(complete);
        world.StepFrames(8, Frame);

        Assert.Equal(x, node.Position.X, 4);
        Assert.Equal(completions, completed);
        // The kill callback runs once either way, also when the tween is completed first.
        Assert.Equal(1, killed);
        Assert.Equal(callbacks, called);
        Assert.False(t.IsActive);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Newer_tween_on_the_same_property_takes_over_and_others_keep_running()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        bool firstCompleted = false;
        var first = node.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => firstCompleted = true);
        var scale = node.TweenScale(3f, 1f);
        world.StepFrames(4, Frame);
        var second = node.TweenMove(new Vector3(-10, 0, 0), 1f);
        // The second move starts at 0.5 seconds and needs one more, so 1.5 seconds finish both it
        // and the scale.
        world.StepFrames(12, Frame);

        Assert.False(first.IsActive);
        Assert.False(firstCompleted);
        Assert.Equal(new Vector3(-10, 0, 0), node.Position);
        Assert.Equal(new Vector3(3f), node.LocalScale); // another property: untouched by the take-over
        Assert.False(second.IsActive);
        Assert.False(scale.IsActive);
    }

    [Fact]
    public void Tweens_bound_to_a_destroyed_node_stop_quietly()
    {
        using var world = new World { RethrowExceptions = true };
        var node = world.CreateNode("n");
        var other = world.CreateNode("o");
        float value = 0f;
        bool completed = false;
        var move = node.TweenMove(Vector3.One, 1f).OnComplete(() => completed = true);
        // Writes only to a local variable, so the link is its sole tie to the node.
        var linked = world.Tweens().Float(0f, 1f, 1f, v => value = v).SetLink(node);
        // The sequence moves the other node, which stays alive, so it too can stop only through
        // its link.
        var seq = world.Tweens().Sequence().Append(other.TweenMoveX(1f, 1f)).SetLink(node);
        world.StepFrames(2, Frame);
        world.Destroy(node);
        // Gives the tweens one frame to notice the destroyed node before the value is sampled;
        // from then on it must not change.
        world.StepFrames(1, Frame);
        float frozen = value;
        world.StepFrames(10, Frame);

        Assert.False(move.IsActive || linked.IsActive || seq.IsActive);
        Assert.False(completed);
        Assert.Equal(frozen, value);
        Assert.Equal(0, world.Tweens().ActiveTweens);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        // Lasts two frames, so the four stepped below carry it past its end.
        var old = node.TweenMoveX(1f, 0.25f);
        world.StepFrames(4, Frame); // ended, its slot goes back to the pool
        var fresh = node.TweenMoveX(5f, 1f);
        old.Kill();
        // If this reached the new tween, the 10 second delay would keep the node from arriving at
        // 5 within the eight frames below.
        old.SetDelay(10f);
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        world.StepFrames(8, Frame);
        Assert.Equal(5f, node.Position.X, 4);
        // A handle that was never assigned reports inactive.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // an unset handle is safe to kill
    }

    [Fact]
    public void Awaited_tween_resumes_on_completion_and_cancelling_the_token_kills_it()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        var log = new List<string>();
        var cts = new CancellationTokenSource();
        Tween cancelled = default;
        var done = world.Scheduler().Run(async () =>
        {
            // Half a second is four frames, so the continuation logs a world time of 0.5.
            await node.TweenMoveX(1f, 0.5f);
            log.Add($"moved {world.Time.Time}");
        });
        var stopped = world.Scheduler().Run(async () =>
        {
            cancelled = node.TweenScale(2f, 1f);
            await cancelled.AsTask(cts.Token);
            log.Add("never");
        });
        world.StepFrames(2, Frame);
        // Comes after 0.25 seconds, a quarter of the way through the one-second scale.
        cts.Cancel();
        // Brings the total to 1.25 seconds, past the scale's normal end, so a node not at scale 2
        // shows that cancelling killed the tween.
        world.StepFrames(8, Frame);

        Assert.Equal(new[] { "moved 0.5" }, log);
        Assert.True(done.IsCompletedSuccessfully);
        // Cancelling surfaces at the await, so the line after it does not run and the task ends as
        // cancelled, not completed.
        Assert.True(stopped.IsCanceled);
        Assert.False(cancelled.IsActive);
        Assert.NotEqual(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void Going_past_the_capacity_grows_it_and_warns_through_the_log_hook()
    {
        using var world = new World();
        var tw = world.Tweens();
        var logged = new List<(LogLevel, string)>();
        // The hook raises warnings to errors before storing them, which is why an error is
        // expected below.
        tw.LogHook = (level, message) => logged.Add((level == LogLevel.Warning ? LogLevel.Error : level, message));
        tw.SetCapacity(2, 1);
        // The third tween exceeds the capacity of 2, which grows to 4. Each lasts one second, so
        // all three are still active after one frame.
        for (int i = 0; i < 3; i++) world.Tweens().Float(0, 1, 1, _ => { });
        world.StepFrames(1, Frame);

        Assert.Equal(4, tw.TweenCapacity);
        Assert.Equal(3, tw.ActiveTweens);
        var (level, message) = Assert.Single(logged);
        Assert.Equal(LogLevel.Error, level); // the game re-logs warnings as errors
        Assert.Contains("capacity", message);
    }
}
