/*
 * Checks when tweens and sequences start, end, loop and call back, by stepping a world a counted
 * number of frames. The usual pattern stops one frame before the expected end, asserts that the
 * tween is still active, then steps once more and asserts that it is done, which pins the length
 * to a single frame. Values along the way are compared with hand-computed positions, so the frame
 * counts and the expected numbers have to change together.
 */
using System.Numerics;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private const float Frame = 1f / 8f; // exact in binary, so frame times add up exactly

    [Theory]
    [InlineData(false, 120)] // game time at half speed: 2 s of real time
    [InlineData(true, 60)]   // real time: 1 s
    public void One_second_tween_at_half_game_speed_ends_on_its_clock(bool realTime, int frames)
    {
        using var world = new World();
        world.Time.TimeScale = 0.5f;
        var node = world.CreateNode("n");
        int completed = 0;
        var t = node.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime(realTime).OnComplete(() => completed++);

        world.StepFrames(frames - 1);
        Assert.True(t.IsActive);
        Assert.True(node.Position.X < 10f);
        world.StepFrames(1);
        Assert.False(t.IsActive);
        // A count and not a flag, so a second completion call would fail the test.
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
    }

    [Theory]
    [InlineData(10f, 5f, 2f)]
    [InlineData(3f, 6f, 0.5f)]
    public void Speed_based_move_lasts_distance_over_speed(float distance, float speed, float seconds)
    {
        using var world = new World();
        var node = world.CreateNode("n");
        node.Position = new Vector3(1, 2, 3);
        // With SetSpeedBased the second argument is units per second, not seconds: 10 units at 5
        // last 2 s.
        var t = node.TweenMove(new Vector3(1, 2, 3 + distance), speed).SetSpeedBased().SetEase(Ease.Linear);

        int frames = (int)(seconds / Frame);
        world.StepFrames(frames - 1, Frame);
        Assert.True(t.IsActive);
        Assert.Equal(seconds, t.Duration, 4);
        // One frame short of the end. For distance 3 over 4 frames this is 3 + 3 * 3 / 4 = 5.25.
        Assert.Equal(3 + distance * (frames - 1) / frames, node.Position.Z, 3);
        world.StepFrames(1, Frame);
        Assert.False(t.IsActive);
        Assert.Equal(3 + distance, node.Position.Z, 4);
    }

    [Fact]
    public void Restarted_speed_based_move_starts_again_from_where_the_node_is()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        var t = node.TweenMoveX(8f, 4f).SetSpeedBased().SetEase(Ease.Linear); // 2 s
        world.StepFrames(4, Frame);                                           // at x = 2
        node.Position = new Vector3(6f, 0, 0);
        // Both the start and the duration must be worked out anew: from x = 6 at 4 units per
        // second, three frames of 0.125 s reach 7.5. Keeping the old 2 s would leave the tween
        // active after the fourth frame.
        t.Restart();                                                          // 2 left: 0.5 s
        world.StepFrames(3, Frame);
        Assert.True(t.IsActive);
        Assert.Equal(7.5f, node.Position.X, 4);
        world.StepFrames(1, Frame);
        Assert.False(t.IsActive);
        Assert.Equal(8f, node.Position.X, 4);
    }

    [Fact]
    public void Sequence_places_appends_joins_intervals_and_callbacks_on_one_timeline()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        var tw = world.Tweens();
        var log = new List<string>();
        // Stamps entries with the world's time, so the log proves both the order of the callbacks
        // and the moment they ran.
        void Mark(string what) => log.Add($"{what} {world.Time.Time:0.###}");

        var seq = tw.Sequence()
            .Append(node.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))   // 0 - 1
            .Join(node.TweenScale(2f, 0.5f).SetEase(Ease.Linear))                       // 0 - 0.5
            .AppendInterval(0.5f)                                                       // 1 - 1.5
            .AppendCallback(() => Mark("callback"))                                     // 1.5
            .Append(node.TweenMove(Vector3.Zero, 1f).SetEase(Ease.Linear))             // 1.5 - 2.5
            .InsertCallback(0.25f, () => Mark("inserted"))
            .OnComplete(() => Mark("complete"));
        // 1 s move, 0.5 s pause and 1 s move back. The joined scale and the inserted callback lie
        // inside that span and add nothing to it.
        Assert.Equal(2.5f, seq.Duration);

        world.StepFrames(4, Frame); // 0.5 s
        Assert.Equal(new Vector3(2, 0, 0), node.Position);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        world.StepFrames(6, Frame); // 1.25 s: holding at the end of the first move
        Assert.Equal(new Vector3(4, 0, 0), node.Position);
        world.StepFrames(6, Frame); // 2 s: half way back
        Assert.Equal(new Vector3(2, 0, 0), node.Position);
        // Reaches 3 s, half a second past the end, to show that nothing runs again; the completion
        // is still logged at 2.5.
        world.StepFrames(8, Frame);

        Assert.Equal(new[] { "inserted 0.25", "callback 1.5", "complete 2.5" }, log);
        Assert.Equal(Vector3.Zero, node.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Looping_sequence_restarts_from_its_start_values_each_loop()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        int callbacks = 0;
        var seq = world.Tweens().Sequence()
            .Append(node.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1);

        world.StepFrames(2, Frame);  // 0.25 s
        Assert.Equal(0.5f, node.Position.Y, 4);
        // The loops end at 0.5 s and 1 s, which makes two callbacks. The third is 0.25 s in, and
        // starts from y = 0 again, so the height is 0.5 and not 2.5.
        world.StepFrames(8, Frame);  // 1.25 s: third loop, half way again
        Assert.Equal(0.5f, node.Position.Y, 4);
        Assert.Equal(2, callbacks);
        Assert.True(seq.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    public void Loops_end_after_all_loops_where_their_type_leaves_them(LoopType type, int loops, float seconds, float endX)
    {
        using var world = new World();
        var node = world.CreateNode("n");
        bool done = false;
        var t = node.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);
        world.StepFrames((int)(seconds / Frame) - 1, Frame);
        Assert.False(done);
        world.StepFrames(1, Frame);
        Assert.True(done);
        Assert.Equal(endX, node.Position.X, 4);
    }

    [Fact]
    public void Delay_postpones_the_start_and_the_start_value_is_read_when_it_starts()
    {
        using var world = new World();
        float value = 0f, seen = -1f;
        var t = world.Tweens().To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnUpdate(() => seen = value);
        world.StepFrames(3, Frame);
        value = 6f;                 // changed during the delay
        // One frame ends the delay and four play: 6 + (10 - 6) * 0.5 = 8. A start value read at
        // creation would give 5.
        world.StepFrames(5, Frame); // delay over, then 0.5 s played
        Assert.Equal(8f, seen, 4);
        world.StepFrames(4, Frame);
        Assert.Equal(10f, value);
        Assert.False(t.IsActive);
    }
}
