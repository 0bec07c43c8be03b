/*
 * Plays three seconds of a real wave and checks the arrows that point to monsters out of view:
 * anchored on the screen's border, lying inside it and drawn under the HUD. The enabled arrows
 * come from EnemyPointerController, and each one's world corners are measured against its parent's
 * rectangle.
 */
using System.Numerics;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Battle.Monsters;

/// <summary>The real scene's off-screen arrows: on the border, shown whole, beneath the HUD.</summary>
public sealed class PointerPlacementTests
{
    private static Canvas CanvasOf(Morvath.Engine.Node n) => n.GetComponentInParent<Canvas>()!.RootCanvas;

    [Fact]
    public void Arrows_sit_on_the_border_point_lie_inward_of_it_and_are_drawn_beneath_the_weapon_slots()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        rig.StartWave();
        rig.Seconds(3f);
        var pointers = rig.Resolve<EnemyPointerController>().Pointers.Values.Where(p => p.Pointer.Enabled).ToList();
        // Without this, the loop below would pass with no arrows to check.
        Assert.NotEmpty(pointers);

        var hud = rig.Window<BattleHUD>();
        Assert.True(CanvasOf(pointers[0].Node).EffectiveSortingOrder < CanvasOf(hud._weaponSlots[0].Node).EffectiveSortingOrder);

        var screen = pointers[0].Node.Parent!.GetComponent<RectTransform>()!.WorldRect;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var p in pointers)
        {
            var root = p.Node.GetComponent<RectTransform>()!;
            var a = root.AnchorMin;
            // The smallest distance to the four edges: an anchor of (1, 0.3) gives 0 and passes,
            // (0.5, 0.5) gives 0.5 and fails.
            Assert.True(MathF.Min(MathF.Min(a.X, 1f - a.X), MathF.Min(a.Y, 1f - a.Y)) < 1e-4f, $"anchor {a} is not on the border");

            // The tip is at the anchor; the arrow's centre and its back lie inside the screen.
            var anchor = root.WorldRect.Center;
            p.Pointer.Node.GetComponent<RectTransform>()!.GetWorldCorners(c);
            // The middle of two opposite corners is the centre however the arrow is turned.
            var centre = (c[0] + c[2]) / 2f;
            Assert.True(Inside(screen, centre, 10f), $"centre {centre} of an arrow at {anchor}");
            var far = c.ToArray().OrderByDescending(k => Vector2.Distance(k, anchor)).Take(2);
            Assert.All(far, k => Assert.True(Inside(screen, k, -0.5f), $"back corner {k} of an arrow at {anchor}"));
        }
    }

    /// <summary>
    /// A positive margin shrinks the rectangle; a negative one lets a point lie slightly outside.
    /// </summary>
    private static bool Inside(UIRect r, Vector2 p, float margin) =>
        p.X >= r.X + margin && p.X <= r.X + r.Width - margin && p.Y >= r.Y + margin && p.Y <= r.Y + r.Height - margin;
}
