namespace Morvath.Game.Economy.Stats;

/// <summary>The hero's base values; only damage, maximum health and speed enter the formulas.</summary>
public sealed class BasePlayerStatsConfig
{
    internal int _damage;
    internal int _maxHealth;
    internal float _reloadReduction;
    internal float _speed;
    internal float _critChance;
    internal float _critPower;

    public int Damage => _damage;
    public int MaxHealth => _maxHealth;
    public float ReloadReduction => _reloadReduction;
    public float Speed => _speed;
    public float CritChance => _critChance;
    public float CritPower => _critPower;
}
