/*
 * Checks when GlobalTimer raises its second, minute and every-frame events for given frame times.
 * The tests call Advance once per frame, and the shared helper notes the frame numbers on which
 * the second event came. Time gathers only while the second or minute event has a subscriber and
 * the timer isn't paused.
 */
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Tests.Core.Timing;

public sealed class GlobalTimerTests
{
    private static List<int> SecondEventFrames(GlobalTimer timer, float[] frameTimes, int frames)
    {
        var events = new List<int>();
        int frame = 0;
        // The lambda captures the variable, not its value, so it reads the number of the frame
        // being advanced. Frames count from 1.
        timer.OnSecondTick += () => events.Add(frame);
        for (frame = 1; frame <= frames; frame++)
            timer.Advance(frameTimes[(frame - 1) % frameTimes.Length]);
        return events;
    }

    [Theory]
    // 1/60 summed in single precision reaches 1 on frame 61.
    [InlineData(new[] { 1f / 60f }, 200, new[] { 61, 121, 181 })]
    [InlineData(new[] { 0.5f }, 9, new[] { 2, 4, 6, 8 })]
    // A long frame raises one event; at most one more second is carried.
    [InlineData(new[] { 2.5f }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.25f, 0.5f }, 10, new[] { 3, 6, 8 })]
    public void The_one_second_event_comes_on_the_frame_a_second_has_gathered(float[] frameTimes, int frames, int[] expected)
    {
        // In the last row the sums run 0.25, 0.75, 1.0 (event on frame 3), 0.5, 0.75, 1.25 (frame
        // 6, 0.25 carried), 0.5, 1.0 (frame 8).
        Assert.Equal(expected, SecondEventFrames(new GlobalTimer(), frameTimes, frames));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_one_second_event_keeps_to_game_seconds_at_any_frame_rate(int fps)
    {
        var events = SecondEventFrames(new GlobalTimer(), new[] { 1f / fps }, fps * 100);
        // One event may be missing at the end: rounding in the summed frame times can push the
        // hundredth just past the last frame.
        Assert.InRange(events.Count, 99, 100);
    }

    [Fact]
    public void Without_a_second_or_minute_subscriber_nothing_is_raised_and_nothing_gathers()
    {
        var timer = new GlobalTimer();
        int everyTick = 0;
        timer.OnEveryTick += () => everyTick++;
        for (int i = 0; i < 10; i++)
            timer.Advance(0.5f);

        // The helper is the first to subscribe to the second event. Had the 5 s before it been
        // gathered, the event would come on frame 1, not 2.
        var frames = SecondEventFrames(timer, new[] { 0.5f }, 3);

        Assert.Equal(new[] { 2 }, frames);
        // Only the helper's three frames count: the ten earlier ones raised no every-frame event
        // either, though it had a subscriber.
        Assert.Equal(3, everyTick);
    }

    [Fact]
    public void The_minute_event_counts_the_whole_gathered_time_of_each_second()
    {
        var timer = new GlobalTimer();
        int seconds = 0;
        var minuteAt = new List<int>();
        timer.OnSecondTick += () => seconds++;
        timer.OnMinuteTick += () => minuteAt.Add(seconds);

        // At 0.75 s a frame the events gather 1.5, 1.25 and 1.0 s in turn: 48 events make a minute, not 60.
        for (int i = 0; i < 150; i++)
            timer.Advance(0.75f);

        // Four frames give three events worth 1.5 + 1.25 + 1.0 = 3.75 s, and 60 / 3.75 x 3 = 48.
        // The counter already includes the 48th second, so the second event is raised before the
        // minute event.
        Assert.Equal(new[] { 48, 96 }, minuteAt);
    }

    [Fact]
    public void A_paused_timer_raises_nothing_and_gathers_nothing()
    {
        var timer = new GlobalTimer();
        int events = 0;
        timer.OnSecondTick += () => events++;

        timer.Pause();
        for (int i = 0; i < 10; i++)
            timer.Advance(1f);
        timer.Unpause();
        timer.Advance(0.5f);

        // The ten paused seconds are not made up after Unpause; only the last 0.5 s has gathered,
        // too little for an event.
        Assert.Equal(0, events);
        Assert.False(timer.IsPaused);
    }
}
