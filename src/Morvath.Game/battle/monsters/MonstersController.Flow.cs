using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Ropes;

namespace Morvath.Game.Battle.Monsters;

// The hero on a rope, the hero's death, leaving after a defeat, and the members nothing calls.
public partial class MonstersController
{
    /// <summary>The hero boards (every monster but the boss heads for the rope) or leaves a rope.</summary>
    public void SetPlayerOnRopeState(bool state, RopeView? rope, System.Numerics.Vector3 playerEnter = default)
    {
        _isPlayerOnRope = state;
        _currentRope = rope;
        if (state)
        {
            foreach (var monster in _spawnedMonstersBase.Values)
            {
                if (monster.MonsterClass == MonsterClass.Spawner || monster.IsDead) continue;
                monster.MoveToRope(playerEnter);
                _ropeUsers.Add(monster);
            }
            return;
        }
        for (int i = 0; i < _ropeUsers.Count; i++)
            if (!_ropeUsers[i].IsDead) _ropeUsers[i].MoveToPlayer();
        _ropeUsers.Clear();
    }

    /// <summary>The hero died: spawning stops and every live monster reacts.</summary>
    public void SetPlayerDead()
    {
        _globalTimer.OnSecondTick -= _secondTick;
        foreach (var monster in _spawnedMonstersBase.Values)
            if (!monster.IsDead) monster.SetPlayerDead();
        _isPlayerDead = true;
        _isFighting = false;
    }

    /// <summary>Leaving after a defeat: every monster goes at once, the pool and the registry are emptied.</summary>
    public void QuitBattle()
    {
        _globalTimer.OnSecondTick -= _secondTick;
        ClearRegistry();
        _targetProvider.ClearAllTargets();
        _configsPool.Clear();
        if (_monsterParent is not null) _unitFactory.ReleaseStockedViews(_monsterParent.World);
        _ropeUsers.Clear();
        _isFighting = false;
    }

    public void StopSpawnMonsters() => QuitBattle();

    public int Frags { get; private set; }

    public void AddFrag()
    {
        Frags++;
        OnFragsChanged?.Invoke(Frags);
    }

    public int RealWave => _wave + 1;

    public int GetCurrentWave() => _wave;

    public Chapter? GetCurrentChapter() => _currentChapter;

    public Dictionary<Levels.Level.WaysForMonsters, List<MonsterSpawnConfig>> MonsterPoolDatas { get; } = new();

    public void ClearEmptyWays(List<Levels.Level.WaysForMonsters> emptyWays)
    {
        for (int i = 0; i < emptyWays.Count; i++) MonsterPoolDatas.Remove(emptyWays[i]);
    }

    public bool CheckVictory() => true;

    public MonsterSpawnConfig? GetRandomMonsterConfig()
    {
        if (_configsPool.Count == 0) return null;
        var config = _configsPool[SpawnRandom.Stream.Range(0, _configsPool.Count)];
        _configsPool.Remove(config);
        return config;
    }
}
