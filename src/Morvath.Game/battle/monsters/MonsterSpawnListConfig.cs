namespace Morvath.Game.Battle.Monsters;

/// <summary>Lists of monster configurations by wave; nothing reads it.</summary>
public sealed class MonsterSpawnListConfig
{
    internal Dictionary<int, List<List<MonsterSpawnConfig>>> _monstersConfigMap = new();

    public IReadOnlyDictionary<int, List<List<MonsterSpawnConfig>>> MonstersConfigMap => _monstersConfigMap;
}
