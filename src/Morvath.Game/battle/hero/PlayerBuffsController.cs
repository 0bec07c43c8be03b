/*
 * Keeps each armour buff as a flag with its value, both set together by one activation method from
 * the buff's level. Activating a buff again overwrites its value instead of adding to it, and
 * nothing here switches a buff off. Levels are not checked: level 0 still raises the flag, with a
 * value of 0.
 */
namespace Morvath.Game.Battle.Hero;

/// <summary>The armour buffs the hero stats set and the hit rules read. Once set, a buff stays for the run.</summary>
public sealed class PlayerBuffsController
{
    private bool _boostCritOnWeaponSwap;
    private float _boostCritValue;
    private float _boostCritDuration;
    private bool _meleeProtection;
    private float _meleeDamageReductionValue;
    private bool _isIncreasedDamageAgainstElite;
    private float _increasedDamageAgainstEliteValue;
    private bool _canDodgeMelee;
    private float _meleeDodgeChance;
    private bool _canDodgeProjectile;
    private float _projectileDodgeChance;

    public bool BoostCritOnWeaponSwap => _boostCritOnWeaponSwap;
    public float BoostCritValue => _boostCritValue;
    public float BoostCritDuration => _boostCritDuration;
    public bool MeleeProtection => _meleeProtection;
    public float MeleeDamageReductionValue => _meleeDamageReductionValue;
    public bool IsIncreasedDamageAgainstElite => _isIncreasedDamageAgainstElite;
    public float IncreasedDamageAgainstEliteValue => _increasedDamageAgainstEliteValue;
    public bool CanDodgeMelee => _canDodgeMelee;
    public float MeleeDodgeChance => _meleeDodgeChance;
    public bool CanDodgeProjectile => _canDodgeProjectile;
    public float ProjectileDodgeChance => _projectileDodgeChance;

    /// <summary>
    /// The value grows by 0.5 per level, so level 3 gives 1.5, while the duration stays 5 at any
    /// level.
    /// </summary>
    public void BoostCrit(int level)
    {
        _boostCritOnWeaponSwap = true;
        _boostCritValue = 0.5f * level;
        _boostCritDuration = 5f;
    }

    /// <summary>
    /// The level is used directly as the reduction value: level 3 stores 3.
    /// </summary>
    public void ActivateMeleeProtection(int level)
    {
        _meleeProtection = true;
        _meleeDamageReductionValue = level;
    }

    public void IncreaseDamageAgainstElite(int level)
    {
        _isIncreasedDamageAgainstElite = true;
        _increasedDamageAgainstEliteValue = level;
    }

    /// <summary>
    /// Half the level is stored, so level 3 gives 1.5; the flag and chance are separate from those
    /// for projectiles.
    /// </summary>
    public void ActivateMeleeDodge(int level)
    {
        _canDodgeMelee = true;
        _meleeDodgeChance = 0.5f * level;
    }

    /// <summary>
    /// Same scale as the melee dodge, 0.5 per level, but activating one leaves the other unchanged.
    /// </summary>
    public void ActivateProjectileDodge(int level)
    {
        _canDodgeProjectile = true;
        _projectileDodgeChance = 0.5f * level;
    }

    public void ActivateMeleeWeaponBuffs() { }
}
