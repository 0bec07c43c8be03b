namespace Morvath.Game.Battle.Monsters;

/// <summary>The kinds of a wave by level: soldiers from 11, siege from 3 (two per opened room), gold from 6,
/// kamikazes from 14, fat from 9, and standard monsters filling the rest.</summary>
public static class WavePool
{
    public static void Fill(List<MonsterSpawnConfig> pool, Func<MonsterClass, MonsterSpawnConfig> configOf, int level, int openedRooms, int size)
    {
        int n = level, eighth = level / 8;
        if (n > 10) Add(pool, configOf(MonsterClass.Soldier), size / 10);
        if (n >= 3) Add(pool, configOf(MonsterClass.Siege), 2 * openedRooms);
        if (n > 5) Add(pool, configOf(MonsterClass.Gold), eighth + 2);
        if (n > 13) Add(pool, configOf(MonsterClass.Kamikadze), eighth + 3);
        if (n > 8) Add(pool, configOf(MonsterClass.Fat), eighth + 3);
        Add(pool, configOf(MonsterClass.Standart), size - pool.Count);
    }

    private static void Add(List<MonsterSpawnConfig> pool, MonsterSpawnConfig config, int count)
    {
        for (int i = 0; i < count; i++) pool.Add(config);
    }
}
