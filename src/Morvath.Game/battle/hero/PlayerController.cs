using Morvath.Engine;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The one owner of the hero for the run: spawn, movement, targeting and shooting, hits both ways,
/// death, revival, cut scenes and rope boarding.</summary>
public partial class PlayerController
{
    private Player? _player;
    private PlayerView? _playerView;
    private int _playerID;
    private Node? _playerTransform;

    /// <summary>Raised once per death of the hero.</summary>
    public event Action? OnPlayerDeath;

    /// <summary>Never raised; kept for the lobby's subscriptions.</summary>
    public event Action<int, int, int>? OnMetaLevelUp;

    /// <summary>Never raised; kept for the lobby's subscriptions.</summary>
    public event Action<float>? OnChangedMetaExpPlayer;

    /// <summary>Instance id of the hero view's node: monsters and explosions compare trigger contacts with it.</summary>
    public int PlayerID => _playerID;

    public Player? Player => _player;
    public PlayerView? PlayerView => _playerView;

    /// <summary>The hero's transform (its view's node), or null before the spawn.</summary>
    public Node? GetPlayerPosition() => _playerTransform;

    public float GetPlayerDamage() => _player?.Damage ?? 0f;

    public int GetPlayerMaxHealth() => _player?.MaxHealth ?? 0;

    public bool IsPlayerDead() => _player?.IsPlayerDead ?? false;

    /// <summary>The active weapon's kind, or null when the hero holds none.</summary>
    public WeaponType? GetActiveWeaponType() => _player?.ActiveWeapon?.WeaponType;

    /// <summary>A monster's melee strike: dodge and protection, then the hero's damage rule.</summary>
    public void RecieveMeleeDamage(object? sender, float damage) { }

    /// <summary>A monster skill's hit: the hero's damage rule directly.</summary>
    public void RecieveProjectileDamage(object? sender, float damage) { }

    /// <summary>Explosions and barrels: the hero's damage rule directly.</summary>
    public void RecieveUndodgebleDamage(float damage) { }

    /// <summary>A projectile touched the object with this id.</summary>
    public void MonsterHit(BulletView bullet, int id) { }

    /// <summary>An arrow touched the object with this id.</summary>
    public void MonsterHitFromArrow(BulletView bullet, int id) { }

    private void RaisePlayerDeath() => OnPlayerDeath?.Invoke();

    private void RaiseUnused()
    {
        OnMetaLevelUp?.Invoke(0, 0, 0);
        OnChangedMetaExpPlayer?.Invoke(0f);
    }
}
