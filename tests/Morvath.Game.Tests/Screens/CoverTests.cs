/*
 * The tests build a real layout, step one frame, and then measure at a few sample points how much
 * of the background the plain fills block. Cover walks a node tree and combines the alpha of the
 * fills at one point, and AssertCovered applies it to four points of a root's rectangle. Nothing
 * is rendered: the result comes from rectangles, colours and active flags alone.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Scene;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens;

/// <summary>Cards and windows that stand over the scene hide what lies beneath them.</summary>
public sealed class CoverTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Node _canvas;

    public CoverTests()
    {
        _canvas = _world.CreateNode("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>How much of what lies beneath the point the plain fills under the root hide (icons and text
    /// cover only their strokes, so they do not count).</summary>
    private static float Cover(Node root, Vector2 point)
    {
        // Layers multiply what they let through: two fills of alpha 0.9 leave 0.1 x 0.1 = 0.01, a
        // cover of 0.99, which still fails the 0.999 limit below.
        float through = 1f;
        void Walk(Node n)
        {
            // Returning here skips the whole subtree. A node whose image is disabled or does not
            // count still has its children visited.
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<Image>() is { Enabled: true, Sprite: null } img
                && img.FillMethod == FillMethod.None && n.GetComponent<RectTransform>()!.WorldRect.Contains(point))
                through *= 1f - img.DrawColor.A;
            foreach (var c in n.Children) Walk(c);
        }
        Walk(root);
        return 1f - through;
    }

    // The middle, a point on the frame's rim and points inside the rounded corners.
    private static void AssertCovered(Node root, string what)
    {
        var r = root.GetComponent<RectTransform>()!.WorldRect;
        // The inset is a fifth of the shorter side, so a 100 by 80 card is sampled 16 units in
        // from two opposite corners.
        float inset = MathF.Min(r.Width, r.Height) * 0.2f;
        foreach (var p in new[] { r.Center, new Vector2(r.X + 3f, r.Center.Y), new Vector2(r.X + inset, r.Y + inset),
                     new Vector2(r.X + r.Width - inset, r.Y + r.Height - inset) })
            Assert.True(Cover(root, p) > 0.999f, $"{what} lets {1f - Cover(root, p):P0} through at {p}");
    }

    [Fact]
    public void Weapon_slots_hide_the_floor_whether_filled_empty_or_locked()
    {
        var hud = BattleLayout.BuildHud(_canvas);
        var slots = new[]
        {
            new EquippedWeaponSlot { IsEnabled = true, IsActive = true, SlotNumber = 1, Weapon = new FakeWeapon(WeaponType.Gun, 10) { Active = true } },
            new EquippedWeaponSlot { IsEnabled = true, SlotNumber = 2 },
            new EquippedWeaponSlot { IsEnabled = false, SlotNumber = 3 },
            new EquippedWeaponSlot { IsEnabled = false, SlotNumber = 4 },
        };
        hud.Show();
        hud.Wire();
        hud.InitializeEquipedWeapons(slots, EconomyContent.LoadEquipmentUi());
        // The first frame runs before the rectangles are read, so whatever settles in it is part
        // of the measurement.
        _world.Step(1f / 60f);
        for (int i = 0; i < 4; i++) AssertCovered(hud._weaponSlots[i].Node, "slot " + (i + 1));
    }

    [Fact]
    public void The_world_map_hides_the_lobby_beneath_it()
    {
        var window = LobbyLayout.BuildChangeBiomWindow(_canvas);
        window.Show();
        _world.Step(1f / 60f);
        // The map child is measured rather than the window's root, as it is the part that has to
        // be opaque.
        AssertCovered(window.Node.FindChild("Map")!, "the map");
    }
}
