/*
 * One test follows a weapon from a drag in the inventory, through closing the screen and starting
 * a wave, to its first shot. It compares object identity, so the HUD must hold the same weapon
 * instance that the inventory equipped.
 */
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

/// <summary>What the inventory equips is what the next fight uses, on the real systems.</summary>
public sealed class InventoryFightTests
{
    [Fact]
    public void The_machine_gun_dragged_onto_slot_two_sits_in_the_huds_slot_two_and_fires()
    {
        using var rig = new InventoryRig(realPlay: true, "mg_c");
        rig.Open();
        rig.Drag(rig.Card(WeaponType.MachineGun).Node, rig.Slot(1).Node);
        var mg = rig.Weapon("mg_c");
        Assert.Equal(1, mg.SlotIndex);
        rig.Window._closeButton!.Press();
        rig.Flow.Seconds(0.6f);
        Assert.True(rig.Flow.Meta.IsActiveState<MainScreenState>());

        int shots = 0;
        // Subscribed before the wave starts, so no early shot is missed.
        mg.OnBulletShot += _ => shots++;
        rig.Flow.StartWave();
        var hud = rig.Flow.Window<BattleHUD>();
        Assert.Same(mg, hud._weaponSlots[1].Weapon);
        Assert.Same(rig.Weapon("gun_c"), hud._weaponSlots[0].Weapon);
        rig.Flow.Resolve<PlayerController>().Player!.SetImortal(true);
        // The loop waits at most 120 x 0.5 = 60 s and stops at the first shot. The hero was made
        // immortal above so that the fight cannot end by his death meanwhile.
        for (int i = 0; i < 120 && shots == 0; i++) rig.Flow.Seconds(0.5f);
        Assert.True(shots > 0);
        Assert.Empty(rig.Flow.Errors);
    }
}
