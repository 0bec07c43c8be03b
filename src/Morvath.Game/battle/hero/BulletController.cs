using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Battle.Hero;

/// <summary>The live projectiles of the hero and the guardian towers: routes their contacts to the hit rules and
/// disposes of them all when the hero dies.</summary>
public sealed class BulletController
{
    private readonly List<BulletView> _bullets = new();
    private PlayerController? _playerController;
    private readonly Action<BulletView, int> _onMonsterHit;
    private readonly Action<BulletView> _onDestroyBullet;

    public BulletController()
    {
        _onMonsterHit = MonsterHit;
        _onDestroyBullet = DestroyBullet;
    }

    public IReadOnlyList<BulletView> Bullets => _bullets;

    public void Initialize(PlayerController playerController)
    {
        if (_playerController is not null) _playerController.OnPlayerDeath -= QuitBattle;
        _playerController = playerController;
        playerController.OnPlayerDeath -= QuitBattle;
        playerController.OnPlayerDeath += QuitBattle;
    }

    public void AddBullet(BulletView bullet)
    {
        bullet.OnMonsterHit -= _onMonsterHit;
        bullet.OnMonsterHit += _onMonsterHit;
        bullet.OnDestroyBullet -= _onDestroyBullet;
        bullet.OnDestroyBullet += _onDestroyBullet;
        if (!_bullets.Contains(bullet)) _bullets.Add(bullet);
    }

    public void MonsterHit(BulletView bullet, int id)
    {
        if (_playerController is null) return;
        if (bullet.IsArrow) _playerController.MonsterHitFromArrow(bullet, id);
        else _playerController.MonsterHit(bullet, id);
    }

    public void DestroyBullet(BulletView bullet)
    {
        bullet.OnMonsterHit -= _onMonsterHit;
        bullet.OnDestroyBullet -= _onDestroyBullet;
        _bullets.Remove(bullet);
    }

    /// <summary>The hero died: every listed projectile is unsubscribed and returned to the pool.</summary>
    public void QuitBattle()
    {
        // Walk backwards: nothing a disposal does may shift what is still to visit.
        for (int i = _bullets.Count - 1; i >= 0; i--)
        {
            if (i >= _bullets.Count) continue;
            var bullet = _bullets[i];
            bullet.OnMonsterHit -= _onMonsterHit;
            bullet.OnDestroyBullet -= _onDestroyBullet;
            bullet.Dispose();
        }
        _bullets.Clear();
    }
}
