/*
 * The HUD is built over four slots and two fake weapons, then driven by pointer calls on its
 * buttons and by explicit per-frame updates. Tests change the fakes or the slot objects directly
 * and read the result from the widgets after the next update. Presses are collected in a list, and
 * reload requests in the fake weapon itself. xUnit creates a new instance for each test case, so
 * changes to weapons and slots do not leak between cases.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Scene;
using Morvath.Game.Screens.Battle;

namespace Morvath.Game.Tests.Screens;

public sealed class BattleHudTests : IDisposable
{
    private const float Frame = 1f / 64f;
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly BattleHUD _hud;
    private readonly EquippedWeaponSlot[] _slots;
    private readonly FakeWeapon _gun = new(WeaponType.Gun, 10) { Active = true };
    private readonly FakeWeapon _shotgun = new(WeaponType.ShotGun, 6);
    private readonly List<IWeapon> _pressed = new();

    public BattleHudTests()
    {
        var canvas = _world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        _hud = BattleLayout.BuildHud(canvas);
        // The four slots cover the cases: filled and active, filled and idle, open but empty, and
        // locked. SlotNumber counts from 1, while the HUD's widgets and CurrentActiveIndex count
        // from 0, so slot number 2 is index 1 in the tests.
        _slots = new[]
        {
            new EquippedWeaponSlot { IsEnabled = true, IsActive = true, SlotNumber = 1, Weapon = _gun },
            new EquippedWeaponSlot { IsEnabled = true, SlotNumber = 2, Weapon = _shotgun },
            new EquippedWeaponSlot { IsEnabled = true, SlotNumber = 3 },
            new EquippedWeaponSlot { IsEnabled = false, SlotNumber = 4 },
        };
        _hud.Show();
        _hud.Wire();
        // Subscribed before any press, so the list holds each weapon the HUD reports, in order.
        _hud.OnWeaponPressed += w => _pressed.Add(w);
        _hud.InitializeEquipedWeapons(_slots, EconomyContentStub());
    }

    private static EquipmentUiConfig EconomyContentStub() => Morvath.Game.Economy.Items.EconomyContent.LoadEquipmentUi();

    public void Dispose() => _world.Dispose();

    private SwitchSlotWeapon Slot(int i) => _hud._weaponSlots[i];
    private ButtonLongPress Button(int i) => Slot(i)._button!;
    private static readonly Morvath.Engine.UI.PointerEventData Pointer = new();

    [Theory]
    [InlineData(499, "499")]
    [InlineData(500, "10")]
    [InlineData(9999, "10")]
    public void Counts_of_five_hundred_rounds_and_more_leave_the_label_as_it_was(int rounds, string shown)
    {
        // Only the magazine size grows here. The label still reads 10 after the rebuild because it
        // shows the rounds left, which the constructor set to 10.
        _gun.BulletAmount = 1000;
        _hud.InitializeEquipedWeapons(_slots, EconomyContentStub());
        Assert.Equal("10", Slot(0)._countBullet!.Text);
        _gun.Rounds = rounds;
        // The new count reaches the label only through this update. 499 is written, while 500 and
        // 9999 leave the earlier "10" standing.
        _hud.EveryFrameUpdate();
        Assert.Equal(shown, Slot(0)._countBullet!.Text);
    }

    [Fact]
    public void Slots_show_locked_empty_and_filled_states()
    {
        Assert.True(Button(0).interactable);
        Assert.False(Button(2).interactable);
        Assert.True(Slot(2)._slotEmpty!.ActiveSelf);
        Assert.False(Button(3).interactable);
        // A locked slot shows its block and not the empty picture, although it has no weapon
        // either.
        Assert.True(Slot(3)._blockedSlot!.ActiveSelf);
        Assert.False(Slot(3)._slotEmpty!.ActiveSelf);
        Assert.True(Slot(0).IsSelected);
        Assert.False(Slot(1).IsSelected);
        Assert.Equal(0, _hud.CurrentActiveIndex);
    }

    [Fact]
    public void A_press_on_another_slot_selects_it_at_once_and_releasing_adds_nothing()
    {
        // Selection happens on pointer down. The release and the extra second afterwards check
        // that neither a second press nor a reload follows.
        Button(1).OnPointerDown(Pointer);
        Assert.Equal(new IWeapon[] { _shotgun }, _pressed);
        Assert.Equal(1, _hud.CurrentActiveIndex);
        Assert.True(Slot(1).IsSelected);
        Assert.False(Slot(0).IsSelected);
        Button(1).OnPointerUp(Pointer);
        _world.StepSeconds(1f, Frame);
        Assert.Single(_pressed);
        Assert.Empty(_shotgun.Reloads);
    }

    [Fact]
    public void Holding_the_active_slot_reloads_it_once_and_an_early_release_cancels()
    {
        var b = Button(0);
        b.OnPointerDown(Pointer);
        // Half the required time is enough to show the fill but not to reload. The full second
        // after the release would expose a timer that kept running.
        _world.StepSeconds(b.requiredHoldTime * 0.5f, Frame);
        Assert.True(b._fillObject!.ActiveSelf);
        b.OnPointerUp(Pointer);
        _world.StepSeconds(1f, Frame);
        Assert.Empty(_gun.Reloads);
        Assert.False(b._fillObject.ActiveSelf);

        b.OnPointerDown(Pointer);
        // The hold passes its limit by 0.1 s with the finger still down. One reload is requested,
        // with false for toFull, and the button clears its own state without waiting for a pointer
        // up.
        _world.StepSeconds(b.requiredHoldTime + 0.1f, Frame);
        Assert.Equal(new[] { false }, _gun.Reloads);
        Assert.False(b.pointerDown);
        Assert.Equal(0f, b.pointerDownTimer);
        Assert.False(b._fillObject.ActiveSelf);
    }

    [Fact]
    public void A_reload_locks_the_slot_counts_down_and_its_fill_runs_from_full_each_time()
    {
        var b = Button(0);
        b.OnPointerDown(Pointer);
        // The fake reports this value as its ReloadTime, and nothing counts it down, so each
        // update sees exactly the time set here.
        _gun.ReloadLeft = 2f;
        _hud.EveryFrameUpdate();
        Assert.False(b.interactable);
        Assert.False(b.pointerDown); // the hold under the finger ended with the reload
        Assert.Equal("2.0", Slot(0)._barReloadText!.Text);
        Assert.Equal(1f, Slot(0)._barReload!.FillAmount, 3);
        _gun.ReloadLeft = 0.5f;
        _hud.EveryFrameUpdate();
        Assert.Equal("0.5", Slot(0)._barReloadText!.Text);
        // The fill is the time left over the time at which this reload was first seen: 0.5 / 2 =
        // 0.25.
        Assert.Equal(0.25f, Slot(0)._barReload!.FillAmount, 3);
        // The finger that lifts while the slot is locked still ends any hold.
        b.OnPointerUp(Pointer);
        _gun.ReloadLeft = 0f;
        _hud.EveryFrameUpdate();
        Assert.True(b.interactable);
        Assert.False(Slot(0)._reloadObject!.ActiveSelf);

        _gun.ReloadLeft = 1.5f; // a shorter reload next time still starts full
        _hud.EveryFrameUpdate();
        // The full length is taken afresh for each reload: 1.5 / 1.5 = 1. Keeping the earlier 2 s
        // would give 0.75.
        Assert.Equal(1f, Slot(0)._barReload!.FillAmount, 3);
    }

    [Fact]
    public void A_slot_that_lost_its_weapon_mid_fight_turns_empty_and_cannot_be_pressed()
    {
        // The HUD was given these slot objects, so emptying one is noticed on the next update
        // without initializing again.
        _slots[1].Weapon = null;
        _hud.EveryFrameUpdate();
        Assert.False(Button(1).interactable);
        Assert.True(Slot(1)._slotEmpty!.ActiveSelf);
        // This call goes past the button, which is already disabled, and shows that the HUD itself
        // ignores a slot without a weapon.
        _hud.WeaponClicked(1);
        Assert.Empty(_pressed);
        Assert.Equal(0, _hud.CurrentActiveIndex);
    }

    [Fact]
    public void The_grenade_shows_its_own_icon()
    {
        var grenade = new FakeWeapon(WeaponType.Grenade, 3);
        // Filling the empty slot mid-fight also works through the update alone, and makes its
        // button pressable again.
        _slots[2].Weapon = grenade;
        _hud.EveryFrameUpdate();
        Assert.True(Slot(2)._iconGrenade!.Node.ActiveSelf);
        Assert.False(Slot(2)._iconWeapon!.Node.ActiveSelf);
        Assert.True(Button(2).interactable);
    }
}
