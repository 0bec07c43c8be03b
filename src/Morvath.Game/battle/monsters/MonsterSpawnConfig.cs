using Morvath.Game.Levels.Drops;

namespace Morvath.Game.Battle.Monsters;

/// <summary>One monster kind of a chapter: its base stats and what it drops.</summary>
public sealed class MonsterSpawnConfig
{
    internal string _monsterView = "";
    internal MonsterClass _monsterClass;
    internal int _damage;
    internal float _speed;
    internal float _climbSpeed;
    internal int _maxHealth;
    internal bool _isElite;
    internal Dictionary<DropItemType, int> _currencyDropMap = new();

    /// <summary>Name of the view template built for each monster of this kind.</summary>
    public string MonsterView => _monsterView;
    public MonsterClass MonsterClass => _monsterClass;
    public int Damage => _damage;
    public float Speed => _speed;
    public float ClimbSpeed => _climbSpeed;
    public int MaxHealth => _maxHealth;
    public bool IsElite => _isElite;
    public IReadOnlyDictionary<DropItemType, int> CurrencyDropMap => _currencyDropMap;
}
