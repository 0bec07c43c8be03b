/*
 * Names the kinds that the economy's configurations and items are sorted by. The content readers
 * look these names up in JSON, so renaming a value also means changing the content.
 */
namespace Morvath.Game.Economy.Items;

public enum ItemType { Weapon = 0, Armor = 1, Resource = 2 }

public enum EquipmentType { Weapon = 0, Armor = 1 }

public enum EquipmentRarity { Common = 0, Special = 1, Rare = 2, Unique = 3, Legendary = 4, Epic = 5, Premium = 6 }

public enum ArmorSlot { Body = 0, Boots = 1, Needle = 2, Helmet = 3 }

/// <summary>
/// Numbering starts at 1, so an unset WeaponType is 0 and matches no weapon.
/// </summary>
public enum WeaponType { Gun = 1, MachineGun = 2, ShotGun = 3, Grenade = 4 }

public enum ResourceType { EquipmentPart = 0, ScrollOfEnchant = 1, Ticket = 2 }

public enum WeaponModuleType { Aim = 0, Muffler = 1, Clip = 2, Butt = 3 }

public enum CurrencyType { Gold = 0, Emeralds = 1, Dollar = 2 }

public enum StatModifyerType { Total = 0, Base = 1, BaseMultiplier = 2, Add = 3 }
