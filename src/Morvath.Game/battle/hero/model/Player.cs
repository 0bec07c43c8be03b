using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's run-time model: stats, health and death, the active weapon and the shot cadence,
/// movement from the joystick and the rope-user side.</summary>
public partial class Player
{
    /// <summary>Seconds after an accepted hit during which further hits are ignored (real time).</summary>
    public const float DamagePauseSeconds = 2f;

    private bool _isPlayerDead;
    private IWeapon? _activeWeapon;
    private float _attackDelayTime;
    private HeroJoystick? _joystick;
    private bool _immortal;
    private double _damperUntil = double.MinValue;
    private Vector3 _moveDirection;

    public event Action<int>? OnHealthChanged;
    public event Action? OnPlayerDeath;
    public event Action? OnRopeDisconnected;
    /// <summary>Never raised.</summary>
    public event Action? OnBattleLevelUp;
    /// <summary>Never raised.</summary>
    public event Action<float>? OnExpChanged;

    public PlayerView PlayerView { get; set; } = null!;
    public float Speed { get; set; }
    public float ReloadReduction { get; set; }
    public int Health { get; set; }
    public int MaxHealth { get; set; }
    public float Damage { get; set; }
    public float AttackRange { get; set; }
    public bool IsPlayer { get; set; } = true;
    public bool IsPlayerDead => _isPlayerDead;
    public bool IsImmortal => _immortal;
    public bool IsDamagePaused => PlayerView.Time.UnscaledTime < _damperUntil;
    public float AttackDelayTime => _attackDelayTime;
    public Vector3 MoveDirection => _moveDirection;

    /// <summary>Uniform roll used by the hit cap; tests force it.</summary>
    internal Func<float, float, float> RandomRange { get; set; } = static (a, b) => EngineRandom.Range(a, b);

    /// <summary>The active weapon, or null; setting it lets the next shot start at once.</summary>
    public IWeapon? ActiveWeapon
    {
        get => _activeWeapon;
        set
        {
            _activeWeapon = value;
            _attackDelayTime = 0f;
        }
    }

    /// <summary>Binds the view's attack event to firing the active weapon.</summary>
    public void Subscribe()
    {
        PlayerView.OnAttack -= Attack;
        PlayerView.OnAttack += Attack;
    }

    public void Unsubscribe() => PlayerView.OnAttack -= Attack;

    public void SetJoystick(HeroJoystick joystick) => _joystick = joystick;

    public void SetImortal(bool state) => _immortal = state;

    /// <summary>One movement step from the joystick (gravity included); riding a rope replaces it.</summary>
    public void Move(bool noTargets)
    {
        if (IsOnRope)
        {
            RopeMove(Vector3.Zero);
            return;
        }
        var axes = _joystick?.Direction ?? Vector2.Zero;
        // The camera looks along +Z from behind, so the screen's right is world -X.
        _moveDirection = new Vector3(-axes.X, 0f, axes.Y);
        PlayerView.Move(_moveDirection, Speed, noTargets, _isConnecting);
    }

    public void SetAttackRange()
    {
        if (_activeWeapon is null) return;
        AttackRange = _activeWeapon.GetAttackRange();
        PlayerView.SetAttackRange(AttackRange);
    }

    public void RestoreHealth() => Health = MaxHealth;

    /// <summary>The hero's damage rule: pauses, the cap on big hits, death.</summary>
    public void RecieveDamage(float damage)
    {
        if (_isPlayerDead || IsOnRope || _immortal || IsDamagePaused) return;
        if (damage > MaxHealth / 2) damage = RandomRange(0.3f * MaxHealth, 0.45f * MaxHealth);
        ApplyDamage(damage);
    }

    /// <summary>The developer's blow: the whole damage, past the cap on big hits and the pause after a hit, so a
    /// blow above the health kills. A dead, immortal or roping hero is spared as by any hit.</summary>
    public void RecieveUncappedDamage(float damage)
    {
        if (_isPlayerDead || IsOnRope || _immortal) return;
        ApplyDamage(damage);
    }

    private void ApplyDamage(float damage)
    {
        Health = (int)(Health - damage);
        // The pause runs on real time, as a delayed call that ignores the game speed would.
        _damperUntil = PlayerView.Time.UnscaledTime + DamagePauseSeconds;
        if (Health <= 0)
        {
            Health = 0;
            _isPlayerDead = true;
            OnPlayerDeath?.Invoke();
        }
        OnHealthChanged?.Invoke(Health);
    }

    public void Resurect()
    {
        PlayerView.StopBleeding();
        _isPlayerDead = false;
    }

    public void DestroyPlayer()
    {
        Unsubscribe();
        PlayerView.Destroy();
    }

    /// <summary>A uniform value between 30 and 45 percent of the maximum health.</summary>
    public float GetDamage() => RandomRange(0.3f * MaxHealth, 0.45f * MaxHealth);

    public bool CheckAttackDelay()
    {
        if (_attackDelayTime > 0f)
        {
            _attackDelayTime -= PlayerView.Time.DeltaTime;
            return false;
        }
        return true;
    }

    public void UpdateRunAnimationSpeed() => PlayerView.UpdateAnimationSpeed(Speed);

    private void RaiseUnused()
    {
        OnBattleLevelUp?.Invoke();
        OnExpChanged?.Invoke(0f);
    }
}
