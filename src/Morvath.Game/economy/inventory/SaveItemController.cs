/*
 * Converts between live items and the flat records kept in the save system. To save, the caller
 * clears the lists, passes in each item and then calls SavePlayerItems, which writes the three
 * lists under their own fields. To load, LoadPlayerItems fills the lists, and the caller reads
 * them through the properties; turning records back into items is not done here.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

/// <summary>The three stored inventory lists: rebuilt from the live items on every save, read back at start-up.</summary>
public sealed class SaveItemController
{
    private readonly SaveSystem _saveSystem;
    private List<SaveEquipmentData> _savedEquipment = new();
    private List<SaveResourceData> _savedResources = new();
    private List<SavePremiumData> _savedPremiumWeapons = new();

    public SaveItemController(SaveSystem saveSystem) => _saveSystem = saveSystem;

    /// <summary>
    /// Returns the current list itself. LoadPlayerItems can put another list in its place and
    /// ClearSaveItemData empties it, so callers should read the property afresh.
    /// </summary>
    public List<SaveEquipmentData> SavedEquipment => _savedEquipment;
    public List<SaveResourceData> SavedResources => _savedResources;
    public List<SavePremiumData> SavedPremiumWeapons => _savedPremiumWeapons;

    /// <summary>
    /// Affects the lists in memory; the save system is written by SavePlayerItems.
    /// </summary>
    public void ClearSaveItemData()
    {
        _savedEquipment.Clear();
        _savedResources.Clear();
        _savedPremiumWeapons.Clear();
    }

    public void SetEquipmentSaveData(IEquipment item)
    {
        // One record per item id: a second item with the same id overwrites the first one's values
        // instead of adding a record.
        var record = _savedEquipment.Find(r => r.ItemId == item.ItemId);
        if (record is null)
        {
            record = new SaveEquipmentData();
            _savedEquipment.Add(record);
        }
        record.ItemId = item.ItemId;
        record.ItemType = item.ItemType;
        record.EnchantLevel = item.EnchantLevel;
        record.IsEquiped = item.IsEquiped;
        record.IsRecieved = item.IsRecieved;
        // Armour has no active flag or slot, so a new armour record keeps the defaults, false and
        // 0.
        if (item is IWeapon weapon)
        {
            record.IsActive = weapon.IsActive;
            record.SlotIndex = weapon.SlotIndex;
        }
    }

    /// <summary>
    /// Appends without looking for an existing record, so ClearSaveItemData has to run before a new
    /// round of saving. The remaining rental time is stored here in place of an enchant level.
    /// </summary>
    public void SetPremiumSaveData(IWeapon weapon) => _savedPremiumWeapons.Add(new SavePremiumData
    {
        ItemId = weapon.ItemId,
        ItemType = weapon.ItemType,
        IsEquiped = weapon.IsEquiped,
        IsActive = weapon.IsActive,
        SlotIndex = weapon.SlotIndex,
        IsRecieved = weapon.IsRecieved,
        PurchaseTime = weapon.PurchaseTime,
    });

    /// <summary>
    /// Stores the amount as it stands and does not add it up: two stacks with the same id would
    /// leave the amount of the later one.
    /// </summary>
    public void SetResourceSaveData(IResource resource)
    {
        var record = _savedResources.Find(r => r.ItemId == resource.ItemId);
        if (record is null)
        {
            record = new SaveResourceData();
            _savedResources.Add(record);
        }
        record.ItemId = resource.ItemId;
        record.Amount = resource.Amount;
    }

    public void SavePlayerItems()
    {
        _saveSystem.SetValue(NameField.PlayerEquipment, _savedEquipment);
        _saveSystem.SetValue(NameField.PlayerResources, _savedResources);
        _saveSystem.SetValue(NameField.PremiumWeapons, _savedPremiumWeapons);
    }

    /// <summary>
    /// Each list is loaded on its own, so a field with nothing stored keeps its current list while
    /// the others are still replaced.
    /// </summary>
    public void LoadPlayerItems()
    {
        _savedEquipment = Load(NameField.PlayerEquipment, _savedEquipment, static r => r.ItemId);
        _savedPremiumWeapons = Load(NameField.PremiumWeapons, _savedPremiumWeapons, static r => r.ItemId);
        _savedResources = Load(NameField.PlayerResources, _savedResources, static r => r.ItemId);
    }

    // A member that cannot be read is treated as absent; the other members still load. Records without an
    // item id name nothing and are skipped; the record as read is kept aside before it is stored without them.
    private List<T> Load<T>(NameField field, List<T> current, Func<T, string?> idOf) where T : class
    {
        if (_saveSystem.Check_IsNullOrEmpty(field)) return current;
        // The current list is also passed as the fallback value for the read.
        var loaded = _saveSystem.GetValue(field, current);
        // Null entries are tested before their id is read, so a null in the stored list is dropped
        // instead of failing.
        int skipped = loaded.RemoveAll(r => r is null || string.IsNullOrEmpty(idOf(r)));
        if (skipped > 0)
        {
            Log.Warning($"[Inventory] {field} holds {skipped} records without an item id; they are skipped");
            _saveSystem.KeepReadRecordAside(field.ToString());
        }
        return loaded;
    }
}
