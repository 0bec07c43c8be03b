using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The boss: walks to the wall, jumps onto the platform, fights and calls five minions every five seconds.</summary>
public class SpawnerZombie : StandartZombie
{
    private const float JumpPointDistanceSq = 0.6f;
    private const float MinionInterval = 5f;
    internal const int MinionsPerCall = 5;

    private bool _isInvincible;

    /// <summary>The boss calls minions: itself, how many, and whether it stands on the navigation surface.</summary>
    public event Action<SpawnerZombie, int, bool>? OnSpawnMinions;

    public WaysForMonsters? Ways { get; private set; }
    public bool IsInvincible => _isInvincible;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        _isInvincible = false;
        base.Init(globalTimer, way, player, instrumentsConfig);
        _elapsedTime = 2f;
        Ways = way;
    }

    public override void Subscribe()
    {
        base.Subscribe();
        // The boss has no rope sensor.
        MonsterView.SetRopeDetectorState(false);
    }

    public override void SetWay(WaysForMonsters way)
    {
        base.SetWay(way);
        if (_way is not null) _target = _way.StartClimbLadder.Position;
    }

    protected override void DoMove()
    {
        var position = MathX.MoveTowards(_myTransform.Position, _target, Speed * DeltaTime);
        _myTransform.Position = position;
        Face(_target);
        if (Vector3.DistanceSquared(position, _target) > JumpPointDistanceSq) return;
        _myTransform.Position = _target;
        if (_way is not null) _target = _way.TeleportPosition.Position;
        _isInvincible = true;
        _move = false;
        Jump();
    }

    private void Jump()
    {
        MonsterView.SetAnimatoClimb();
        var node = MonsterView.Node;
        World.Scheduler().AfterReal(0.5f, () =>
        {
            if (IsDead || !ViewAlive) return;
            node.TweenJump(_target, 2f, 1, 1.2f).SetEase(Ease.Linear).OnComplete(Landed);
        }, node);
    }

    private void Landed()
    {
        if (IsDead || !ViewAlive) return;
        MonsterView.PlayGroundParticles();
        World.Scheduler().AfterReal(1f, () =>
        {
            if (IsDead || !ViewAlive) return;
            _isInvincible = false;
            _agent.Enabled = true;
            _agent.Warp(_target);
            _agent.Speed = Speed;
            Face(_player.Position with { Y = _myTransform.Position.Y });
            MonsterView.SetColliderState(true);
            MonsterView.SetAnimatorWalk();
            if (_isPlayerInsideAttackCollider) StartAttackPlayer();
        }, MonsterView.Node);
    }

    public override void ApplyDamage(float damage, BulletView? bullet, bool isOneShot)
    {
        if (_isInvincible) return;
        base.ApplyDamage(damage, bullet, isOneShot);
    }

    /// <summary>True while hits are ignored (from the jump point until a second after landing).</summary>
    public bool AcceptsDamage => !_isInvincible && !IsDead;

    public override void ChasePlayer()
    {
        base.ChasePlayer();
        if (IsDead || _isMovementRestricted || !_agent.IsOnSurface) return;
        if (_elapsedTime > 0f)
        {
            _elapsedTime -= DeltaTime;
            if (_elapsedTime > 0f) return;
        }
        // Called in the frame the interval runs out, and the rest of that frame counts toward the next interval:
        // the same cadence at any frame rate.
        _elapsedTime = MinionInterval + MathF.Max(_elapsedTime, -DeltaTime);
        OnSpawnMinions?.Invoke(this, MinionsPerCall, _agent.IsOnSurface);
    }

    public override void SetPlayerDead()
    {
        _isMovementRestricted = true;
        if (_agent.IsOnSurface) _agent.SetDestination(MonsterView.Node.Position);
        if (!IsDead) MonsterView.SetAnimatorIdle();
    }
}
