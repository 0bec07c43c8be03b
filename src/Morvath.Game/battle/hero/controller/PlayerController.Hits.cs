using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

// Hits both ways: projectiles on monsters, monsters on the hero.
public partial class PlayerController
{
    /// <summary>Chance in percent of the machine gun's execution roll.</summary>
    public const float ExecutionChance = 2f;

    /// <summary>The registry's damage entry (id, damage, execution, projectile); the monsters' registry by default.</summary>
    public Action<int, float, bool, BulletView?>? ApplyDamageToMonster { get; set; }

    /// <summary>The registry's grenade slow-and-stun by id.</summary>
    public Action<int>? ApplyEffectToMonster { get; set; }

    /// <summary>A projectile touched the object with this id.</summary>
    public void MonsterHit(BulletView bullet, int id)
    {
        float damage = bullet.Damage + GetPlayerDamage();
        if (_chanceCalculator.CheckChance(_playerStatsController.CritChance)) damage *= 2f;
        bool execution = _chanceCalculator.CheckChance(ExecutionChance) && bullet.WeaponType == WeaponType.MachineGun;
        ApplyDamageToMonster?.Invoke(id, damage, execution, bullet);
        if (bullet.WeaponType == WeaponType.Grenade) ApplyEffectToMonster?.Invoke(id);
    }

    /// <summary>An arrow touched the object with this id: bigger crits with a machine gun, never an execution.</summary>
    public void MonsterHitFromArrow(BulletView bullet, int id)
    {
        float damage = bullet.Damage + GetPlayerDamage();
        if (_chanceCalculator.CheckChance(_playerStatsController.CritChance))
            damage *= GetActiveWeaponType() == WeaponType.MachineGun ? 4f : 2f;
        ApplyDamageToMonster?.Invoke(id, damage, false, bullet);
        if (bullet.WeaponType == WeaponType.Grenade) ApplyEffectToMonster?.Invoke(id);
    }

    /// <summary>A monster's melee strike: the needle's dodge and the body armour's protection, then the hero's rule.</summary>
    public void RecieveMeleeDamage(object? sender, float damage)
    {
        if (_player is null) return;
        var buffs = _playerBuffsController;
        if (buffs.CanDodgeMelee && _chanceCalculator.CheckChance(buffs.MeleeDodgeChance))
        {
            Log.Info("dodged");
            return;
        }
        // Clamped: a reduction above 100 must not turn a strike into healing.
        if (buffs.MeleeProtection) damage *= Math.Clamp(1f - buffs.MeleeDamageReductionValue / 100f, 0f, 1f);
        _player.RecieveDamage(damage);
    }

    /// <summary>A monster skill's hit: the hero's damage rule directly (no dodge).</summary>
    public void RecieveProjectileDamage(object? sender, float damage) => _player?.RecieveDamage(damage);

    /// <summary>Explosions and barrels: the hero's damage rule directly.</summary>
    public void RecieveUndodgebleDamage(float damage) => _player?.RecieveDamage(damage);

    /// <summary>The developer kill: the hero takes the whole damage, uncapped.</summary>
    public void RecieveDeveloperDamage(float damage) => _player?.RecieveUncappedDamage(damage);

    private void HealthChanged(int health)
    {
        _playerHealthBar?.UpdatePlayerRedHealthBar(health);
        _playerView?.TakeHit();
    }
}
