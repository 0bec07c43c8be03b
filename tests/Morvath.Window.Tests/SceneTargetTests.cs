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
}
