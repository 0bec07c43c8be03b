/*
 * Feeds argument arrays to GameOptions.TryParse and checks the parsed values, the error text and
 * the flag that tells an unknown word from a bad value. The game's own options land on the result
 * itself and the window's options on its Host member. No window or process is started, so these
 * tests need no display.
 */
namespace Morvath.Window.Tests;

/// <summary>The executable's command line: the game's options and the window's, read in one pass.</summary>
public class GameOptionsTests
{
    [Fact]
    public void The_games_options_are_read_beside_the_windows()
    {
        var args = new[] { "--frames", "120", "--dev", "--level-preview", "3", "--size", "720x1280", "--demo", "--ui-sample", "--seed=4" };
        Assert.True(GameOptions.TryParse(args, out var o, out var error, out _), error);
        Assert.True(o.Dev);
        Assert.Equal(3, o.LevelPreview);
        Assert.True(o.Demo && o.UiSample);
        // Asking for a preview, the demo or the sample is not a normal game run; --open in the
        // next test, by contrast, leaves IsGame true.
        Assert.False(o.IsGame);
        Assert.Equal(120, o.Host.Frames);
        Assert.Equal((720, 1280), (o.Host.Width, o.Host.Height));
        Assert.Equal(4, o.Host.Seed);
        Assert.False(o.Help);
    }

    [Fact]
    public void Developer_actions_are_read_in_order_and_a_preview_is_an_open_action()
    {
        var args = new[] { "--dev", "--tap", "270,820@120", "--dev-action", "money", "--open", "inventory", "--dev-action=next-level@300" };
        Assert.True(GameOptions.TryParse(args, out var o, out var error, out _), error);
        // --open NAME becomes the action "open:NAME" in the same list, at its place among the
        // others. A number after @ is kept, as in next-level@300, and without one the value is
        // null.
        Assert.Equal(new (string, int?)[] { ("money", null), ("open:inventory", null), ("next-level", 300) }, o.DevActions);
        Assert.Equal(new[] { (270f, 820f, 120) }, o.Host.Taps);
        Assert.True(o.IsGame);
    }

    [Fact]
    public void The_benchmark_scene_reports_the_frame_rate_uncapped()
    {
        Assert.True(GameOptions.TryParse(new[] { "--bench-primitives", "300" }, out var o, out _, out _));
        Assert.Equal(300, o.BenchPrimitives);
        // Neither --fps nor --uncapped was passed; --bench-primitives alone turns both on.
        Assert.True(o.Host.ReportFps);
        Assert.True(o.Host.Uncapped);
        Assert.False(o.IsGame);
    }

    [Theory]
    [InlineData(true, "unknown option '--lang'", "--lang", "ru")]
    [InlineData(true, "unexpected 'start'", "--frames", "3", "start")]
    [InlineData(false, "--dev-action and --open need --dev", "--dev-action", "money")]
    [InlineData(false, "--dev-action expects", "--dev", "--dev-action", "money@soon")]
    [InlineData(false, "--level-preview expects", "--level-preview", "0")]
    [InlineData(false, "--bench-primitives", "--bench-primitives", "-3")]
    [InlineData(false, "--frames expects", "--dev", "--frames", "ten")]
    [InlineData(false, "outside the 540x960 window", "--tap", "99999,99999@10")]
    public void Unknown_words_are_told_from_bad_values(bool unknown, string message, params string[] args)
    {
        // The flag is true only for the first two rows, an unrecognised option and a stray word. A
        // known option with a bad value, or one used without --dev, gives false.
        Assert.False(GameOptions.TryParse(args, out _, out var error, out bool isUnknown));
        Assert.Contains(message, error);
        Assert.Equal(unknown, isUnknown);
    }

    [Fact]
    public void The_usage_lists_every_option_once_with_the_ranges()
    {
        // The space after the name keeps --dev from also matching the --dev-action line. Single
        // fails on no match as well as on two, so a new option belongs both in the usage and in
        // this list.
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--size", "--fixed-step", "--tap", "--drag", "--dev",
                     "--dev-action", "--open", "--scene-height", "--fps", "--uncapped", "--demo", "--level-preview", "--ui-sample", "--bench-primitives", "--help" })
            Assert.Single(GameOptions.Usage.Split('\n'), l => l.StartsWith("  " + option + " ", StringComparison.Ordinal));
        Assert.Contains("(240 to 4320)", GameOptions.Usage);
        Assert.Contains("X below the window's width, Y below its height", GameOptions.Usage);
    }
}
