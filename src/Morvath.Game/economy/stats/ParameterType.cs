namespace Morvath.Game.Economy.Stats;

/// <summary>The four upgradable hero stats.</summary>
public enum ParameterType { Damage = 0, MaxHealth = 1, Speed = 2, ReloadReduction = 3 }
