/*
 * Brings the boss into a running or just cleared fight and surrounds it with minions when it calls
 * for them. SpawnBoss picks a random opened room and way group through PickBossGroup, then hands
 * over to SpawnMonster, which registers the boss. SpawnMinions is the handler bound to the boss's
 * OnSpawnMinions event, and it registers its monsters itself. Both feed the registry that the
 * clear test waits on.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

// The boss and its minions.
public partial class MonstersController
{
    /// <summary>The boss lands from one of the opened rooms' way groups; the wave clears again once it and its
    /// minions are dead. Nothing happens outside a running fight or after the hero died.</summary>
    public IMonster? SpawnBoss()
    {
        if (!_isFighting && !_isChapterCleared || _isPlayerDead || _playerController.IsPlayerDead() || _levelView is null || _levelView.IsDestroyed)
            return null;
        var group = PickBossGroup();
        if (group is null)
        {
            Log.Error("[Monsters] no opened room has a monster way for the boss");
            return null;
        }
        // Both flags are reset so that CheckForClrearChapter can raise OnChapterClear again; left
        // at true, _isChapterCleared would block the second clear.
        _isChapterCleared = false;
        _isFighting = true;
        return SpawnMonster(group, GetSpecialMonsterConfig(MonsterClass.Spawner));
    }

    // Among the opened (active) rooms, one with a usable way group.
    private WaysForMonsters? PickBossGroup()
    {
        var rooms = _levelView!.Rooms;
        int candidates = 0;
        for (int i = 0; i < rooms.Length; i++)
            if (rooms[i].IsActive && HasUsableGroup(rooms[i])) candidates++;
        if (candidates == 0) return null;
        // The pick counts candidates, not room indexes. With 3 candidates and pick 1, the first
        // lowers it to 0 and is skipped, and the second is taken.
        int pick = SpawnRandom.Stream.Range(0, candidates);
        for (int i = 0; i < rooms.Length; i++)
        {
            if (!rooms[i].IsActive || !HasUsableGroup(rooms[i])) continue;
            if (pick-- > 0) continue;
            var groups = rooms[i].MonsterWays;
            int usable = 0;
            for (int g = 0; g < groups.Count; g++) if (groups[g].MonsterWays.Count > 0) usable++;
            int which = SpawnRandom.Stream.Range(0, usable);
            // The count drops only on usable groups, because && skips the decrement for empty
            // ones. With way counts 0, 2, 3 and which = 1, the third group is returned.
            for (int g = 0; g < groups.Count; g++)
                if (groups[g].MonsterWays.Count > 0 && which-- == 0) return groups[g];
        }
        return null;
    }

    /// <summary>
    /// A group without ways must not be offered, since SpawnMonster returns null for it.
    /// </summary>
    private static bool HasUsableGroup(RoomView room)
    {
        var groups = room.MonsterWays;
        for (int g = 0; g < groups.Count; g++) if (groups[g].MonsterWays.Count > 0) return true;
        return false;
    }

    /// <summary>The boss calls minions around itself.</summary>
    public void SpawnMinions(SpawnerZombie monster, int amount, bool isOnNavMesh)
    {
        if (_monsterParent is null || _isPlayerDead) return;
        var player = _playerController.GetPlayerPosition();
        if (player is null) return;
        var config = GetSpecialMonsterConfig(MonsterClass.Minion);
        var center = monster.MonsterView.Node.Position;
        for (int i = 0; i < amount; i++)
        {
            Vector3 point = isOnNavMesh
                ? _randomPointsProvider.GetRandomNavMeshPosition(center, 2f)
                : _randomPointsProvider.GetRandomPosition(center, 0.1f, 2f);
            var minion = _unitFactory.SpawnMonster(config, _playerController.PlayerID, _monsterParent);
            // The second branch serves the Standart configuration that GetSpecialMonsterConfig
            // returns when the chapter has no Minion; such a monster walks the boss's ways.
            if (minion is MinionZombie m) m.InitMinion(_globalTimer, player, _monstersInstrumentsConfig, monster, point);
            else if (monster.Ways is { } ways) minion.Init(_globalTimer, ways, player, _monstersInstrumentsConfig);
            MonsterSubscribe(minion);
            // Writing by index lets a reused view's id replace an old entry, where Add would throw
            // on the duplicate key.
            _spawnedMonstersBase[minion.MonsterID] = minion;
        }
    }
}
