/*
 * Drives a monster that attacks by dying. StartAttackPlayer lights the fuse, ChasePlayer counts it
 * down in place of the base chase, and AttackPlayer spawns the blast and then deals the monster
 * fatal damage. Init takes the blast prefab from the config and clears the fuse state of an
 * earlier life.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The kamikaze: the hero in reach lights a 3 s fuse; it flashes and swells, then bursts.</summary>
public class KamikadzeZombie : StandartZombie
{
    private const float Fuse = 3f;

    private KamikadzeExplosion? _kamikadzeExplosion;
    private bool _timerStarted;
    private float _timer;
    private bool _isFlashing;

    public event Action<KamikadzeExplosion>? OnExplosionSpawned;

    public bool IsFuseLit => _timerStarted;
    public float FuseLeft => _timer;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        _isFlashing = false;
        MonsterView.SetMeshrendererState(true);
        _timerStarted = false;
        _kamikadzeExplosion = instrumentsConfig.KamikadzeExplosionPrefab;
        base.Init(globalTimer, way, player, instrumentsConfig);
    }

    public override void StartAttackPlayer()
    {
        if (IsDead) return;
        if (!_isFlashing) MonsterView.SetFlashingState(true);
        MonsterView.SetAnimatorIdle();
        _isFlashing = true;
        _timerStarted = true;
        // Each call puts the fuse back to the full 3 s, even when it is already burning.
        _timer = Fuse;
    }

    public override void StopAttackPlayer()
    {
        if (IsDead) return;
        // On the platform a lit fuse keeps burning.
        if (_agent.IsOnSurface) return;
        // Reached only off the surface: the fuse goes out, and the next start begins again from 3
        // s.
        MonsterView.SetFlashingState(false);
        _isFlashing = false;
        _timerStarted = false;
    }

    public override void ChasePlayer()
    {
        if (!_timerStarted)
        {
            base.ChasePlayer();
            return;
        }
        if (IsDead || !_isReady || !ViewAlive) return;
        UpddateHealthBar();
        // A restricted monster leaves before the countdown, so after SetPlayerDead a lit fuse no
        // longer runs down.
        if (_isMovementRestricted) return;
        // Its own position as the destination holds it in place while the fuse burns.
        if (_agent.IsOnSurface) _agent.SetDestination(MonsterView.Node.Position);
        // The blast comes in the frame the fuse runs out, not one frame later.
        if (_timer > 0f) _timer -= DeltaTime;
        // With 0.01 s left and a frame of 0.02 s the timer is at -0.01, so it falls through to the
        // blast.
        if (_timer > 0f) return;
        _timer = 0f;
        AttackPlayer();
    }

    public override void AttackPlayer()
    {
        if (IsDead || _kamikadzeExplosion is null) return;
        _timerStarted = false;
        var explosion = _kamikadzeExplosion.CreatePoolAndSpawn(null, MonsterView.Node.Position, Quaternion.Identity);
        explosion.Initialize(MonsterID, MonsterView.PlayerID, Damage);
        OnExplosionSpawned?.Invoke(explosion);
        // One point above full health, 101 for a maximum of 100, so the damage exceeds whatever
        // health is left. The spawn event has already gone out by then.
        ApplyDamage(MaxHealth + 1f, null, false);
        MonsterView.SetMeshrendererState(false);
    }

    public override void SetPlayerDead()
    {
        _isMovementRestricted = true;
        if (_agent.IsOnSurface) _agent.SetDestination(MonsterView.Node.Position);
        if (!IsDead) MonsterView.SetAnimatorIdle();
    }
}
