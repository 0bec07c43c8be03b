/*
 * Checks how waves end and what is left behind: drops, deaths, the clear signal, the registry and
 * the off-screen arrows. The tests kill monsters through ApplyDamageToMonster and rely on a fixed
 * order: the death and its drops are recorded at once, while the registry entry goes and the clear
 * fires on the next battle frame. Others cover the hero's death, leaving the battle and boarding a
 * rope. The last class steps a long mixed battle by hand and checks that registry, views and
 * arrows still agree.
 */
using System.Numerics;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

public sealed class WaveOutcomeTests
{
    [Fact]
    public void A_killed_monster_drops_its_currency_leaves_the_registry_next_frame_and_the_wave_clears_once()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Fat);
        rig.Run(0.5f);
        int id = monster.MonsterID;

        // Three tenths of the health must leave it alive with nothing dropped; the full amount
        // that follows is then more than enough to kill.
        rig.Monsters.ApplyDamageToMonster(id, monster.MaxHealth * 0.3f, false, null);
        Assert.False(monster.IsDead);
        Assert.Empty(rig.Drops.Items);

        rig.Monsters.ApplyDamageToMonster(id, monster.MaxHealth, false, null);
        Assert.True(monster.IsDead);
        Assert.Equal(new[] { id }, rig.Deaths);
        Assert.Equal(1, rig.Monsters.KilledCount);
        // The kind's currency table is handed to the drops in full, from where the monster fell.
        Assert.Equal(rig.Config(MonsterClass.Fat).CurrencyDropMap.Select(p => (p.Key, p.Value)),
            rig.Drops.Items.Select(d => (d.Type, d.Amount)));
        // Measured before the rig steps again, while the body is still where it fell.
        Assert.All(rig.Drops.Items, d => Assert.True((d.At - monster.MonsterView.Node.Position).Length() < 0.01f));
        // Still registered, dead, until the next battle frame; a second blow changes nothing.
        Assert.True(rig.Monsters.SpawnedMonstersBase.ContainsKey(id));
        rig.Monsters.ApplyDamageToMonster(id, 100f, false, null);
        Assert.Single(rig.Deaths);
        Assert.Equal(0, rig.Clears);

        rig.Step();
        Assert.False(rig.Monsters.SpawnedMonstersBase.ContainsKey(id));
        Assert.Equal(1, rig.Clears);
        // More frames with an empty registry must not raise the clear a second time.
        rig.Run(1f);
        Assert.Equal(1, rig.Clears);

        // The corpse plays its death and is removed a few seconds later.
        rig.Run(5f);
        Assert.True(monster.MonsterView.IsDestroyed);
    }

    [Fact]
    public void After_the_heros_death_no_clear_fires_and_leaving_removes_every_monster_boss_and_pointer()
    {
        using var rig = new BattleRig();
        rig.Start();
        var near = rig.SpawnOne(MonsterClass.Standart);
        var far = rig.SpawnOne(MonsterClass.Standart, group: 1);
        rig.Run(0.5f);
        Assert.NotEmpty(rig.Pointers.Pointers); // spawned outside the view

        // At most 20 blows, 12 seconds in all, so a hero who cannot be killed fails the assertion
        // below and does not hang the test.
        for (int i = 0; i < 20 && !rig.Hero.IsPlayerDead(); i++)
        {
            rig.Hero.RecieveUndodgebleDamage(1000f);
            rig.Run(0.6f);
        }
        Assert.True(rig.Hero.IsPlayerDead());
        // Reported before the last two monsters are killed, so emptying the field comes after the
        // defeat and must not count as a clear.
        rig.Monsters.SetPlayerDead();
        rig.Monsters.ApplyDamageToMonster(near.MonsterID, 1000f, false, null);
        rig.Monsters.ApplyDamageToMonster(far.MonsterID, 1000f, false, null);
        rig.Run(0.5f);
        Assert.Equal(0, rig.Clears);
        Assert.Empty(rig.Pointers.Pointers);

        rig.Pointers.ClearPointers();
        rig.Monsters.QuitBattle();
        // A boss scheduled before the defeat lands nowhere.
        Assert.Null(rig.Monsters.SpawnBoss());
        // Frames after leaving show that nothing spawns again or puts an arrow back.
        rig.Run(0.5f);
        Assert.Empty(rig.Monsters.SpawnedMonstersBase);
        Assert.Empty(rig.Monsters.ConfigsPool);
        Assert.Empty(rig.Pointers.Pointers);
    }

    [Fact]
    public void A_monster_that_dies_off_screen_leaves_no_arrow_behind()
    {
        using var rig = new BattleRig();
        rig.Start();
        var monster = rig.SpawnOne(MonsterClass.Standart);
        rig.Run(0.5f);
        Assert.True(rig.Pointers.Pointers.TryGetValue(monster.MonsterID, out var arrow));
        Assert.True(arrow.Pointer.Enabled);
        // Killed after the monster step, before the pass (a guardian or a blast in the same frame).
        rig.World.Step(BattleRig.Frame);
        // The frame is taken apart by hand so that the kill falls between the monsters' step and
        // the placing of arrows, which is left to the Run below.
        rig.Monsters.ActivateMonsters();
        rig.Monsters.ApplyDamageToMonster(monster.MonsterID, 1000f, false, null);
        rig.Run(0.2f);
        Assert.Empty(rig.Pointers.Pointers);
        // Either is enough for the arrow to be out of sight: its node is inactive or its image is
        // switched off.
        Assert.False(arrow.Node.ActiveInHierarchy && arrow.Pointer.Enabled);
    }

    [Fact]
    public void Boarding_a_rope_sends_every_monster_but_the_boss_to_it_and_leaving_sends_the_living_back()
    {
        using var rig = new BattleRig(level: 8);
        rig.Start();
        var walker = rig.SpawnOne(MonsterClass.Standart);
        var boss = rig.Monsters.SpawnMonster(rig.Group(0, 1), rig.Config(MonsterClass.Spawner))!;
        var dead = rig.Monsters.SpawnMonster(rig.Group(0, 2), rig.Config(MonsterClass.Standart))!;
        rig.Run(0.3f);
        // No frame runs between this kill and the rope call, so the corpse is still registered and
        // the order to walk has to pass it over.
        rig.Monsters.ApplyDamageToMonster(dead.MonsterID, 1000f, false, null);

        rig.Monsters.SetPlayerOnRopeState(true, null, new Vector3(3f, 0f, 4f));
        Assert.True(walker.IsMovingToRope);
        Assert.False(((StandartZombie)boss).IsMovingToRope);
        Assert.False(((StandartZombie)dead).IsMovingToRope);
        rig.Monsters.SetPlayerOnRopeState(false, null);
        Assert.False(walker.IsMovingToRope);
    }
}

/// <summary>
/// A long run with many monsters at once, looking for states that fall out of step with each other
/// and not for one exact result.
/// </summary>
public sealed class MixedWaveTests
{
    [Fact]
    public void A_late_wave_with_every_kind_fights_on_without_faults()
    {
        using var rig = new BattleRig(level: 16);
        var hero = rig.Hero;
        hero.SetInventory(rig.Economy.Inventory);
        // The hero must not die, or the battle would be decided before all the frames are played.
        hero.SetImmortal(true);
        rig.Start();
        var kinds = new HashSet<MonsterClass>();
        // 60 * 40 = 2400 frames.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            rig.World.Step(BattleRig.Frame);
            hero.PlayerUpdate();
            rig.Monsters.ActivateMonsters();
            hero.Attack();
            // Placed last, after the monsters' step has dropped the dead from the registry; the
            // final check on the arrows' keys relies on this order.
            rig.Pointers.PlacePointers();
            // Gathered on each frame, because the registry forgets monsters once they are dead.
            foreach (var m in rig.Monsters.SpawnedMonstersBase.Values) kinds.Add(m.MonsterClass);
        }
        // The first set is the required minimum; further kinds may appear without failing the
        // test.
        Assert.Superset(new HashSet<MonsterClass> { MonsterClass.Standart, MonsterClass.Siege, MonsterClass.Soldier }, kinds);
        Assert.NotEmpty(rig.Deaths);
        Assert.All(rig.Monsters.SpawnedMonstersBase.Values, m => Assert.False(m.MonsterView.IsDestroyed));
        // Every arrow belongs to a monster still registered.
        Assert.All(rig.Pointers.Pointers.Keys, id => Assert.True(rig.Monsters.SpawnedMonstersBase.ContainsKey(id)));
    }
}
