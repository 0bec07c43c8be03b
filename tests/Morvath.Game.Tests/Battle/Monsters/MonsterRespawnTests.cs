using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Battle.Monsters;

// Views are built ahead at the fight's start; a spawn takes one. What the game sees must not change: a view
// from the stock starts exactly like one cloned on the spot, and a removed view stays destroyed for good.
public sealed class MonsterRespawnTests
{
    public static TheoryData<MonsterClass> Kinds() => new(Enum.GetValues<MonsterClass>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_respawned_view_starts_like_a_fresh_clone_and_the_removed_one_stays_destroyed(MonsterClass kind)
    {
        using var rig = new BattleRig();
        rig.Start();
        rig.Monsters.ClearPool();
        var config = rig.Config(kind);
        rig.Monsters.StockViews(new[] { config, config });

        var first = Spawn(rig, config);
        var firstView = first.MonsterView;
        var firstObjects = TreeSnapshot.Objects(firstView.Node);
        bool lateCallRan = false;
        rig.World.Scheduler().AfterReal(5f, () => lateCallRan = true, firstView.Node);
        Remove(rig, first);
        Assert.All(firstObjects, o => Assert.True(o.IsDestroyed, $"{o} of the removed view"));

        var respawned = Spawn(rig, config);
        string fromStock = TreeSnapshot.Of(respawned.MonsterView.Node);
        var respawnedObjects = TreeSnapshot.Objects(respawned.MonsterView.Node);
        int oldest = respawnedObjects.Min(o => o.InstanceId);
        Remove(rig, respawned);

        rig.World.ClearStock();
        var fresh = Spawn(rig, config);
        Assert.Equal(TreeSnapshot.Of(fresh.MonsterView.Node), fromStock);

        // Nothing of the removed view came back; the new one has ids of its own, newer than the old ones.
        var old = new HashSet<EngineObject>(firstObjects, ReferenceEqualityComparer.Instance);
        Assert.DoesNotContain(respawnedObjects, o => old.Contains(o));
        Assert.True(oldest > firstObjects.Max(o => o.InstanceId));
        Assert.True(firstView.IsDestroyed);
        Assert.False(EngineObject.IsAlive(firstView.PositionForArrow));
        Assert.False(lateCallRan);
        Assert.NotEqual(first.MonsterID, respawned.MonsterID);
    }

    [Fact]
    public void A_fight_builds_one_view_per_pool_entry_each_spawn_takes_one_and_leaving_drops_the_rest()
    {
        using var rig = new BattleRig();
        rig.Start();
        var library = rig.Economy.Container.Resolve<MonsterViewLibrary>()!;
        var instruments = rig.Economy.Container.Resolve<MonstersInstrumentsConfig>()!;
        var pool = rig.Monsters.ConfigsPool;
        var name = pool[0].MonsterView;
        var template = library.Get(rig.World, name, instruments).Node;
        int entries = pool.Count(c => c.MonsterView == name);
        Assert.Equal(entries, rig.World.StockedClones(template));

        rig.Run(1.1f);
        Assert.NotEmpty(rig.Monsters.SpawnedMonstersBase);
        int left = pool.Count(c => c.MonsterView == name);
        Assert.True(left < entries, "the first spawns came out of the pool");
        Assert.Equal(left, rig.World.StockedClones(template));

        rig.Monsters.QuitBattle();
        Assert.Equal(0, rig.World.StockedClones(template));
    }

    // Same seed before each spawn, so the three monsters draw the same size and speed.
    private static StandartZombie Spawn(BattleRig rig, MonsterSpawnConfig config)
    {
        EngineRandom.Seed(21);
        return (StandartZombie)rig.Monsters.SpawnMonster(rig.Group(), config)!;
    }

    private static void Remove(BattleRig rig, StandartZombie monster)
    {
        monster.KillMonster();
        rig.Run(6f, () => monster.MonsterView.IsDestroyed);
        Assert.True(monster.MonsterView.IsDestroyed, "the corpse was removed");
        rig.Step();
    }
}
