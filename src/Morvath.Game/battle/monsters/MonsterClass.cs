namespace Morvath.Game.Battle.Monsters;

/// <summary>The monster kinds; the kind selects the model class.</summary>
public enum MonsterClass { Standart = 0, Kamikadze = 1, Gold = 2, Siege = 3, Fat = 4, Soldier = 5, Spawner = 6, Minion = 7 }
