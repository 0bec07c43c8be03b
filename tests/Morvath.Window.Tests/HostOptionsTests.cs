using Morvath.Engine.Raylib;

namespace Morvath.Window.Tests;

public class HostOptionsTests
{
    [Fact]
    public void All_options_are_read_and_the_other_scenes_switches_kept_in_order()
    {
        var args = new[] { "--frames", "120", "--screenshot", "out/a.png", "--data-dir", "/tmp/d", "--seed", "-7", "--dev", "--level-preview", "3", "--size", "720x1280", "--demo" };
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Dev);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(new[] { "--level-preview", "3", "--demo" }, o.Extra);
        Assert.Equal(3, o.LevelPreview);
        Assert.False(o.ReportFps);
        Assert.False(o.FixedStep);
    }

    [Fact]
    public void Scripted_input_and_developer_actions_are_read_in_order()
    {
        var args = new[]
        {
            "--fixed-step", "--dev", "--tap", "270,820@120", "--drag", "270,650>270,500@200+90", "--drag=10.5,20>30,40@5",
            "--dev-action", "money", "--open", "inventory", "--dev-action=next-level@300",
        };
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.True(o.FixedStep);
        Assert.Equal(new[] { (270f, 820f, 120) }, o.Taps);
        Assert.Equal(new[] { (270f, 650f, 270f, 500f, 200, 90), (10.5f, 20f, 30f, 40f, 5, 12) }, o.Drags);
        Assert.Equal(new (string, int?)[] { ("money", null), ("open:inventory", null), ("next-level", 300) }, o.DevActions);
    }

    [Theory]
    [InlineData("unknown option '--lang'", "--lang", "ru")]
    [InlineData("unexpected 'start'", "--frames", "3", "start")]
    [InlineData("--dev-action and --open need --dev", "--dev-action", "money")]
    [InlineData("--drag expects", "--drag", "1,2>3@4")]
    [InlineData("--drag expects", "--drag", "1,2>3,4@0")]
    [InlineData("--dev-action expects", "--dev", "--dev-action", "money@soon")]
    [InlineData("--level-preview expects", "--level-preview", "0")]
    public void Unknown_options_stray_words_and_bad_scripts_are_refused(string message, params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--size", "--fixed-step", "--tap", "--drag", "--dev",
                     "--dev-action", "--open", "--fps", "--uncapped", "--demo", "--level-preview", "--ui-sample", "--bench-primitives", "--help" })
            Assert.Contains("  " + option + " ", HostOptions.Usage);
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
