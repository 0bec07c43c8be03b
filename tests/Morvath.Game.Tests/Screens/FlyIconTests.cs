/*
 * A minimal scene with a camera, a canvas and an icon template is put together by hand, and two
 * icons are spawned from it one second apart. Stepping the world then shows that each icon runs on
 * its own clock and returns to the pool.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.UI;
using Morvath.Game.Core.Pool;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

public sealed class FlyIconTests
{
    [Fact]
    public void A_flying_icon_shows_its_value_only_above_zero_and_each_spawn_goes_back_two_seconds_after_it_appeared()
    {
        using var world = new World { RethrowExceptions = true };
        var cam = world.CreateNode("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var template = world.CreateTemplate("FlyIcon");
        template.AddComponent<RectTransform>();
        var icon = template.AddComponent<FlyIcon>();
        icon._icon = world.CreateNode("Icon", template).AddComponent<Image>();
        icon._text = world.CreateNode("Text", template).AddComponent<Label>();
        var manager = world.CreateNode("Manager", canvas).AddComponent<FlyIconManager>();
        manager._flyIcon = icon;
        // One frame runs before the manager is reached through its static Instance.
        world.Step(1f / 60f);

        var ahead = new Vector3(0f, 0f, 10f);
        // The value 0 hides the text node; the icon itself still flies.
        var none = FlyIconManager.Instance!.ShowFlyIcon(ahead, true, 0)!;
        Assert.False(none._text!.Node.ActiveSelf);
        world.StepSeconds(1f, 1f / 30f);
        var twelve = FlyIconManager.Instance.ShowFlyIcon(ahead, false, 12)!;
        Assert.NotSame(none, twelve);
        Assert.True(twelve._text!.Node.ActiveSelf);
        Assert.Equal("12", twelve._text.Text);
        // The first icon is now 2.1 s old and gone, while the second is 1.1 s old and still
        // showing.
        world.StepSeconds(1.1f, 1f / 30f);
        Assert.False(none.Node.ActiveSelf);
        Assert.True(twelve.Node.ActiveSelf);
        world.StepSeconds(1f, 1f / 30f);
        Assert.False(twelve.Node.ActiveSelf);
        // Both spawns lie idle under the template they came from. The second could not reuse the
        // first, which was still out.
        Assert.Equal(2, ObjectPool.IdleCount(icon));
        // The pool is reached through static calls and not through this world, so it is emptied
        // here to keep the icons out of later tests.
        ObjectPoolController.Clear(true);
    }
}
