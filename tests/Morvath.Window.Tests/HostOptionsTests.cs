using Morvath.Engine.Raylib;

namespace Morvath.Window.Tests;

public class HostOptionsTests
{
    [Fact]
    public void All_options_are_read_and_unknown_ones_kept_in_order()
    {
        var args = new[] { "--frames", "120", "--screenshot", "out/a.png", "--data-dir", "/tmp/d", "--seed", "-7", "--dev", "--lang", "ru", "--size", "720x1280" };
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Dev);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(new[] { "--lang", "ru" }, o.Extra);
        Assert.False(o.ReportFps);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        Assert.True(HostOptions.TryParse(new[] { "--frames=30", "--data-dir=/tmp/x" }, out var o, out var error), error);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/x", o.DataDirectory);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_that_runs_until_closed()
    {
        Assert.True(HostOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Equal((540, 960, 0), (o.Width, o.Height, o.Frames));
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Seed);
        Assert.Equal("Morvath", o.Title);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--data-dir")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--bench-primitives", "-3")]
    public void Bad_values_are_refused_naming_the_option(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void The_benchmark_option_reports_the_frame_rate()
    {
        Assert.True(HostOptions.TryParse(new[] { "--bench-primitives", "300" }, out var o, out _));
        Assert.Equal(300, o.BenchPrimitives);
        Assert.True(o.ReportFps);
        Assert.True(o.Uncapped);
    }
}
