namespace Morvath.Game.Levels.Drops;

/// <summary>The kinds of drop; the key of the monsters' currency tables.</summary>
public enum DropItemType { Magnet = 0, Food = 1, Dollar = 2, Gold = 3, HardCurrency = 4 }
