using Morvath.Engine.Raylib.Rendering;
using Xunit;

namespace Morvath.Window.Tests;

public class SceneTargetTests
{
    [Theory]
    [InlineData(540, 960, 960, 540, 960)]      // fits: drawn at the window's own size
    [InlineData(1080, 1920, 960, 540, 960)]    // full HD portrait: half size, same aspect
    [InlineData(1080, 1920, 0, 1080, 1920)]    // no budget
    [InlineData(1001, 2000, 960, 480, 960)]    // rounded width keeps the aspect
    public void The_scene_is_drawn_within_the_height_budget_with_the_window_aspect(int w, int h, int budget, int sw, int sh) =>
        Assert.Equal((sw, sh), SceneTarget.SizeFor(w, h, budget));

    [Theory]
    [InlineData(540, 960, 1080, 1920, true)]    // full HD: each pixel doubled, interface drawn with the scene
    [InlineData(540, 960, 1620, 2880, true)]
    [InlineData(540, 960, 540, 960, false)]     // no stretch at all
    [InlineData(540, 960, 720, 1280, false)]    // 4/3: filtered, interface over the window
    [InlineData(480, 960, 1001, 2000, false)]   // rounded width: not a whole multiple
    [InlineData(540, 960, 1080, 2880, false)]   // different scale each way
    public void Only_a_window_that_is_a_whole_multiple_of_the_scene_doubles_its_pixels(int w, int h, int sw, int sh, bool whole) =>
        Assert.Equal(whole, SceneTarget.IsWholeScale(w, h, sw, sh));
}
