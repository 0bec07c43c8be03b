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
    /// <summary>The line's localisation key.</summary>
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

/// <summary>The upgrade window's texts: localisation keys, and the signs shown as they are.</summary>
public static class UpgradeTexts
{
    /// <summary>"Lv. N".</summary>
    public const string Level = "upgrade.level";
    /// <summary>"+N" health and speed bonuses.</summary>
    public const string BonusHp = "upgrade.bonus_hp", BonusSpeed = "upgrade.bonus_speed";
    public const string Percent = "%";
    public const string Free = "upgrade.free";
    public const string Upgrade = "upgrade.upgrade";
    public const string Max = "upgrade.max";
    public const string Damage = "upgrade.damage";
    public const string FireRate = "upgrade.fire_rate";
    public const string Accuracy = "upgrade.accuracy";
    public const string Crit = "upgrade.crit";
    public const string Ammo = "upgrade.ammo";
    public const string Reload = "upgrade.reload";
    /// <summary>The grenade's own row.</summary>
    public const string BlastRadius = "upgrade.blast_radius";

    /// <summary>The armour bonus lines, two per slot.</summary>
    public static readonly (ArmorSlot Slot, string First, string Second)[] ArmorLines =
    {
        (ArmorSlot.Body, "upgrade.armor.max_health", "upgrade.armor.melee_reduction"),
        (ArmorSlot.Boots, "upgrade.armor.move_speed", "upgrade.armor.projectile_dodge"),
        (ArmorSlot.Needle, "upgrade.armor.elite_damage", "upgrade.armor.melee_dodge"),
        (ArmorSlot.Helmet, "upgrade.armor.damage", "upgrade.armor.swap_crit"),
    };
}

/// <summary>The rarity window's texts.</summary>
public static class RarityTexts
{
    /// <summary>"Tier N" and the item's kind.</summary>
    public const string Tier = "rarity.tier";
    public const string Title = "rarity.title";
    public const string Close = "rarity.close";

    /// <summary>The kind's key: a weapon's by its type, armour by its slot.</summary>
    public static string KindKey(IEquipment equipment) => equipment switch
    {
        IWeapon weapon => "rarity.kind." + weapon.WeaponType,
        IArmor armor => "rarity.kind." + armor.ArmorSlot,
        _ => "",
    };
}
