namespace Morvath.Game.Screens.Inventory;

/// <summary>The inventory screen's and its cards' visible texts.</summary>
public static class InventoryTexts
{
    public const string Title = "Inventory";
    public const string Equipped = "Equipped";
    public const string Weapons = "Weapons";
    public const string Premium = "Rent for 30:00";
    public const string Armor = "Armour";
    public const string Buy = "Buy";
    public const string Equip = "Equip";
    public const string Unequip = "Unequip";
    public const string Upgrade = "Upgrade";
    public const string OutOfFive = "/5";
    public const string Price = "50";
    public const string Locked = "Found in the level";
    public const string PremiumInfo = "Twice your best damage";
    public const string Damage = "DMG";
    public const string ChooseSlot = "Tap a slot";
}
