/*
 * Follows the boss of level 8 through its whole life: called after the wave clears, invincible
 * during its jump, then landing and calling minions. The steps depend on one another, since the
 * minion counts are timed from the landing and the second clear needs both the minions and the
 * boss dead.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class BossTests
{
    [Fact]
    public void The_boss_lands_after_the_first_clear_calls_minions_on_the_platform_and_the_wave_clears_only_when_all_are_dead()
    {
        using var rig = new BattleRig(level: 8);
        rig.Start();
        // With no wave entries left, a single step reports the first clear, which the boss
        // follows.
        rig.Monsters.ClearPool();
        rig.Step();
        Assert.Equal(1, rig.Clears);

        var boss = (SpawnerZombie)rig.Monsters.SpawnBoss()!;
        Assert.Equal(MonsterClass.Spawner, boss.MonsterClass);
        Assert.True(boss.Ways!.MonsterWays.Count > 0);
        rig.Run(40f, () => boss.IsInvincible);
        Assert.True(boss.IsInvincible, "reached its jump point");
        // Ten times its health would kill it, so unchanged health proves the hit was ignored.
        rig.Monsters.ApplyDamageToMonster(boss.MonsterID, boss.MaxHealth * 10f, true, null);
        Assert.False(boss.IsDead);
        Assert.Equal(boss.MaxHealth, boss.Health);

        rig.Run(5f, () => !boss.IsInvincible);
        Assert.False(boss.IsInvincible);
        Assert.True(boss.MonsterView.Agent.IsOnSurface, "landed on the platform");
        Assert.False(boss.IsOnPlatform);

        // Minions come in groups of five: the first within 2.5 s of landing, the second by 7.7 s,
        // which makes ten.
        rig.Run(2.5f);
        var minions = rig.Monsters.SpawnedMonstersBase.Values.OfType<MinionZombie>().ToList();
        Assert.Equal(5, minions.Count);
        Assert.All(minions, m =>
        {
            Assert.Same(boss, m.Spawner);
            Assert.False(m.IsClimbing);
            Assert.True(m.MonsterView.Agent.IsOnSurface, "started on the platform next to the boss");
        });
        rig.Run(5.2f);
        Assert.Equal(10, rig.Monsters.SpawnedMonstersBase.Values.OfType<MinionZombie>().Count());

        // Copied to a list first, because kills may change the dictionary being walked. The boss
        // is spared to show that the wave stays open while it lives.
        foreach (var m in rig.Monsters.SpawnedMonstersBase.Values.ToList())
            if (m != boss) rig.Monsters.ApplyDamageToMonster(m.MonsterID, 1000f, false, null);
        rig.Step();
        Assert.Equal(1, rig.Clears);
        rig.Monsters.ApplyDamageToMonster(boss.MonsterID, boss.MaxHealth + 1f, false, null);
        rig.Step();
        Assert.Equal(2, rig.Clears);
        // Minions and the boss drop their configuration's currency and count as kills past the wave.
        Assert.Equal(11, rig.Monsters.KilledCount);
    }
}
