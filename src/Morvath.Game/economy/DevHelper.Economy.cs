/*
 * Backs the developer actions that grant gold, emeralds, weapons and armour, and holds the
 * controllers they act on. The controllers are handed in from outside, the bank by its own
 * Initialize; until then a grant quietly does nothing. Currency grants take the bank's normal add
 * methods, so they change the stored balance.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Core.Dev;

// The economy's references in the developer registry and its developer actions.
public sealed partial class DevHelper
{
    public InventoryController? InventoryController;
    public BankController? bank;
    /// <summary>
    /// RecieveItem reads this field to refresh the weapon place after a grant; while it is null
    /// that step is skipped.
    /// </summary>
    public LevelController? levelController;

    /// <summary>Item ids the configured-weapon actions grant.</summary>
    public string _itemConfig = "sg_c";
    public string[] _itemConfigs = { "sg_c", "mg_c", "gr_c" };

    public void SetBank(BankController bankController) => bank = bankController;

    public void SetInventory(InventoryController inventory) => InventoryController = inventory;

    partial void GiveGold(int amount) => bank?.AddGold(amount);

    partial void GiveEmeralds(int amount) => bank?.AddEmeralds(amount);

    partial void GiveItem(string itemId) => InventoryController?.RecieveItem(itemId, true);

    partial void GiveConfiguredWeapon() => InventoryController?.RecieveItem(_itemConfig, true);

    partial void GiveConfiguredWeapons()
    {
        foreach (var id in _itemConfigs) InventoryController?.RecieveItem(id, true);
    }

    partial void GiveArmor(int chapterNumber) => InventoryController?.AddArmor(chapterNumber);
}
