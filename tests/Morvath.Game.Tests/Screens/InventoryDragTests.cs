/*
 * A rig opens the real inventory screen with chosen weapons, drags cards with the pointer, and
 * compares the slot index in the inventory with the card's place on screen. Both must agree after
 * each drop, whether it equips, swaps, sends home or is refused. Slots count from 0 in the code,
 * so slot 2 is index 1, and -1 means not equipped.
 */
using Morvath.Engine;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

/// <summary>Dragging cards on the real screen: the drop table through the interface's own hit test.</summary>
public sealed class InventoryDragTests
{
    /// <summary>
    /// Attribute arguments must be constants, and the nodes exist only once the rig is open, so the
    /// cases name their target here and the test looks it up.
    /// </summary>
    public enum Target { Slot2, Slot1, Shelf, EmptySpace }

    [Theory]
    [InlineData(Target.Slot2, 1)]
    [InlineData(Target.Slot1, -1)]
    [InlineData(Target.Shelf, -1)]
    [InlineData(Target.EmptySpace, -1)]
    public void A_dragged_machine_gun_lands_by_what_lies_under_the_pointer(Target target, int slotIndex)
    {
        using var rig = new InventoryRig(false, "mg_c");
        rig.Open();
        var card = rig.Card(WeaponType.MachineGun);
        Node? to = target switch
        {
            Target.Slot2 => rig.Slot(1).Node,
            Target.Slot1 => rig.Slot(0).Node,
            Target.Shelf => rig.Window._weaponParent!.Parent!.FindChild("ShelfArea"),
            _ => null,
        };
        // No node stands for empty space, so that case drops at a fixed screen point.
        if (to is null) rig.Drag(card.Node, new System.Numerics.Vector2(270f, 140f));
        else rig.Drag(card.Node, to);
        var mg = rig.Weapon("mg_c");
        Assert.Equal(slotIndex, mg.SlotIndex);
        // An equipped card hangs under its slot and any other under the shelf's parent node, so
        // the parent shows where the card landed.
        Assert.Equal(slotIndex >= 0 ? rig.Slot(slotIndex).Node : rig.Window._weaponParent, card.Node.Parent);
        Assert.Equal(InventoryConstants.OrderRest, card.SortingOrder);
        Assert.False(rig.Slot(1).IsHighlighted);
        // The gun keeps the first slot in each case, including the drop aimed straight at it.
        Assert.Same(rig.Weapon("gun_c"), rig.Inventory.EquippedWeapon[0].Weapon);
    }

    [Fact]
    public void Dropping_on_an_equipped_card_or_a_slot_part_asks_for_that_slot_and_the_first_slot_stays_refused()
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        rig.Open();
        rig.Drag(rig.Card(WeaponType.ShotGun).Node, rig.Slot(1).Node);
        Assert.Equal(1, rig.Weapon("sg_c").SlotIndex);

        // The shotgun's card sits in slot 2: a drop on it takes its slot and sends the shotgun home.
        rig.Drag(rig.Card(WeaponType.MachineGun).Node, rig.Card(WeaponType.ShotGun).Node);
        Assert.Equal(1, rig.Weapon("mg_c").SlotIndex);
        Assert.Equal(-1, rig.Weapon("sg_c").SlotIndex);
        Assert.Equal(rig.Window._weaponParent, rig.Card(WeaponType.ShotGun).Node.Parent);

        // A drop on the card of the fixed gun is refused.
        rig.Drag(rig.Card(WeaponType.ShotGun).Node, rig.Card(WeaponType.Gun).Node);
        Assert.Equal(-1, rig.Weapon("sg_c").SlotIndex);
        Assert.Equal(0, rig.Weapon("gun_c").SlotIndex);

        // An untagged part of a slot means the slot; of the first slot, nothing.
        var sg = rig.Card(WeaponType.ShotGun);
        // Drop is called directly, without pointer or hit test, to hand over a chosen child node.
        // The second that follows gives the cards time to finish moving.
        sg.Drop(rig.Slot(0).Node.FindChild("Number"));
        rig.Flow.Seconds(1f);
        Assert.Equal(-1, rig.Weapon("sg_c").SlotIndex);
        sg.Drop(rig.Slot(1).Node.FindChild("Number"));
        rig.Flow.Seconds(1f);
        Assert.Equal(1, rig.Weapon("sg_c").SlotIndex);
        // The shotgun took slot 2 back through the slot's number, which pushed the machine gun
        // out.
        Assert.Equal(-1, rig.Weapon("mg_c").SlotIndex);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void The_fixed_gun_and_locked_weapons_do_not_move_and_a_drag_is_not_a_tap()
    {
        using var rig = new InventoryRig(false, "mg_c");
        rig.Open();
        var gun = rig.Card(WeaponType.Gun);
        Assert.False(gun.isDragable);
        // The shotgun was not among the weapons given to the rig, so its card is locked.
        Assert.False(rig.Card(WeaponType.ShotGun).isDragable);
        rig.Drag(gun.Node, rig.Slot(1).Node);
        Assert.Equal(0, rig.Weapon("gun_c").SlotIndex);
        var mg = rig.Card(WeaponType.MachineGun);
        rig.Drag(mg.Node, rig.Slot(1).Node);
        // The drag pressed and released the card, yet neither its panel nor an active slot is left
        // behind as after a tap.
        Assert.False(mg.AdditionalPanelIsOpened);
        Assert.Null(rig.Window.ActiveSlot);
    }
}
