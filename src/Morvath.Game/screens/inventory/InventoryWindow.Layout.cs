using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

// Laying the cards out: equipped cards tween into their slots, the others go to the shelf or their holders;
// an unequipped card first flies home.
public sealed partial class InventoryWindow
{
    /// <summary>Lays every card out: premium cards, then received weapons, then locked ones, in map order.</summary>
    public void UpdateSlotPositions()
    {
        foreach (var pair in _premiumWeaponSlots) LayPremium(pair.Value);
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon is { IsRecieved: true }) LayOrdinary(pair.Value);
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon is not { IsRecieved: true }) LayOrdinary(pair.Value);
        // The shelf places its cards from the order just set, not from wherever a drop left one.
        _weaponParent?.GetComponent<LayoutGroup>()?.Rebuild();
    }

    // A card flying home or under the pointer is laid out when it lands or is dropped.
    private static bool InHand(BaseEquipmentSlotView card) => card.IsFlying || card.IsDragged;

    private void LayOrdinary(InventorySlotView card)
    {
        if (InHand(card)) return;
        var weapon = card.Weapon;
        if (weapon is not null) card.CanUpgrade(CanUpgrade(weapon));
        if (weapon is { IsEquiped: true } && SlotNode(weapon.SlotIndex) is { } slot)
        {
            AddEquippedName(weapon);
            card.SetParent(slot);
            var node = card.Node;
            node.TweenScale(1f, C.LayoutSeconds);
            card.SetOverrideSorting(true);
            node.TweenMove(slot.Position, C.LayoutSeconds).OnComplete(() =>
            {
                node.LocalPosition = Vector3.Zero;
                node.LocalRotation = Quaternion.Identity;
                card.SetOverrideSorting(false);
            });
        }
        else
        {
            if (weapon is not null) EquippedWeapons.Remove(weapon.ItemName);
            if (_weaponParent is not null) card.SetParent(_weaponParent);
        }
        card.Node.SetAsLastSibling();
    }

    private void LayPremium(PremiumSlotView card)
    {
        if (InHand(card)) return;
        var weapon = card.Weapon;
        if (weapon is { IsRecieved: true, IsEquiped: true } && SlotNode(weapon.SlotIndex) is { } slot)
        {
            AddEquippedName(weapon);
            card.SetCanvasOrderLayer(C.OrderMoving);
            card.SetParent(slot);
            var node = card.Node;
            node.TweenScale(1f, C.LayoutSeconds);
            node.TweenMove(slot.Position, C.LayoutSeconds).OnComplete(() =>
            {
                node.LocalPosition = Vector3.Zero;
                node.LocalRotation = Quaternion.Identity;
                card.SetCanvasOrderLayer(C.OrderRest);
            });
        }
        else
        {
            if (weapon is not null) EquippedWeapons.Remove(weapon.ItemName);
            card.SetBasePremiumParent();
        }
        card.Node.SetAsLastSibling();
    }

    private void AddEquippedName(IWeapon weapon)
    {
        if (!EquippedWeapons.Contains(weapon.ItemName)) EquippedWeapons.Add(weapon.ItemName);
    }

    /// <summary>A card was dropped (or a slot chosen): equip or unequip, refresh the cards, fly home, lay out.</summary>
    public void EquipDrag(IEquipment? item, int slotNumber)
    {
        BaseEquipmentSlotView? displaced = null;
        if (item is not null)
        {
            displaced = CardInSlot(slotNumber);
            OnEquipDrag?.Invoke(item, slotNumber);
            UpdateEquipmentSlot(item);
            if (displaced is null)
            {
                UpdateSlotPositions();
                return;
            }
            UpdateEquipmentSlot(displaced.Item);
        }
        MoveUnequippedWeapon().Then(UpdateSlotPositions);
        if (displaced is not null and not PremiumSlotView) UpdateSlotPositions();
    }

    private BaseEquipmentSlotView? CardInSlot(int slotIndex)
    {
        BaseEquipmentSlotView? found = null;
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon?.SlotIndex == slotIndex) found = pair.Value;
        foreach (var pair in _premiumWeaponSlots)
            if (pair.Value.Weapon?.SlotIndex == slotIndex) found = pair.Value;
        return found;
    }

    /// <summary>Flies the card that was just unequipped back to the shelf or its holder.</summary>
    public Promise MoveUnequippedWeapon()
    {
        // A card already on its way lands by itself; the next marked one flies.
        foreach (var pair in _allWeaponSlots)
            if (pair.Value.Weapon is { JustUnequipped: true } && !InHand(pair.Value)) return MoveUnequippedSlot(pair.Value, false);
        foreach (var pair in _premiumWeaponSlots)
            if (pair.Value.Weapon is { JustUnequipped: true } && !InHand(pair.Value)) return MoveUnequippedSlot(pair.Value, true);
        return Promise.Resolved();
    }

    private Promise MoveUnequippedSlot(BaseEquipmentSlotView card, bool premium)
    {
        var weapon = card.Weapon!;
        var type = weapon.WeaponType == WeaponType.Grenade ? WeaponType.Grenade : GetTypeForMove(weapon.WeaponType);
        Vector3 target;
        if (premium)
            target = card.InventoryParent?.Position ?? card.Node.Position;
        else if (type == WeaponType.Grenade || type == weapon.WeaponType || !_allWeaponSlots.TryGetValue(type, out var other))
        {
            int n = 0;
            foreach (var pair in _allWeaponSlots)
                if (pair.Value.Weapon is { IsRecieved: true, IsEquiped: false } w && w.WeaponType != weapon.WeaponType) n++;
            // The shelf's own units, so the offset holds whatever the canvas scale.
            var home = card.InventoryParent;
            var local = new Vector3(n * C.ShelfStep + C.ShelfFirstX, C.ShelfFirstY, 0f);
            target = home is null ? card.Node.Position : home.TransformPoint(local);
        }
        else target = other.Node.Position;
        return card.FlyHome(target, C.FlyHomeSeconds);
    }

    /// <summary>The card whose place an unequipped card of type t flies to.</summary>
    public WeaponType GetTypeForMove(WeaponType t)
    {
        WeaponType? result = null;
        foreach (var pair in _allWeaponSlots)
        {
            if (pair.Value.IsEquipped) continue;
            var k = pair.Key;
            result = k;
            if (k > t && t is WeaponType.MachineGun or WeaponType.Grenade) break;
            if (t == WeaponType.Gun && k is WeaponType.ShotGun or WeaponType.Grenade) break;
            if (t == WeaponType.ShotGun && k is WeaponType.MachineGun or WeaponType.Grenade) break;
        }
        return result ?? WeaponType.MachineGun;
    }
}
