/*
 * Numbers the kinds of special place explicitly, so reordering members changes no value.
 */
namespace Morvath.Game.Levels.Places;

public enum SpecialPlaceType { DamageEnchanter = 0, DefenceEnchanter = 1, Chest = 2, RareChest = 3, Guardian = 4, Rope = 5, Weapon = 6 }
