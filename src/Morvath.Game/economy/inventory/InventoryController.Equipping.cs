/*
 * Grants weapons and moves them in and out of the weapon slots, keeping one of them active. The
 * public Equip and UnEquip check the request and save; EquipWeapon and UnEquipWeapon change the
 * slot and the weapon together. A weapon's SlotIndex is its position in _equippedWeapon, or -1
 * when it is in no slot, and the slot's SlotNumber is one higher. Changes of the active weapon end
 * in ChangePlayerActiveWeapon, which raises the events and sets the hero's idle animation.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Inventory;

namespace Morvath.Game.Economy.Inventory;

public sealed partial class InventoryController
{
    public void RecieveItem(string itemId, bool equip)
    {
        if (!_allItemsConfigsMap.TryGetValue(itemId, out var config))
        {
            Engine.Diagnostics.Log.Error($"[Inventory] Cannot receive {Engine.Diagnostics.LogText.Quote(itemId)}: no item has that id");
            return;
        }
        switch (config.ItemType)
        {
            // Armour and resources are not granted here; these types only reach the save and the
            // weapon place refresh below.
            case ItemType.Armor:
            case ItemType.Resource:
                break;
            case ItemType.Weapon:
                if (config.WeaponData is null || !config.WeaponData.IsRootWeapon())
                    throw new InvalidOperationException("ПОЛУЧИЛИ НЕ РУТОВЫЙ ПРЕДМЕТ");
                // The weapon object must exist already, since receiving only marks it as owned. An
                // id missing from _playerWeapon ends the call without a save.
                if (!_playerWeapon.TryGetValue(config.ItemId, out var weapon)) return;
                weapon.SetRecievedState(true);
                OnEquipmentAdded?.Invoke(weapon);
                _analytics.SendEvent_WeaponTaked(weapon.ItemName);
                if (equip) Equip(weapon);
                break;
            default:
                throw new InvalidOperationException("НЕТ ТАКОГО ТИПА ПРЕДМЕТА");
        }
        SavePlayerItems();
        DevHelper.Instance?.levelController?.UpdateWeaponPlace();
    }

    public void RecievePremiumItem(IWeapon weapon)
    {
        weapon.SetRecievedState(true);
        SavePlayerItems();
    }

    /// <summary>
    /// Takes the first enabled empty slot from index 1 on; slot 0 is passed over. With no such slot
    /// the weapon is received but stays unequipped.
    /// </summary>
    public void Equip(IEquipment item)
    {
        if (item is not IWeapon) return;
        for (int i = 1; i < _equippedWeapon.Length; i++)
        {
            var slot = _equippedWeapon[i];
            if (!slot.IsEnabled || slot.Weapon is not null) continue;
            Equip(item, i, true);
            return;
        }
    }

    public void Equip(IEquipment item, int slotIndex, bool isActive)
    {
        if (item is IWeapon weapon)
        {
            // Slot 0 is refused here; it is filled only by direct calls to EquipWeapon while
            // loading.
            if (slotIndex == 0) return;
            if (slotIndex < 0 || slotIndex >= _equippedWeapon.Length) return;
            int oldIndex = -1;
            IWeapon? displaced = null;
            // A weapon already in a slot swaps places: moved from 1 to 3, it leaves 1, takes 3,
            // and the weapon that was in 3 goes to 1. The occupant is read after UnEquip, so a
            // move to its own slot finds nobody to displace, and before EquipWeapon, which empties
            // the slot.
            if (weapon.SlotIndex >= 0)
            {
                oldIndex = weapon.SlotIndex;
                UnEquip(weapon);
                displaced = _equippedWeapon[slotIndex].Weapon;
            }
            EquipWeapon(weapon, slotIndex, isActive);
            if (displaced is not null && oldIndex >= 0 && oldIndex < _equippedWeapon.Length)
                EquipWeapon(displaced, oldIndex, isActive);
        }
        _equippedItems.Add(item);
        SavePlayerItems();
    }

    private void EquipWeapon(IWeapon weapon, int slotIndex, bool isActive)
    {
        var slot = _equippedWeapon[slotIndex];
        if (!slot.IsEnabled) return;
        // The occupant is released first, so that no two weapons claim the same slot.
        if (slot.Weapon is not null) UnEquipWeapon(slot);
        _prevWeapon = _currentWeapon;
        _currentWeapon = weapon;
        weapon.SetEquipState(true);
        weapon.SetActiveState(isActive);
        weapon.JustUnequipped = false;
        slot.Weapon = weapon;
        slot.IsActive = isActive;
        // Must be set before ChangeActiveWeapon below, which finds the slot by this index.
        weapon.SlotIndex = slotIndex;
        StepCompleteAt(TutorialSteps.Equip);
        if (isActive) ChangeActiveWeapon(weapon);
    }

    private void UnEquipWeapon(EquippedWeaponSlot slot)
    {
        var weapon = slot.Weapon;
        if (weapon is null) return;
        weapon.SetEquipState(false);
        weapon.SetActiveState(false);
        weapon.SlotIndex = -1;
        weapon.JustUnequipped = true;
        slot.IsActive = false;
        _equippedItems.Remove(weapon);
        slot.Weapon = null;
    }

    public void UnEquip(IEquipment item)
    {
        if (item is IWeapon weapon)
        {
            if (weapon.SlotIndex < 0 || weapon.SlotIndex >= _equippedWeapon.Length) return;
            var slot = _equippedWeapon[weapon.SlotIndex];
            // Only the weapon really in that slot is taken out; stale stored indices must not
            // unequip another weapon.
            if (slot.Weapon != weapon) return;
            // Clears both sides of the link, slot and weapon.
            UnEquipWeapon(slot);
        }
        ChangePlayerActiveWeapon();
        SavePlayerItems();
    }

    public void ChangeActiveWeapon(IWeapon weapon)
    {
        // One slot is left active at most: SlotIndex 2 matches SlotNumber 3, and the other filled
        // slots are switched off.
        foreach (var slot in _equippedWeapon)
        {
            if (slot.Weapon is null) continue;
            bool active = slot.SlotNumber == weapon.SlotIndex + 1;
            slot.IsActive = active;
            slot.Weapon.SetActiveState(active);
        }
        ChangePlayerActiveWeapon();
    }

    public void ChangePlayerActiveWeapon()
    {
        // Without the inventory hero in the scene nothing further happens: no event is raised and
        // no replacement weapon is chosen.
        if (!_sceneObjects.TryGetObject<InventoryAnimationHero>(out var hero)) return;
        bool any = false;
        foreach (var slot in _equippedWeapon)
        {
            if (!slot.IsActive || slot.Weapon is null) continue;
            any = true;
            OnActiveWeaponChanged?.Invoke(slot.Weapon);
            hero.PlayAnimationIdle(slot.Weapon);
        }
        if (any) return;
        // No filled slot is active, for example after the active weapon was taken out, so the last
        // filled slot takes over. OnNoActiveWeaponsFound is raised only when all slots are empty.
        EquippedWeaponSlot? last = null;
        foreach (var slot in _equippedWeapon)
            if (slot.Weapon is not null) last = slot;
        if (last?.Weapon is { } lastWeapon)
        {
            last.IsActive = true;
            lastWeapon.SetActiveState(true);
            OnActiveWeaponChanged?.Invoke(lastWeapon);
            hero.PlayAnimationIdle(lastWeapon);
            return;
        }
        OnNoActiveWeaponsFound?.Invoke();
    }

    public void SwapEmptyWeapon(IWeapon weapon)
    {
        // Slot 0's weapon is the fallback, whatever its reload time. Each later slot with a loaded
        // weapon replaces the candidate, so with slots 2 and 3 both ready, 3 wins; the given
        // weapon's own slot is skipped.
        IWeapon? candidate = _equippedWeapon.Length > 0 ? _equippedWeapon[0].Weapon : null;
        foreach (var slot in _equippedWeapon)
        {
            if (slot.SlotNumber == weapon.SlotIndex + 1) continue;
            if (slot.Weapon is not { ReloadTime: <= 0f } ready) continue;
            if (candidate is null || candidate.SlotIndex < slot.SlotNumber) candidate = ready;
        }
        if (candidate is not null) ChangeActiveWeapon(candidate);
    }
}
