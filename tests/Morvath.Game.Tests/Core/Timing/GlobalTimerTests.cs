using Morvath.Game.Core.Timing;

namespace Morvath.Game.Tests.Core.Timing;

public sealed class GlobalTimerTests
{
    private static List<int> SecondEventFrames(GlobalTimer timer, float[] frameTimes, int frames)
    {
        var events = new List<int>();
        int frame = 0;
        timer.OnSecondTick += () => events.Add(frame);
        for (frame = 1; frame <= frames; frame++)
            timer.Advance(frameTimes[(frame - 1) % frameTimes.Length]);
        return events;
    }

    [Theory]
    // 1/60 summed in single precision reaches 1 on frame 61; the event frame itself adds no time.
    [InlineData(new[] { 1f / 60f }, 200, new[] { 62, 123, 184 })]
    [InlineData(new[] { 0.5f }, 9, new[] { 3, 6, 9 })]
    // A long frame only adds; the surplus then raises one event per frame until it is below 1.
    [InlineData(new[] { 2.5f }, 6, new[] { 2, 3, 5, 6 })]
    [InlineData(new[] { 0.25f, 0.5f }, 10, new[] { 4, 8 })]
    public void The_one_second_event_comes_on_the_frame_after_a_second_has_gathered(float[] frameTimes, int frames, int[] expected)
    {
        Assert.Equal(expected, SecondEventFrames(new GlobalTimer(), frameTimes, frames));
    }

    [Fact]
    public void Without_a_second_or_minute_subscriber_nothing_is_raised_and_nothing_gathers()
    {
        var timer = new GlobalTimer();
        int everyTick = 0;
        timer.OnEveryTick += () => everyTick++;
        for (int i = 0; i < 10; i++)
            timer.Advance(0.5f);

        var frames = SecondEventFrames(timer, new[] { 0.5f }, 3);

        Assert.Equal(new[] { 3 }, frames);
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
        for (int i = 0; i < 250; i++)
            timer.Advance(0.75f);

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
        timer.Advance(1f);

        Assert.Equal(0, events);
        Assert.False(timer.IsPaused);
    }
}
