/*
 * Checks the frame rate meter: the text it shows for a window of frames, and that initialising it
 * twice doesn't make it count twice. The meter writes to a static label, which the constructor
 * replaces for each test with one that collects the texts in a list. The first test feeds frames
 * to the meter directly, the second through a GlobalTimer.
 */
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Tests.Core.Timing;

public sealed class FpsControllerTests : IDisposable
{
    private readonly List<string> _shown = new();
    // The label is this world's.
    private readonly Morvath.Engine.World _world = new();

    public FpsControllerTests() => FpsController.Label = new Label(_shown);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(new[] { 1f / 64f }, 64, "64")]
    // Rates 64 and 32: 22 x 64 + 21 x 32 over 43 frames, truncated.
    [InlineData(new[] { 1f / 64f, 1f / 32f }, 43, "48")]
    [InlineData(new[] { 1f / 16f, 1f / 8f }, 11, "12")]
    // Frames with no time are skipped, not divided by.
    [InlineData(new[] { 1f / 64f, 0f }, 128, "64")]
    public void The_label_shows_the_truncated_mean_of_each_window(float[] frameTimes, int frames, string expected)
    {
        var meter = new FpsController(new GlobalTimer());
        meter.Initialize();

        // Each row's frames add up to exactly one second, as in 6 x 1/16 + 5 x 1/8 = 1 for 11
        // frames, and these fractions sum without rounding. So the label is written just once,
        // with 136 / 11 = 12.36 cut to 12.
        for (int i = 0; i < frames; i++)
            meter.Advance(frameTimes[i % frameTimes.Length]);

        Assert.Equal(new[] { expected }, _shown);
    }

    [Fact]
    public void The_meter_runs_on_the_every_frame_event_once_however_often_it_is_initialised()
    {
        var timer = new GlobalTimer();
        // The timer raises its every-frame event only while the second or minute event has a
        // subscriber, so an empty one is added.
        timer.OnSecondTick += () => { };
        var meter = new FpsController(timer);
        meter.Initialize();
        meter.Initialize();

        timer.Advance(0.5f);

        // Subscribed twice, the meter would gather 0.5 s two times, fill its one-second window and
        // show an average above 0.
        Assert.Equal(0, meter.AverageFps);
        Assert.True(meter.IsLowFps());
    }

    private sealed class Label(List<string> shown) : IFpsLabel
    {
        public void SetFps(string text) => shown.Add(text);
    }
}
