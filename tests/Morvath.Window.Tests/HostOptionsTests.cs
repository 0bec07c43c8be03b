/*
 * Tests HostOptions.TryParse, the parser for the window's options, with plain argument arrays and
 * no window. The first tests cover accepted values, the forms of scripted input and the defaults;
 * the paired theories near the end fix both sides of each range. A change to a limit therefore has
 * to be made in the refused and the accepted rows together. The game's options, such as --dev,
 * count as unknown here.
 */
using Morvath.Engine.Raylib;

namespace Morvath.Window.Tests;

/// <summary>The window's own options, read without the game's.</summary>
public class HostOptionsTests
{
    [Fact]
    public void The_window_options_are_read()
    {
        var args = new[] { "--frames", "120", "--screenshot", "out/a.png", "--data-dir", "/tmp/d", "--seed", "-7", "--size", "720x1280", "--scene-height", "480", "--uncapped" };
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDirectory);
        // A leading dash does not stop -7 from being read as the seed's value.
        Assert.Equal(-7, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(480, o.SceneHeight);
        Assert.True(o.Uncapped);
        Assert.False(o.ReportFps);
        Assert.False(o.FixedStep);
    }

    [Fact]
    public void Scripted_input_is_read_in_order()
    {
        var args = new[] { "--fixed-step", "--tap", "270,820@120", "--drag", "270,650>270,500@200+90", "--drag=10.5,20>30,40@5" };
        Assert.True(HostOptions.TryParse(args, out var o, out var error), error);
        Assert.True(o.FixedStep);
        Assert.Equal(new[] { (270f, 820f, 120) }, o.Taps);
        Assert.Equal(new[] { (270f, 650f, 270f, 500f, 200, 90), (10.5f, 20f, 30f, 40f, 5, 12) }, o.Drags);
    }

    [Theory]
    [InlineData("unknown option '--dev'", "--dev")]
    [InlineData("unexpected 'start'", "--frames", "3", "start")]
    [InlineData("--drag expects", "--drag", "1,2>3@4")]
    [InlineData("--drag expects", "--drag", "1,2>3,4@0")]
    public void The_games_options_stray_words_and_bad_scripts_are_refused(string message, params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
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
        // Zero frames stands for no limit and comes only from leaving the option out, since an
        // explicit --frames 0 is refused below.
        Assert.Equal((540, 960, 0), (o.Width, o.Height, o.Frames));
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Seed);
        Assert.Equal(960, o.SceneHeight);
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
    [InlineData("--scene-height", "1")]
    [InlineData("--scene-height", "3")]
    [InlineData("--scene-height", "239")]
    [InlineData("--scene-height", "4321")]
    [InlineData("--scene-height", "99999")]
    [InlineData("--scene-height", "-1")]
    [InlineData("--tap", "99999,99999@10")]
    [InlineData("--tap", "540,10@10")]
    [InlineData("--tap", "10,-1@10")]
    [InlineData("--tap", "300,10@10", "--size", "300x400")]
    public void Bad_values_and_values_out_of_range_are_refused_naming_the_option(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        // The option at fault has to come first in each row, because the message is searched for
        // args[0]. In the last row X 300 would fit the default width of 540 but not the 300 given
        // after it.
        Assert.Contains(args[0], error);
    }

    /// <summary>
    /// Tap limits exclude the window's size itself: 539.5 passes at width 540 where 540 is refused.
    /// Scene height takes 240 to 4320, and also 0, although 1 to 239 are refused.
    /// </summary>
    [Theory]
    [InlineData("--scene-height", "0")]
    [InlineData("--scene-height", "240")]
    [InlineData("--scene-height", "4320")]
    [InlineData("--tap", "0,0@1")]
    [InlineData("--tap", "539.5,959@1")]
    // The window's size is known only once every option is read.
    [InlineData("--tap", "1000,1800@1", "--size", "1080x1920")]
    public void The_ends_of_each_range_are_taken(params string[] args)
    {
        Assert.True(HostOptions.TryParse(args, out _, out var error), error);
    }
}
