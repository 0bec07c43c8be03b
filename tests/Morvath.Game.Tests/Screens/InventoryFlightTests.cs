/*
 * The tests disturb cards in awkward moments and then check the whole screen against the
 * inventory. One grabs a card in mid-flight and drops it on various targets; the other changes a
 * card or the inventory while the screen is closed. Both end in AssertLaidOutFromTheInventory,
 * which works out each card's expected parent and position from its weapon's slot index and
 * received flag.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Screens;

/// <summary>Cards flying home after an unequip: grabbed again on the way, and the screen reopened afterwards.</summary>
public sealed class InventoryFlightTests
{
    /// <summary>
    /// Two ways to send the machine gun home: its own drop on the shelf, or the shotgun taking its
    /// slot.
    /// </summary>
    public enum First { MachineGunToShelf, ShotGunOntoItsSlot }
    public enum Second { Shelf, Slot2, GrenadeCard, EmptySpace }

    public static TheoryData<First, Second, int> Drags()
    {
        var data = new TheoryData<First, Second, int>();
        // Crossing 2 first drags with 4 second ones gives 8 cases. Only a second drop on slot 2
        // leaves the machine gun equipped.
        foreach (var first in Enum.GetValues<First>())
            foreach (var second in Enum.GetValues<Second>())
                data.Add(first, second, second == Second.Slot2 ? 1 : -1);
        return data;
    }

    // The machine gun flies home for 0.3 s; the second drag starts 0.1 s after the first drop, so the flight
    // would land while the card is under the pointer.
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_card_grabbed_while_it_flies_home_is_taken_from_where_it_is_and_the_shelf_follows_the_inventory(
        First first, Second second, int slotIndex)
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c", "gr_c");
        // Equipped before the screen opens, so the card starts in slot 2 and has somewhere to fly
        // home from.
        rig.Inventory.Equip(rig.Weapon("mg_c"), 1, true);
        rig.Open();
        var shelfArea = rig.Window._weaponParent!.Parent!.FindChild("ShelfArea")!;
        var mg = rig.Card(WeaponType.MachineGun);
        if (first == First.MachineGunToShelf) rig.Drag(mg.Node, rig.Screen(shelfArea) + new Vector2(150f, 60f), 0.1f);
        else rig.Drag(rig.Card(WeaponType.ShotGun).Node, rig.Screen(rig.Slot(1).Node), 0.1f);
        // Guards the setup: if the flight had already ended, the rest would only test an ordinary
        // drag.
        Assert.True(mg.IsFlying);

        var to = second switch
        {
            Second.Shelf => rig.Screen(shelfArea) + new Vector2(-100f, 60f),
            Second.Slot2 => rig.Screen(rig.Slot(1).Node),
            Second.GrenadeCard => rig.Screen(rig.Card(WeaponType.Grenade).Node),
            _ => new Vector2(270f, 140f),
        };
        // The callback runs while the card is still held over the target. By then the flight must
        // be cancelled, the card moved under the canvas and drawn in the dragged order, and its
        // position must match the pointer exactly.
        rig.Drag(mg.Node, to, 1f, () =>
        {
            Assert.False(mg.IsFlying);
            Assert.Equal(rig.Window._canvasTransform, mg.Node.Parent);
            Assert.Equal(to, rig.Screen(mg.Node));
            Assert.Equal(InventoryConstants.OrderDragged, mg.SortingOrder);
        });
        Assert.Equal(slotIndex, rig.Weapon("mg_c").SlotIndex);
        AssertLaidOutFromTheInventory(rig);

        // Closing and opening again checks that the cancelled flight left nothing behind that
        // shows up later.
        rig.Window._closeButton!.Press();
        rig.Flow.Seconds(1f);
        rig.Open();
        AssertLaidOutFromTheInventory(rig);
        Assert.Empty(rig.Flow.Errors);
    }

    [Fact]
    public void Opening_the_inventory_lays_the_cards_out_from_the_inventory_whatever_they_were_left_showing()
    {
        using var rig = new InventoryRig(false, "mg_c", "sg_c");
        rig.Inventory.Equip(rig.Weapon("mg_c"), 1, true);
        rig.Open();
        // A card left astray by an earlier fault, then a weapon taken out of its slot while the screen is closed.
        foreach (var change in new Action[]
                 {
                     () => rig.Card(WeaponType.ShotGun).Node.Position = new Vector3(300f, 700f, 0f),
                     () => rig.Inventory.UnEquip(rig.Weapon("mg_c")),
                 })
        {
            rig.Window._closeButton!.Press();
            rig.Flow.Seconds(1f);
            // The change comes after closing and before opening, so only the layout done on
            // opening can put the cards right. The first change moves a card and leaves the
            // inventory alone; the second does the reverse.
            change();
            rig.Open();
            AssertLaidOutFromTheInventory(rig);
        }
        Assert.Empty(rig.Flow.Errors);
    }

    // Equipped cards stand in their slots; the others fill the shelf from its first place in the walk order.
    private static void AssertLaidOutFromTheInventory(InventoryRig rig)
    {
        var shelf = rig.Window._weaponParent!;
        int place = 0;
        // Two passes give the shelf its order: received weapons first, locked ones after them,
        // each group in the order of AllWeaponSlots.
        foreach (var received in new[] { true, false })
            foreach (var pair in rig.Window.AllWeaponSlots)
            {
                var card = pair.Value;
                var weapon = card.Weapon!;
                if (weapon.IsRecieved != received) continue;
                Assert.False(card.IsFlying || card.IsDragged, pair.Key + " still in hand");
                Vector3 expected;
                if (weapon.SlotIndex >= 0)
                {
                    Assert.Equal(rig.Slot(weapon.SlotIndex).Node, card.Node.Parent);
                    expected = rig.Slot(weapon.SlotIndex).Node.Position;
                }
                else
                {
                    Assert.Equal(shelf, card.Node.Parent);
                    // The place advances only for cards on the shelf, so equipped ones leave no
                    // gap. The third such card has place 2 and stands two ShelfSteps right of
                    // ShelfFirstX, converted from shelf to world coordinates.
                    expected = shelf.TransformPoint(new Vector3(
                        place++ * InventoryConstants.ShelfStep + InventoryConstants.ShelfFirstX, InventoryConstants.ShelfFirstY, 0f));
                }
                // Half a unit of tolerance absorbs rounding in the transforms, while a card one
                // place off would still fail.
                Assert.True(Vector3.Distance(expected, card.Node.Position) < 0.5f, $"{pair.Key} at {card.Node.Position}, expected {expected}");
                Assert.Equal(1f, card.Node.LocalScale.X, 3);
                Assert.Equal(InventoryConstants.OrderRest, card.SortingOrder);
            }
    }
}
