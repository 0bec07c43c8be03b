using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's run-time model: stats, health and death, the active weapon and the shot cadence,
/// movement from the joystick and the rope-user side.</summary>
public partial class Player
{
    private bool _isPlayerDead;
    private IWeapon? _activeWeapon;
    private float _attackDelayTime;

    public event Action<int>? OnHealthChanged;
    public event Action? OnPlayerDeath;
    public event Action? OnRopeDisconnected;

    public PlayerView PlayerView { get; set; } = null!;
    public float Speed { get; set; }
    public float ReloadReduction { get; set; }
    public int Health { get; set; }
    public int MaxHealth { get; set; }
    public float Damage { get; set; }
    public float AttackRange { get; set; }
    public bool IsPlayerDead => _isPlayerDead;

    /// <summary>The active weapon; setting it lets the next shot start at once.</summary>
    public IWeapon? ActiveWeapon
    {
        get => _activeWeapon;
        set
        {
            _activeWeapon = value;
            _attackDelayTime = 0f;
        }
    }
}
