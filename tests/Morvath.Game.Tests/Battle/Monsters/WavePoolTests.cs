/*
 * Checks how a wave's monster pool is filled and how a running battle empties it. WavePoolTests
 * calls WavePool.Fill on a fresh list and counts the kinds in it, then checks how stats grow with
 * the level and stay capped. WaveSpawnTests drives a battle through BattleRig: build it with a
 * tutorial step, call Start to fill the pool, then Run to let time pass. There ConfigsPool holds
 * the monsters still to come, SpawnedMonstersBase those already sent, and Clears counts finished
 * waves.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Units;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class WavePoolTests
{
    /// <summary>
    /// One config for each enum value, carrying just its class, so pool entries can be told apart
    /// and counted by MonsterClass alone.
    /// </summary>
    private static readonly Dictionary<MonsterClass, MonsterSpawnConfig> Configs =
        Enum.GetValues<MonsterClass>().ToDictionary(k => k, k => new MonsterSpawnConfig { _monsterClass = k });

    // level, opened rooms, soldier, siege, gold, kamikaze, fat
    [Theory]
    [InlineData(1, 1, 0, 0, 0, 0, 0)]
    [InlineData(2, 3, 0, 0, 0, 0, 0)]
    [InlineData(3, 2, 0, 4, 0, 0, 0)]
    [InlineData(6, 1, 0, 2, 2, 0, 0)]
    [InlineData(8, 2, 0, 4, 3, 0, 0)]
    [InlineData(9, 2, 0, 4, 3, 0, 4)]
    [InlineData(11, 1, 20, 2, 3, 0, 4)]
    [InlineData(14, 1, 20, 2, 3, 4, 4)]
    [InlineData(16, 3, 20, 6, 4, 5, 5)]
    public void The_pool_holds_the_kinds_of_the_level_and_standard_monsters_fill_it_to_the_wave_size(
        int level, int rooms, int soldier, int siege, int gold, int kamikaze, int fat)
    {
        var pool = new List<MonsterSpawnConfig>();
        WavePool.Fill(pool, k => Configs[k], level, rooms, MonstersController.WaveSize);
        int Count(MonsterClass k) => pool.Count(c => c.MonsterClass == k);
        Assert.Equal(200, pool.Count);
        Assert.Equal(soldier, Count(MonsterClass.Soldier));
        Assert.Equal(siege, Count(MonsterClass.Siege));
        Assert.Equal(gold, Count(MonsterClass.Gold));
        Assert.Equal(kamikaze, Count(MonsterClass.Kamikadze));
        Assert.Equal(fat, Count(MonsterClass.Fat));
        // Standard monsters take whatever the other kinds leave: at level 16 with 3 rooms that is
        // 200 - 20 - 6 - 4 - 5 - 5 = 160.
        Assert.Equal(200 - soldier - siege - gold - kamikaze - fat, Count(MonsterClass.Standart));
        Assert.Equal(0, Count(MonsterClass.Spawner) + Count(MonsterClass.Minion));
    }

    [Theory]
    [InlineData(439, 6)]
    [InlineData(2_000, 1)]
    [InlineData(2_000, 6)]
    [InlineData(int.MaxValue, 3)]
    public void At_any_level_the_pool_holds_the_wave_size_and_every_kind_of_the_level(int level, int rooms)
    {
        var pool = new List<MonsterSpawnConfig>();
        WavePool.Fill(pool, k => Configs[k], level, rooms, MonstersController.WaveSize);
        Assert.Equal(MonstersController.WaveSize, pool.Count);
        var kinds = pool.Select(c => c.MonsterClass).ToHashSet();
        // Superset takes the required set first, so other kinds such as Standart may be present,
        // but none of these five may be crowded out when high levels ask for more than the wave
        // can hold.
        Assert.Superset(new HashSet<MonsterClass> { MonsterClass.Soldier, MonsterClass.Siege, MonsterClass.Gold, MonsterClass.Kamikadze, MonsterClass.Fat }, kinds);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1.8420597f)]
    [InlineData(10, 3.9530592f)]
    public void Monster_stats_grow_by_the_level_factor(int level, float factor) =>
        Assert.Equal(factor, UnitFactory.StatFactor(level), 4);

    [Theory]
    [InlineData(112)]
    [InlineData(600)]
    [InlineData(100_000)]
    public void Health_at_high_levels_stays_finite_and_fits_the_bar(int level)
    {
        // The cap is applied after the multiplication, so even a product that overflows to
        // infinity comes out as StatCap. A NaN would pass through Min and fail the finite check.
        float health = MathF.Min(UnitFactory.StatFactor(level) * 100_000_000f, UnitFactory.StatCap);
        Assert.True(float.IsFinite(health));
        Assert.True(health <= int.MaxValue);
    }
}

public sealed class WaveSpawnTests
{
    [Theory]
    [InlineData(1, 15)]
    [InlineData(4, 20)]
    public void A_tutorial_wave_is_all_standard_monsters(int step, int size)
    {
        using var rig = new BattleRig(tutorialStep: step);
        rig.Start();
        Assert.Equal(size, rig.Monsters.MonstersCount);
        Assert.Equal(size, rig.Monsters.ConfigsPool.Count);
        Assert.All(rig.Monsters.ConfigsPool, c => Assert.Equal(MonsterClass.Standart, c.MonsterClass));
    }

    [Fact]
    public void Each_second_sends_one_monster_per_way_group_of_the_active_rooms_until_the_pool_is_empty()
    {
        using var rig = new BattleRig(tutorialStep: 1);
        rig.Start();
        // Summed after Start, because the expected rate depends on which rooms are active by then.
        int groups = rig.Level.Rooms.Where(r => r.IsActive).Sum(r => r.MonsterWays.Count);
        Assert.True(groups > 1, $"the first room has {groups} way groups");
        // The spawner subscribed first, so this sees each second after its spawns.
        var spawnedPerSecond = new List<int>();
        int last = 0;
        rig.Timer.OnSecondTick += () =>
        {
            // The pool started with 15, so this is the total sent so far; subtracting the previous
            // total leaves the monsters of this second.
            int now = 15 - rig.Monsters.ConfigsPool.Count;
            spawnedPerSecond.Add(now - last);
            last = now;
        };
        rig.Run(6.5f);
        Assert.True(spawnedPerSecond.Count >= 5, $"{spawnedPerSecond.Count} seconds went by");
        int left = 15;
        foreach (int n in spawnedPerSecond)
        {
            // The last batch may be short and later seconds must send nothing. With 4 groups the
            // sequence is 4, 4, 4, 3, then 0.
            Assert.Equal(Math.Min(groups, left), n);
            left -= n;
        }
        Assert.Equal(0, left);
        Assert.Equal(15, rig.Monsters.SpawnedMonstersBase.Count);
        // Each group sent its share: the monsters stand at spawn points of different groups.
        var perGroup = rig.Monsters.SpawnedMonstersBase.Values.Cast<StandartZombie>().GroupBy(m => m.Way!.Node.Parent).Count();
        Assert.Equal(groups, perGroup);
    }

    [Fact]
    public void With_monsters_switched_off_the_pool_drains_at_the_normal_rate_and_the_wave_clears_empty()
    {
        using var rig = new BattleRig(tutorialStep: 1);
        // Set after the rig is built, when the DevHelper instance exists, and before Start, so
        // that no monster of the wave slips through.
        Morvath.Game.Core.Dev.DevHelper.Instance!._isMonstersEnabled = false;
        rig.Start();
        rig.Run(2.2f);
        // Part of the pool must be gone and part must remain, which shows a gradual drain and not
        // a pool emptied at once.
        Assert.InRange(rig.Monsters.ConfigsPool.Count, 1, 14);
        Assert.Equal(0, rig.Clears);
        rig.Run(4f);
        Assert.Empty(rig.Monsters.ConfigsPool);
        Assert.Empty(rig.Monsters.SpawnedMonstersBase);
        // The wave ends exactly once although nothing was spawned or killed, so clearing cannot
        // depend on a monster's death.
        Assert.Equal(1, rig.Clears);
    }
}
