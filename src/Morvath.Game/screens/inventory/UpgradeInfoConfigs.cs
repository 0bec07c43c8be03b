using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>Which bonus of an armour piece a line describes.</summary>
public enum ArmorParameter
{
    Parameter1 = 0,
    Parameter2 = 1,
}

/// <summary>One bonus line of an armour slot: its icon and its description.</summary>
public sealed class ArmorParametersList
{
    public Icon? _icon;
    public ArmorSlot _armorSlot;
    public ArmorParameter _armorParameter;
    public string _description = "";

    public Icon? Icon => _icon;
    public ArmorSlot ArmorSlot => _armorSlot;
    public ArmorParameter ArmorParameter => _armorParameter;
    public string Description => _description;
}

/// <summary>The ribbon and text colour of a rarity in the rarity window.</summary>
public sealed class ColorPresetTier
{
    public EquipmentRarity _equipmentRarity;
    public Color _lenta;
    public Color _colorText = Color.White;

    public EquipmentRarity EquipmentRarity => _equipmentRarity;
    public Color Sprite => _lenta;
    public Color ColorText => _colorText;
}

/// <summary>The upgrade window's texts.</summary>
public static class UpgradeTexts
{
    public const string Level = "Lv. ";
    public const string Plus = "+";
    public const string Hp = "HP";
    public const string MoveSpeed = "m.speed";
    public const string Percent = "%";
    public const string Free = "FREE";
    public const string Upgrade = "UPGRADE";
    public const string Max = "MAX";
    public const string Damage = "Damage";
    public const string FireRate = "Fire rate";
    public const string Accuracy = "Accuracy";
    public const string Crit = "Crit";
    public const string Ammo = "Ammo";
    public const string Reload = "Reload";

    /// <summary>The armour bonus lines, two per slot.</summary>
    public static readonly (ArmorSlot Slot, string First, string Second)[] ArmorLines =
    {
        (ArmorSlot.Body, "Max health", "Melee damage reduction"),
        (ArmorSlot.Boots, "Move speed", "Projectile dodge"),
        (ArmorSlot.Needle, "Damage vs elite", "Melee dodge"),
        (ArmorSlot.Helmet, "Damage", "Crit boost on weapon swap"),
    };
}

/// <summary>The rarity window's texts.</summary>
public static class RarityTexts
{
    public const string Tier = "Tier ";
    public const string Weapon = "  weapon";
    public const string Gear = "  gear";
    public const string AssaultRifle = "Assault rifle weapon";
    public const string AmmoGear = "Ammo gear";
    public const string Title = "NEW TIER!";
    public const string Close = "GREAT";
}
