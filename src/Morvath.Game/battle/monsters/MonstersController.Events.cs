/*
 * Routes what each monster raises to the controllers that act on it: targeting, drops, instruments
 * and the hero. InitHandlers runs in the constructor, before any monster can be subscribed, and
 * the spawn methods then bind each monster through MonsterSubscribe. A death unbinds the monster
 * and pays out, but leaves it in the registry until ActivateMonsters sweeps it;
 * DestroyColliderExit removes it at once.
 */
using Morvath.Game.Levels.Drops;

namespace Morvath.Game.Battle.Monsters;

// Binding each monster's events, death with its drops, and strikes on the hero.
public partial class MonstersController
{
    /// <summary>
    /// Each handler is kept in a field because naming the method at every += or -= would allocate a
    /// new delegate, and this happens for every spawn and death.
    /// </summary>
    private Action<int> _onAttackPlayer = null!;
    private Action<IMonster> _onMonsterDeath = null!;
    private Action<IMonster> _onDestroyColliderExit = null!;
    private Action<IMonster, int> _onUseRope = null!;
    private Action<BarrellInstrument> _onBarrellLaunched = null!;
    private Action<LadderInstrument> _onLadderSpawned = null!;
    private Action<SpawnerZombie, int, bool> _onSpawnMinions = null!;
    private Action<KamikadzeExplosion> _onExplosionSpawned = null!;

    private void InitHandlers()
    {
        _onAttackPlayer = AttackPlayer;
        _onMonsterDeath = MonsterDeath;
        _onDestroyColliderExit = DestroyColliderExit;
        _onUseRope = UseRope;
        _onBarrellLaunched = BarrellLaunched;
        _onLadderSpawned = LadderSpawned;
        _onSpawnMinions = SpawnMinions;
        _onExplosionSpawned = KamikadzeExplosionSpawned;
    }

    /// <summary>
    /// Removing before adding keeps one subscription per handler even if the same monster object is
    /// bound twice, as -= on an absent handler does nothing. Without it, one death would be counted
    /// and paid twice.
    /// </summary>
    private void MonsterSubscribe(IMonster monster)
    {
        monster.OnAttackPlayer -= _onAttackPlayer;
        monster.OnAttackPlayer += _onAttackPlayer;
        monster.OnMonsterDeath -= _onMonsterDeath;
        monster.OnMonsterDeath += _onMonsterDeath;
        monster.OnDestroyColliderExit -= _onDestroyColliderExit;
        monster.OnDestroyColliderExit += _onDestroyColliderExit;
        monster.OnUseRope -= _onUseRope;
        monster.OnUseRope += _onUseRope;
        switch (monster)
        {
            case FatZombie fat:
                fat.OnBarrellLaunched -= _onBarrellLaunched;
                fat.OnBarrellLaunched += _onBarrellLaunched;
                break;
            case SiegeZombie siege:
                siege.OnLadderSpawned -= _onLadderSpawned;
                siege.OnLadderSpawned += _onLadderSpawned;
                break;
            case SpawnerZombie boss:
                boss.OnSpawnMinions -= _onSpawnMinions;
                boss.OnSpawnMinions += _onSpawnMinions;
                break;
            case KamikadzeZombie kamikaze:
                kamikaze.OnExplosionSpawned -= _onExplosionSpawned;
                kamikaze.OnExplosionSpawned += _onExplosionSpawned;
                break;
        }
    }

    /// <summary>
    /// Mirrors MonsterSubscribe case by case; an event added there has to be released here too, or
    /// a monster that left the fight would still reach this controller.
    /// </summary>
    private void MonsterUnsubscribe(IMonster monster)
    {
        monster.OnAttackPlayer -= _onAttackPlayer;
        monster.OnMonsterDeath -= _onMonsterDeath;
        monster.OnDestroyColliderExit -= _onDestroyColliderExit;
        monster.OnUseRope -= _onUseRope;
        switch (monster)
        {
            case FatZombie fat: fat.OnBarrellLaunched -= _onBarrellLaunched; break;
            case SiegeZombie siege: siege.OnLadderSpawned -= _onLadderSpawned; break;
            case SpawnerZombie boss: boss.OnSpawnMinions -= _onSpawnMinions; break;
            case KamikadzeZombie kamikaze: kamikaze.OnExplosionSpawned -= _onExplosionSpawned; break;
        }
    }

    /// <summary>A monster died: kill count, targeting, the death event and its currency.</summary>
    public void MonsterDeath(IMonster monster)
    {
        // Unbinding comes first, so a second death event from the same monster adds no kill or
        // drop. Anything else the monster raises after its death event is not routed either.
        MonsterUnsubscribe(monster);
        _counter++;
        // The counter is at least 1 here, so this never takes the slider's zero branch, which
        // initializes it for a new wave.
        SetWaveSlider(_counter);
        _targetProvider.RemoveDeadMonster(monster);
        OnMonsterDeath?.Invoke(monster.MonsterID);
        // Minions count as kills and advance the slider, but drop nothing.
        if (monster.IsMinion) return;
        // Walked through the dictionary itself: the interface's enumerator would be boxed on every death.
        if (monster.CurrencyDropMap is Dictionary<DropItemType, int> map)
        {
            // The amount goes along in a single call: an entry of 3 makes one DropItem call with
            // 3, not three calls.
            foreach (var (type, amount) in map) _dropController.DropItem(type, monster, amount);
            return;
        }
        foreach (var (type, amount) in monster.CurrencyDropMap)
            _dropController.DropItem(type, monster, amount);
    }

    /// <summary>A monster's blow lands on the hero.</summary>
    public void AttackPlayer(int monsterID)
    {
        // The event carries only an id, so a blow from a monster already out of the registry is
        // dropped.
        if (!_spawnedMonstersBase.TryGetValue(monsterID, out var monster)) return;
        _playerController.RecieveMeleeDamage(monster, monster.Damage);
    }

    public void KamikadzeExplosionSpawned(KamikadzeExplosion explosion) => _monsterInstrumentController.AddKamikadzeExplosion(explosion);

    public void BarrellLaunched(BarrellInstrument barrel) => _monsterInstrumentController.AddBarrel(barrel);

    public void LadderSpawned(LadderInstrument ladder) { }

    public void DestroyColliderExit(IMonster monster)
    {
        // The handlers are still bound during KillMonster, so an event it raises is still routed.
        // This method itself adds no kill and no drop.
        monster.KillMonster();
        MonsterUnsubscribe(monster);
        // Removed before OnMonsterDeath is raised, so a listener looking up the id finds nothing,
        // whereas after MonsterDeath the entry is still there.
        _spawnedMonstersBase.Remove(monster.MonsterID);
        _targetProvider.RemoveDeadMonster(monster);
        OnMonsterDeath?.Invoke(monster.MonsterID);
    }

    /// <summary>
    /// The event changes nothing here; SetPlayerOnRopeState sends monsters to the rope and back.
    /// </summary>
    public void UseRope(IMonster monster, int colliderId) { }
}
