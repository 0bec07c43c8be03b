namespace Morvath.Game.Battle.Monsters;

/// <summary>The kinds of a wave by level: soldiers from 11, siege from 3 (two per opened room), gold from 6,
/// kamikazes from 14, fat from 9, and standard monsters filling the rest.</summary>
public static class WavePool
{
    public static void Fill(List<MonsterSpawnConfig> pool, Func<MonsterClass, MonsterSpawnConfig> configOf, int level, int openedRooms, int size)
    {
        int n = level, eighth = Math.Max(0, level / 8);
        int soldiers = n > 10 ? size / 10 : 0, siege = n >= 3 ? 2 * openedRooms : 0;
        // The three kinds that grow with the level stop growing once together they would fill the wave:
        // a wave never holds more than its size, however high the level.
        eighth = Math.Min(eighth, Math.Max(0, (size - soldiers - siege - 8) / 3));
        Add(pool, configOf, MonsterClass.Soldier, soldiers, size);
        Add(pool, configOf, MonsterClass.Siege, siege, size);
        if (n > 5) Add(pool, configOf, MonsterClass.Gold, eighth + 2, size);
        if (n > 13) Add(pool, configOf, MonsterClass.Kamikadze, eighth + 3, size);
        if (n > 8) Add(pool, configOf, MonsterClass.Fat, eighth + 3, size);
        Add(pool, configOf, MonsterClass.Standart, size - pool.Count, size);
    }

    private static void Add(List<MonsterSpawnConfig> pool, Func<MonsterClass, MonsterSpawnConfig> configOf, MonsterClass kind, int count, int size)
    {
        count = Math.Min(count, size - pool.Count);
        if (count <= 0) return;
        var config = configOf(kind);
        for (int i = 0; i < count; i++) pool.Add(config);
    }
}
