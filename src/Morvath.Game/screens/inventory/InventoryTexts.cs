/*
 * Compile-time strings shared by the inventory screen and its cards, so renaming a key here must
 * go together with the localisation data.
 */
namespace Morvath.Game.Screens.Inventory;

/// <summary>The inventory screen's and its cards' visible texts: localisation keys, and the numbers shown as they are.</summary>
public static class InventoryTexts
{
    public const string Title = "inventory.title";
    public const string Equipped = "inventory.equipped";
    public const string Weapons = "inventory.weapons";
    public const string Premium = "inventory.premium";
    public const string Armor = "inventory.armor";
    public const string Buy = "inventory.buy";
    public const string Equip = "inventory.equip";
    public const string Unequip = "inventory.unequip";
    public const string Upgrade = "inventory.upgrade";
    /// <summary>
    /// A literal suffix, not a key: level 3 is shown as 3/5.
    /// </summary>
    public const string OutOfFive = "/5";
    /// <summary>
    /// Changing C.PremiumPrice, the amount really charged, does not change this text.
    /// </summary>
    public const string Price = "50";
    public const string Locked = "inventory.locked";
    public const string PremiumInfo = "inventory.premium_info";
    public const string Damage = "inventory.dmg";
    public const string ChooseSlot = "inventory.choose_slot";
}
