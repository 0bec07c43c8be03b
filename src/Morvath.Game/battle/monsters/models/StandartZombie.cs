/*
 * Holds a monster's state and its life cycle from spawn to death or return to the pool. Init binds
 * the monster to its view, picks a way, restores health and subscribes to the view's events; 0.2 s
 * later MarkReady lets ChasePlayer start working. From then on the frame step reads the shared
 * flags and _target, while view events lead to strikes, hits and turns. KillMonster and
 * InstantKillMonster both mark the monster dead and remove its handlers. The view must be assigned
 * before Init, since the node, agent and world are all reached through it.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The base monster: walks its way to the platform, climbs it, stands up, chases the hero with its agent,
/// strikes in reach, takes damage and dies. The kinds change parts of this.</summary>
public partial class StandartZombie : IMonster
{
    /// <summary>Height of the rope entry point a monster walks to.</summary>
    public const float AgentPositionY = 1.69f;
    /// <summary>
    /// The inverse of SlowFactor, so one slow and its end cancel out: a speed of 10 goes to 9 and
    /// back to 10.
    /// </summary>
    private const float EffectEndFactor = 1.1111112f;
    private const float SlowFactor = 0.9f;

    public event Action<int>? OnAttackPlayer;
    public event Action<int>? OnMonsterHealthChanged;
    public event Action<IMonster>? OnMonsterDeath;
    public event Action<IMonster>? OnDestroyColliderExit;
    public event Action<IMonster, int>? OnUseRope;

    public float Damage { get; set; }
    public float Speed { get; set; }
    public float ClimbSpeed { get; set; }
    public bool IsDead { get; set; }
    public bool IsTargetable { get; set; }
    public bool IsMinion { get; set; }
    public bool IsElite { get; set; }
    public MonsterView MonsterView { get; set; } = null!;
    public MonsterClass MonsterClass { get; set; }
    /// <summary>
    /// Defaults to a shared empty map, so a monster without drops can be read without a null check.
    /// </summary>
    public IReadOnlyDictionary<DropItemType, int> CurrencyDropMap { get; set; } = EmptyDrops;
    public float MaxHealth { get; set; }
    public float Health { get; set; }
    public int MonsterID { get; set; }
    public bool IsOnPlatform { get; protected set; }

    private static readonly IReadOnlyDictionary<DropItemType, int> EmptyDrops = new Dictionary<DropItemType, int>();

    /// <summary>
    /// The agent's own stopping distance, kept by Init while the walk uses zero and given back on
    /// the platform.
    /// </summary>
    protected float _baseStoppingDistance;
    protected Node _player = null!;
    protected Node _myTransform = null!;
    protected float _randomRadius;
    /// <summary>
    /// Where the current phase is heading: the start of the climb, its end, the platform point,
    /// then the hero. A change of phase must set it along with the flags.
    /// </summary>
    protected Vector3 _target;
    /// <summary>
    /// True while the monster strikes; ChasePlayer then skips movement.
    /// </summary>
    protected bool _keepAttack;
    protected bool _isUnderEffect;
    protected float _elapsedEffectTime;
    /// <summary>
    /// The base steps don't read this; SpawnerZombie counts it down to its next call for minions.
    /// </summary>
    protected float _elapsedTime;
    protected GlobalTimer _globalTimer = null!;
    /// <summary>
    /// False from Init until MarkReady runs; ChasePlayer returns at once until then.
    /// </summary>
    protected bool _isReady;
    protected float _baseSpeed;
    /// <summary>
    /// The current phase on the way up. With all three false the monster is past the climb, or has
    /// no way to walk.
    /// </summary>
    protected bool _climb, _move, _standUp;
    protected bool _pushedBack;
    protected RoomView? _roomView;
    protected NavAgent _agent = null!;
    protected MonsterWay? _way;
    protected float _offset;
    /// <summary>
    /// Kept apart from _keepAttack because the hero can be in reach while the monster still climbs
    /// and can't strike yet.
    /// </summary>
    protected bool _isPlayerInsideAttackCollider;
    /// <summary>
    /// The parent at spawn, to which the monster returns after riding a ladder's node.
    /// </summary>
    protected Node? _myParent;
    protected bool _climbLadder;
    protected bool _ismovingToRope;
    protected Vector3 _ropePosition;
    protected bool _isOnRope, _isEndingRopePath;
    protected bool _isPLayerDead;
    /// <summary>
    /// Stops movement in ChasePlayer while the slow and the health bar still run; SpawnerZombie
    /// sets it when the hero dies.
    /// </summary>
    protected bool _isMovementRestricted;

    private Action? _onPlayerHit, _onAttackStarted, _onStartAttack, _onStopAttack, _onLadderHit;

    /// <summary>The object that rides a rope's cart (the view's root).</summary>
    public Node? RopeConnector { get; protected set; }
    public bool IsPlayer { get; protected set; }

    /// <summary>The monster's frame step has nothing to do yet (the first 0.2 s after spawning).</summary>
    public bool IsReady => _isReady;
    public bool IsWalking => _move;
    public bool IsClimbing => _climb;
    public bool IsStandingUp => _standUp;
    public bool IsAttacking => _keepAttack;
    public bool IsUnderEffect => _isUnderEffect;
    public bool IsPlayerInsideAttackCollider => _isPlayerInsideAttackCollider;
    public MonsterWay? Way => _way;
    public Vector3 CurrentTarget => _target;
    public bool IsMovingToRope => _ismovingToRope;

    protected World World => MonsterView.World;
    /// <summary>
    /// Delayed callbacks check this because the view can be destroyed between scheduling and
    /// running.
    /// </summary>
    protected bool ViewAlive => MonsterView is { IsDestroyed: false };
    protected float DeltaTime => World.Time.DeltaTime;

    /// <summary>
    /// Speed, MaxHealth and MonsterClass must be set before the call: health is filled from
    /// MaxHealth, the agent takes Speed, and the class decides about the rope sensor and the stair
    /// animation.
    /// </summary>
    public virtual void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        _player = player;
        IsOnPlatform = false;
        _isPLayerDead = false;
        _isMovementRestricted = false;
        IsPlayer = false;
        _ismovingToRope = _isOnRope = _isEndingRopePath = false;
        MonsterView.IsMovingToRope = MonsterView.IsOnRope = false;
        _climbLadder = false;
        _isPlayerInsideAttackCollider = false;
        // The node and the agent must be known before SetWay below, which reads the node's
        // position and disables the agent.
        _myTransform = MonsterView.Node;
        RopeConnector = _myTransform;
        _myParent = _myTransform.Parent;
        _randomRadius = MonsterView.RandomRadius;
        _agent = MonsterView.Agent;
        _baseStoppingDistance = _agent.StoppingDistance;
        // With zero the agent walks right up to the climb's start point; the usual distance could
        // halt it short of that.
        _agent.StoppingDistance = 0f;
        if (MonsterClass == MonsterClass.Siege) MonsterView.SetStairSpeedAnim(true);
        MonsterView.SetAnimatorWalk();
        MonsterView.SetColliderState(true);
        MonsterView.SetColor(false);
        SetWay(way);
        _globalTimer = globalTimer;
        Health = MaxHealth;
        _baseSpeed = Speed;
        MonsterView.MonsterHealthBar?.InitializePlayerHealthBar(HealthBarValue(MaxHealth));
        _isReady = false;
        // Must come before the next line, which hands _markReady to the scheduler and relies on it
        // being set.
        PrepareHandlers();
        World.Scheduler().CallReal(0.2f, _markReady!, MonsterView.Node);
        // For these kinds the sensor stays off until MoveToRope turns it on.
        if (MonsterClass is MonsterClass.Standart or MonsterClass.Soldier or MonsterClass.Minion) SetRopeDetectorState(false);
        Subscribe();
        if (_way is not null)
        {
            // Comes after SetWay, since the spawn point belongs to the way that was picked.
            SetPosition(_way.SpawnPoint.Position);
            MonsterView.GroundHeight = _way.SpawnPoint.Position.Y;
        }
        MonsterView.SetHeadState(true);
        MonsterView.SetStateRagdoll(false);
        MonsterView.SetOutlineState(false);
    }

    protected void MarkReady() => _isReady = true;

    /// <summary>Picks one way of the group; an empty group leaves the monster where it is, walking nowhere.</summary>
    public virtual void SetWay(WaysForMonsters way)
    {
        var ways = way.MonsterWays;
        // The pick is random among the group's ways: with three of them the index is 0, 1 or 2.
        _way = ways.Count > 0 ? ways[SpawnRandom.Stream.Range(0, ways.Count)] : null;
        _target = _way is not null ? _way.StartClimb.Position : _myTransform.Position;
        // Without a way the walk phase never starts, so DoMove isn't entered.
        _move = _way is not null;
        // Disabled for the way up; StandUpOnPlatform enables it again.
        _agent.Enabled = false;
    }

    // The bar shows whole numbers; a huge health saturates instead of wrapping.
    protected static int HealthBarValue(float health) =>
        float.IsNaN(health) ? 0 : health >= int.MaxValue ? int.MaxValue : health <= 0f ? 0 : (int)health;

    /// <summary>
    /// Raises no death event itself: ApplyDamage does that right after this call, so a direct
    /// caller gets none. A second call does nothing.
    /// </summary>
    public void KillMonster()
    {
        if (IsDead) return;
        IsDead = true;
        Unsubscribe();
        // The view is told whether death came during a climb.
        if (ViewAlive) MonsterView.MonsterDeath(_climb);
    }

    /// <summary>
    /// Skips the death animation and the death event and gives the view straight back to the pool.
    /// Unlike KillMonster it also goes through for a monster already dead, so a corpse can be
    /// cleared this way.
    /// </summary>
    public void InstantKillMonster()
    {
        // Marked dead too, so nothing still holding the monster treats it as alive.
        IsDead = true;
        // Handlers come off before the view is recycled, so they don't stay on it when another
        // monster uses it.
        Unsubscribe();
        if (!ViewAlive) return;
        MonsterView.ResetMonster();
        MonsterView.ClearArrow();
        Core.Pool.ObjectPool.Recycle(MonsterView, 0f);
    }

    /// <summary>
    /// Factors build up on the current speed: 2 changed by 1.5 gives 3, and by 1.5 again gives 4.5.
    /// </summary>
    public void ChangeSpeed(float speedFactor)
    {
        Speed *= speedFactor;
        _agent.Speed = Speed;
    }

    public void PushBack() { }

    public void SetPlayerID(int playerID) => MonsterView.PlayerID = playerID;

    public void SetHeadState(bool state) => MonsterView.SetHeadState(state);

    public void SetPhysicColliderState(bool state) => MonsterView.SetPhysicColliderState(state);

    public void SetRopeDetectorState(bool state) => MonsterView.SetRopeDetectorState(state);

    public void SetRoom(RoomView room) => _roomView = room;

    /// <summary>
    /// Sets just the goal; ChasePlayer sends the agent there in later frames, once the monster is
    /// on the surface and not attacking.
    /// </summary>
    public void MoveToRope(Vector3 position)
    {
        _ismovingToRope = true;
        MonsterView.IsMovingToRope = true;
        SetRopeDetectorState(true);
        // The given height is dropped for AgentPositionY, so the goal lies where the agent walks
        // and not up at the rope.
        _ropePosition = new Vector3(position.X, AgentPositionY, position.Z);
    }

    public void MoveToPlayer()
    {
        // Leaving is marked as the end of a ride just when the monster is on the rope; otherwise
        // it simply gives up walking there.
        if (_isOnRope) _isEndingRopePath = true;
        _ismovingToRope = false;
        MonsterView.IsMovingToRope = false;
        SetRopeDetectorState(false);
    }

    public void RopeEnter(int colliderId) { }

    /// <summary>
    /// Sets no more than a flag: the next StartAttackPlayer or AttackPlayer reads it and turns to
    /// eating.
    /// </summary>
    public virtual void SetPlayerDead() => _isPLayerDead = true;

    /// <summary>The health bar follows the monster and runs its catch-up while it is hurt.</summary>
    public virtual void UpddateHealthBar()
    {
        if (Health >= MaxHealth) return;
        var bar = MonsterView.MonsterHealthBar;
        if (bar is null) return;
        bar.UpdatePosition();
        bar.CheckDamageCooldown();
    }

    /// <summary>
    /// The speed is set again after the warp, so the agent goes on at the monster's current pace.
    /// </summary>
    public void SetAgentPosition(Vector3 position)
    {
        _agent.Warp(position);
        _agent.Speed = Speed;
    }

    /// <summary>
    /// Spreads monsters that share a spawn point by up to one unit on X and Z: a point at X 10
    /// gives 9 to 11. The height is kept.
    /// </summary>
    public void SetPosition(Vector3 spawnPoint)
    {
        _myTransform.Position = new Vector3(spawnPoint.X + SpawnRandom.Stream.Range(-1f, 1f), spawnPoint.Y, spawnPoint.Z + SpawnRandom.Stream.Range(-1f, 1f));
        _agent.Speed = Speed;
    }

    /// <summary>
    /// Compares by MonsterID, so two objects with one id count as equal; two nulls are equal, and
    /// one null is not. GetHashCode uses the same id, as hashed collections require.
    /// </summary>
    public bool Equals(IMonster? x, IMonster? y) => ReferenceEquals(x, y) || (x is not null && y is not null && x.MonsterID == y.MonsterID);

    public int GetHashCode(IMonster obj) => obj.MonsterID.GetHashCode();

    protected void RaiseAttackPlayer() => OnAttackPlayer?.Invoke(MonsterID);

    protected void RaiseMonsterDeath() => OnMonsterDeath?.Invoke(this);

    // Declared for listeners that exist in the contract but are never raised in play.
    protected void RaiseDormant()
    {
        OnMonsterHealthChanged?.Invoke(0);
        OnDestroyColliderExit?.Invoke(this);
        OnUseRope?.Invoke(this, 0);
    }

    /// <summary>
    /// Each handler is removed before it is added, so calling this twice still leaves one of each
    /// and a blow isn't counted double.
    /// </summary>
    public virtual void Subscribe()
    {
        var v = MonsterView;
        PrepareHandlers();
        v.OnPlayerHit -= _onPlayerHit; v.OnPlayerHit += _onPlayerHit;
        v.OnAnimationAttackStarted -= _onAttackStarted; v.OnAnimationAttackStarted += _onAttackStarted;
        v.OnStartMonsterAttack -= _onStartAttack; v.OnStartMonsterAttack += _onStartAttack;
        v.OnStopMonsterAttack -= _onStopAttack; v.OnStopMonsterAttack += _onStopAttack;
        v.OnLadderHit -= _onLadderHit; v.OnLadderHit += _onLadderHit;
        // The boss is left out, as its view has no rope sensor.
        if (MonsterClass != MonsterClass.Spawner && v.RopeSensor is { } rope)
        {
            rope.OnRopeEnter -= _onRopeEnter; rope.OnRopeEnter += _onRopeEnter;
        }
    }

    private Action<int>? _onRopeEnter;
    // Scheduled often (every hit, every climb): made once, not per call.
    private protected Action? _markReady;
    private Action? _standUpWalk, _standUpOnPlatform, _eatLater, _restoreColor;

    /// <summary>Makes the handlers the monster hands to its view and the scheduler, once per monster (a monster
    /// built ahead of the fight has them before it spawns).</summary>
    internal void PrepareHandlers()
    {
        // A delegate made from a virtual method calls the override of the actual kind, so
        // subclasses change behaviour without subscribing themselves.
        _onPlayerHit ??= AttackPlayer;
        _onAttackStarted ??= TurnToPlayer;
        _onStartAttack ??= StartAttackPlayer;
        _onStopAttack ??= StopAttackPlayer;
        _onLadderHit ??= LadderHit;
        _onRopeEnter ??= RopeEnter;
        _markReady ??= MarkReady;
        _standUpWalk ??= StandUpWalk;
        _standUpOnPlatform ??= StandUpOnPlatform;
        _eatLater ??= EatLater;
        _restoreColor ??= RestoreColor;
    }

    /// <summary>
    /// Removing a handler that isn't attached does nothing, so this can follow UnbindPlayerHit or
    /// an earlier call.
    /// </summary>
    public virtual void Unsubscribe()
    {
        var v = MonsterView;
        if (v is null) return;
        v.OnPlayerHit -= _onPlayerHit;
        v.OnAnimationAttackStarted -= _onAttackStarted;
        v.OnStartMonsterAttack -= _onStartAttack;
        v.OnStopMonsterAttack -= _onStopAttack;
        v.OnLadderHit -= _onLadderHit;
        if (v.RopeSensor is { } rope) rope.OnRopeEnter -= _onRopeEnter;
    }

    /// <summary>
    /// Takes off the blow alone; reach, turn and ladder events keep coming.
    /// </summary>
    protected void UnbindPlayerHit() => MonsterView.OnPlayerHit -= _onPlayerHit;

    /// <summary>
    /// Runs when the attack animation starts, because ChasePlayer doesn't steer during a strike.
    /// </summary>
    private void TurnToPlayer()
    {
        if (IsDead || !ViewAlive || _player is null) return;
        var p = _player.Position;
        // Both points are given the monster's height, so the turn is level and the monster doesn't
        // lean.
        var look = new Vector3(p.X, _myTransform.Position.Y, p.Z) - _myTransform.Position;
        // A hero within 0.001 units on the ground plane gives no direction to turn to.
        if (look.LengthSquared() < 1e-6f) return;
        _myTransform.TweenRotate(MathX.LookRotation(look), 0.1f);
    }
}
