using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>How the rest of the battle sees a monster: its stats, its state and the operations on it.</summary>
public interface IMonster : IEqualityComparer<IMonster>
{
    /// <summary>A strike lands on the hero; the argument is the monster id.</summary>
    event Action<int>? OnAttackPlayer;
    /// <summary>Raised once when damage kills the monster.</summary>
    event Action<IMonster>? OnMonsterDeath;
    event Action<IMonster>? OnDestroyColliderExit;
    event Action<IMonster, int>? OnUseRope;

    float Damage { get; set; }
    float Speed { get; set; }
    float ClimbSpeed { get; set; }
    bool IsDead { get; set; }
    bool IsTargetable { get; set; }
    bool IsMinion { get; set; }
    bool IsElite { get; set; }
    MonsterView MonsterView { get; set; }
    MonsterClass MonsterClass { get; set; }
    IReadOnlyDictionary<DropItemType, int> CurrencyDropMap { get; set; }
    float MaxHealth { get; set; }
    float Health { get; set; }
    /// <summary>Instance id of the view's node: the registry key and what trigger contacts report.</summary>
    int MonsterID { get; set; }
    /// <summary>The monster climbed and stands on the hero's platform.</summary>
    bool IsOnPlatform { get; }

    void KillMonster();
    void InstantKillMonster();
    void ApplyDamage(float damage, BulletView? bullet, bool isOneShot);
    void ChasePlayer();
    void SetPlayerDead();
    void ChangeSpeed(float speedFactor);
    void PushBack();
    void SetPlayerID(int playerID);
    void ApplyEffect(float duration);
    void MoveToRope(Vector3 position);
    void MoveToPlayer();
    void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig);
    void SetHeadState(bool state);
    void SetPhysicColliderState(bool state);
}
