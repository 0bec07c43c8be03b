using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Guardians;

/// <summary>One guardian tower's model: its targets in order of entry and the shot cadence.</summary>
public sealed class Guard
{
    public event Action<BulletView>? OnBulletShot;
    public event Action<Guard, int>? OnMonsterEnter;
    public event Action<Guard, int>? OnMonsterExit;

    public float Damage { get; private set; }
    /// <summary>Seconds between shots.</summary>
    public float AttackSpeed { get; private set; }
    public GuardianView GuardianView { get; private set; } = null!;
    public BulletView BulletView { get; private set; } = null!;
    private readonly List<IMonster> _targets = new();
    private float _elapsedTime;
    private readonly Action<int> _viewEnter, _viewExit;
    private readonly Action _turned;

    public Guard()
    {
        _viewEnter = id => OnMonsterEnter?.Invoke(this, id);
        _viewExit = id => OnMonsterExit?.Invoke(this, id);
        _turned = Turned;
    }

    public IReadOnlyList<IMonster> Targets => _targets;
    public float ElapsedTime => _elapsedTime;
    /// <summary>False once the controller stopped or cleared the guard: a turn that ends then fires nothing.</summary>
    public bool IsActive { get; set; } = true;

    public void Initialize(float damage, float attackSpeed, GuardianView view, BulletView bullet)
    {
        Damage = damage;
        AttackSpeed = attackSpeed;
        GuardianView = view;
        BulletView = bullet;
        Subscribe();
    }

    public void Subscribe()
    {
        GuardianView.OnMonsterEnter -= _viewEnter;
        GuardianView.OnMonsterEnter += _viewEnter;
        GuardianView.OnMonsterExit -= _viewExit;
        GuardianView.OnMonsterExit += _viewExit;
    }

    public void Unsubscribe()
    {
        GuardianView.OnMonsterEnter -= _viewEnter;
        GuardianView.OnMonsterExit -= _viewExit;
    }

    public void AddTarget(IMonster monster) => _targets.Add(monster);

    public void RemoveTarget(IMonster monster) => _targets.Remove(monster);

    public void ClearAllTargets() => _targets.Clear();

    /// <summary>One battle frame: the cadence counts down, a dead first target is dropped, else the tower turns
    /// to the first target and shoots when the turn ends.</summary>
    public void Attack()
    {
        if (_elapsedTime > 0f)
        {
            _elapsedTime -= GuardianView.Time.DeltaTime;
            // The frame that ends the wait starts the next turn, and the overshoot counts toward the next wait:
            // the cadence holds at any frame rate instead of slipping a frame per shot.
            if (_elapsedTime > 0f) return;
        }
        if (_targets.Count == 0) return;
        var first = _targets[0];
        if (first.IsDead || !Alive(first))
        {
            _targets.RemoveAt(0);
            return;
        }
        _elapsedTime = AttackSpeed + Math.Min(_elapsedTime, 0f);
        GuardianView.SetEnoughtTarget(true);
        if (Log.DebugEnabled) Log.Debug($"[Guardian] target {first.MonsterID}");
        GuardianView.TurnTo(first.MonsterView.PositionForArrow, _turned);
    }

    private static bool Alive(IMonster monster) => EngineObject.IsAlive(monster.MonsterView) && EngineObject.IsAlive(monster.MonsterView.PositionForArrow);

    private void Turned()
    {
        if (!IsActive || !EngineObject.IsAlive(GuardianView) || _targets.Count == 0) return;
        var target = _targets[0];
        if (!Alive(target)) return;
        GuardianView.SetShotAnimation();
        var muzzle = GuardianView.BulletPosition;
        var bullet = BulletView.CreatePoolAndSpawn(null, muzzle.Position, muzzle.Rotation);
        bullet.Initialize(WeaponType.Gun, Damage);
        bullet.Shot(target.MonsterView.PositionForArrow.Position);
        OnBulletShot?.Invoke(bullet);
    }
}
