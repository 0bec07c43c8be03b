/*
 * Rebuilds the hero's equipment and resources from the stored records, or the equipment from
 * default configs when no record gives a usable weapon. Each record is matched to its config by
 * id, turned into an item by the factory, filled with the stored data and then put back in its
 * slot. Ordinary equipment is restored before premium weapons. RestoreEquipped makes sure that a
 * weapon which could not take its slot does not keep claiming it. Loading equipment ends with a
 * save, so skipped and corrected records are not carried along.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

public sealed partial class InventoryController
{
    private void LoadPlayerEquipment()
    {
        _playerWeapon.Clear();
        _playerArmor.Clear();
        _premiumWeapon.Clear();
        if (_saveItemController.SavedEquipment.Count > 0)
        {
            LoadEquipmentFromSave();
            if (_playerWeapon.Count == 0 && _premiumWeapon.Count == 0)
            {
                // Records that give the hero no weapon at all cannot be played: start from the defaults instead.
                Warn("The stored equipment holds no weapon this build knows; the hero starts with the default equipment");
                // Comes before SavePlayerItems at the end of the method, which stores the default
                // set in place of what was read.
                _saveSystem.KeepReadRecordAside(nameof(NameField.PlayerEquipment));
                // Armour may have been restored although no weapon was. It is cleared so that the
                // defaults start from empty lists; both weapon collections are empty already by
                // the test above.
                _equippedItems.Clear();
                _playerArmor.Clear();
                LoadDefaultEquipment();
            }
        }
        else LoadDefaultEquipment();
        SavePlayerItems();
    }

    private void LoadDefaultEquipment()
    {
        // Root weapons come first, because the equipped defaults are looked up among them and a
        // missing one throws.
        LoadDefaultRootWeapons();
        LoadDefaultEquippedItems();
        foreach (var config in _allItemsConfigs.PremiumWeapons)
        {
            var weapon = _itemFactory.CreateWeapon(config);
            if (weapon is null) continue;
            weapon.Damage = PremiumLoadDamage(weapon);
            _premiumWeapon.Add(weapon);
        }
    }

    private void LoadDefaultRootWeapons()
    {
        foreach (var config in _allItemsConfigs.DefaultRootWeapons)
        {
            var weapon = _itemFactory.CreateWeapon(config);
            if (weapon is not null) _playerWeapon[config.ItemId] = weapon;
        }
    }

    private void LoadDefaultEquippedItems()
    {
        foreach (var config in _allItemsConfigs.DefaultEquippedItemsConfigs)
        {
            if (config.ItemType == ItemType.Weapon)
            {
                if (!_playerWeapon.TryGetValue(config.ItemId, out var weapon))
                    throw new InvalidOperationException($"The default equipped weapon '{config.ItemId}' is not one of the default root weapons");
                weapon.SetRecievedState(true);
                bool active = weapon.WeaponType == WeaponType.Gun;
                if (active) weapon.SetActiveState(true);
                // Calls EquipWeapon directly because the public Equip refuses slot 0. As each
                // default weapon goes to that slot, a later one in the list takes the place of an
                // earlier one.
                EquipWeapon(weapon, 0, active);
            }
            else _itemFactory.CreateEquipment(config);
        }
    }

    private void LoadEquipmentFromSave()
    {
        // Saves made while records are applied rebuild the stored lists, so work on copies.
        var equipment = new List<SaveEquipmentData>(_saveItemController.SavedEquipment);
        var premium = new List<SavePremiumData>(_saveItemController.SavedPremiumWeapons);

        foreach (var record in equipment)
        {
            // An unknown id costs only its own record; the remaining ones are still restored.
            if (!TryConfigFor(record.ItemId, out var config)) continue;
            var item = _itemFactory.CreateEquipment(config);
            if (item is null) continue;
            item.InitializeSaveData(record);
            if (item is IWeapon weapon)
            {
                _playerWeapon[config.ItemId] = weapon;
                // Weapons stored as unequipped also have their slot state cleared, so a leftover
                // index cannot make Equip treat them as already placed.
                if (record.IsEquiped) RestoreEquipped(weapon, record.SlotIndex, record.IsActive, premium: false);
                else ClearSlotState(weapon);
            }
            else if (item is IArmor armor) _playerArmor.Add(armor);
        }

        foreach (var record in premium)
        {
            if (!TryConfigFor(record.ItemId, out var config)) continue;
            var item = _itemFactory.CreateEquipment(config);
            if (item is null) continue;
            item.InitializeSaveData(record);
            if (item is IWeapon weapon)
            {
                // Limited after the stored data has been applied, since that data may hold a time
                // outside the rental range.
                weapon.PurchaseTime = ClampRental(weapon.PurchaseTime);
                _premiumWeapon.Add(weapon);
                // Set after InitializeSaveData, so the computed damage replaces whatever the
                // record left.
                weapon.Damage = PremiumLoadDamage(weapon);
                if (record.IsEquiped) RestoreEquipped(weapon, record.SlotIndex, true, premium: true);
                else ClearSlotState(weapon);
            }
            else if (item is IArmor armor)
            {
                _playerArmor.Add(armor);
                Equip(armor);
            }
        }
    }

    /// <summary>
    /// Resources whose id is unknown, or whose config creates no object, are skipped without a
    /// warning.
    /// </summary>
    private void LoadPlayerResources()
    {
        _playerResources.Clear();
        foreach (var record in _saveItemController.SavedResources)
        {
            var config = _allResources.Find(c => c.ItemId == record.ItemId);
            if (config is null) continue;
            var resource = config.ResourceData?.Create(_diContainer);
            if (resource is null) continue;
            // The config is applied before the record, so the stored state goes on top of the
            // starting one.
            resource.Initialize(config, 1);
            resource.InitializeSaveData(record);
            _playerResources.Add(resource);
        }
    }

    // A stored slot outside the four slots, a disabled slot or a refused slot-0 premium leaves the weapon in no
    // slot; its stored equip state is cleared so it is not written back for ever.
    private void RestoreEquipped(IWeapon weapon, int slotIndex, bool active, bool premium)
    {
        if (slotIndex < 0 || slotIndex >= _equippedWeapon.Length)
        {
            Warn($"{LogText.Quote(weapon.ItemId)} was stored in slot {slotIndex}, which does not exist; it is unequipped");
            ClearSlotState(weapon);
            return;
        }
        if (premium)
        {
            // Equip takes a non-negative SlotIndex to mean the weapon sits in a slot, and would
            // try to unequip it and swap. With -1 it is placed as a newcomer.
            weapon.SlotIndex = -1;
            Equip(weapon, slotIndex, true);
        }
        else EquipWeapon(weapon, slotIndex, active);
        // Covers the silent refusals: EquipWeapon returns early on a disabled slot and Equip on
        // slot 0, so only the slot itself shows whether the weapon got in.
        if (_equippedWeapon[slotIndex].Weapon != weapon) ClearSlotState(weapon);
    }

    private static void ClearSlotState(IWeapon weapon)
    {
        weapon.SetEquipState(false);
        weapon.SetActiveState(false);
        weapon.SlotIndex = -1;
    }

    /// <summary>
    /// On false, config is null despite its non-nullable type, so callers must skip the record.
    /// </summary>
    private bool TryConfigFor(string id, out ItemConfig config)
    {
        if (_allItemsConfigsMap.TryGetValue(id, out config!)) return true;
        Warn($"The stored item {LogText.Quote(id)} has no configuration; it is skipped and dropped at the next save");
        _saveSystem.KeepReadRecordAside(nameof(NameField.PlayerEquipment));
        return false;
    }

    /// <summary>
    /// Holds the remaining rental between zero and RentalTime: minus five minutes becomes zero, and
    /// a longer time than a full rental is cut to one.
    /// </summary>
    private static TimeSpan ClampRental(TimeSpan left)
    {
        if (left < TimeSpan.Zero) return TimeSpan.Zero;
        return left > Battle.Weapons.Weapon.RentalTime ? Battle.Weapons.Weapon.RentalTime : left;
    }
}
