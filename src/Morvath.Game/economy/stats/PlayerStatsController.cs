/*
 * Keeps the hero's four upgrade levels and the bonuses from armour, and derives the values in use
 * from them. Levels come from the save record through LoadPlayerStats; CalculateStats then
 * combines them with the base configuration and the bonuses and raises OnStatsChanged. Upgrades,
 * armour changes and the end of a speed burst all go through CalculateStats, so a new influence on
 * a stat belongs there. Only the levels are stored, while bonuses and derived values must be set
 * up again after loading.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Stats;

/// <summary>The hero's stat levels, derived values, prices of the next level and armour bonuses.</summary>
public sealed class PlayerStatsController
{
    private const float GunBoost = 1.25f;
    private const float GunBoostSeconds = 1.5f;

    private readonly BasePlayerStatsConfig _basePlayerStatsConfig;
    private readonly SaveSystem _saveSystem;
    private readonly PlayerBuffsController _playerBuffsController;
    private readonly Analytics _analytics;

    /// <summary>Raised after every change; true only for the announcement after a bought upgrade.</summary>
    public event Action<bool>? OnStatsChanged;

    private int _damage;
    private int _maxHealth;
    private float _reloadReduction;
    private float _speed;
    private int _critChance;
    private int _damageUpgradeLevel;
    private int _reloadReductionUpgradeLevel;
    private int _maxHealthUpgradeLevel;
    private int _speedUpgradeLevel;
    /// <summary>
    /// The record exchanged with the save system. The level fields above are the working copy;
    /// ApplySavedStats and UpdadeSaveData carry values between the two.
    /// </summary>
    private PlayerStatSaveData _savedStats = new();
    private bool _isSpeedFromGunBoosted;
    /// <summary>
    /// Created on the first burst and reused, so later bursts allocate no new delegate.
    /// </summary>
    private Action? _endGunBoost;
    private int _bonusHealth;
    /// <summary>
    /// A factor, hence the start at 1: with 0 the hero would deal no damage until a helmet is
    /// applied. The health and speed bonuses are added instead and start at 0.
    /// </summary>
    private float _bonusDamage = 1f;
    private float _bonusSpeed;
    // No armour gives a reload bonus; the stat is kept for the stats record's readers.
    private readonly float _bonusReloadReduction = 0f;

    public PlayerStatsController(BasePlayerStatsConfig basePlayerStatsConfig, SaveSystem saveSystem,
        PlayerBuffsController playerBuffsController, Analytics analytics)
    {
        _basePlayerStatsConfig = basePlayerStatsConfig;
        _saveSystem = saveSystem;
        _playerBuffsController = playerBuffsController;
        _analytics = analytics;
    }

    public int Damage => _damage;
    public int MaxHealth => _maxHealth;
    public float ReloadReduction => _reloadReduction;
    public float Speed => _speed;
    public int CritChance => _critChance;
    public int DamageUpgradeLevel => _damageUpgradeLevel;
    public int ReloadReductionUpgradeLevel => _reloadReductionUpgradeLevel;
    public int MaxHealthUpgradeLevel => _maxHealthUpgradeLevel;
    public int SpeedUpgradeLevel => _speedUpgradeLevel;
    public int BonusHealth => _bonusHealth;
    public float BonusDamage => _bonusDamage;
    public float BonusSpeed => _bonusSpeed;
    public float BonusReloadReduction => _bonusReloadReduction;
    public PlayerBuffsController PlayerBuffsController => _playerBuffsController;
    public bool IsSpeedFromGunBoosted => _isSpeedFromGunBoosted;

    /// <summary>
    /// Levels must be loaded before the calculation, since loading alone leaves the derived values
    /// as they were.
    /// </summary>
    public void Initialize()
    {
        LoadPlayerStats();
        CalculateStats();
    }

    public void LoadPlayerStats()
    {
        // With no stored record, the current levels are written first so that the read below finds
        // one. On a fresh controller these are all 0.
        if (_saveSystem.Check_IsNullOrEmpty(NameField.PlayerStats)) SavePlayerStats();
        _savedStats = _saveSystem.GetValue(NameField.PlayerStats, _savedStats);
        ApplySavedStats();
    }

    public void SavePlayerStats()
    {
        UpdadeSaveData();
        _saveSystem.SetValue(NameField.PlayerStats, _savedStats);
    }

    /// <summary>
    /// Recomputes everything from base values, levels and bonuses rather than adjusting the
    /// previous results, so repeated calls do not accumulate.
    /// </summary>
    public void CalculateStats()
    {
        var b = _basePlayerStatsConfig;
        // The helmet factor applies to base and upgrades together: a base of 100 at level 3 with a
        // factor of 1.1 gives 1.1 * 160 = 176.
        float damage = _bonusDamage * (b._damage + 20 * _damageUpgradeLevel);
        // Exact halves go to the even neighbour: 112.5 becomes 112 and 113.5 becomes 114.
        _damage = (int)MathF.Round(damage, MidpointRounding.ToEven);
        _maxHealth = b._maxHealth + 10 * _maxHealthUpgradeLevel + _bonusHealth;
        _reloadReduction = 0.5f * _reloadReductionUpgradeLevel;
        // Each level adds 1 % of the base speed, and the boots' bonus is added afterwards,
        // unscaled by levels. Base 5, level 10 and bonus 0.2 give 5 * 1.1 + 0.2 = 5.7; a running
        // burst then multiplies the whole sum to 7.125.
        _speed = _bonusSpeed + b._speed * (_speedUpgradeLevel / 100f + 1f);
        // A burst in progress is a factor the recalculation keeps, so it can never leave the hero slow.
        if (_isSpeedFromGunBoosted) _speed *= GunBoost;
        _critChance = 100;
        OnStatsChanged?.Invoke(false);
    }

    /// <summary>
    /// Raises the level by one without charging for it; payment is up to the caller, who must read
    /// GetUpgradePrice beforehand because the price follows the current level.
    /// </summary>
    public void UpgradeStat(ParameterType parameter)
    {
        _analytics.SendEvent_UpgradeParams(parameter.ToString());
        switch (parameter)
        {
            case ParameterType.Damage: _damageUpgradeLevel++; break;
            case ParameterType.MaxHealth: _maxHealthUpgradeLevel++; break;
            case ParameterType.Speed: _speedUpgradeLevel++; break;
            case ParameterType.ReloadReduction: _reloadReductionUpgradeLevel++; break;
        }
        Log.Info($"{parameter} | {GetParameterLevel(parameter)}");
        // Listeners are called twice per upgrade: with false from inside this call, then with true
        // below. By the second call the derived values are already up to date.
        CalculateStats();
        OnStatsChanged?.Invoke(true);
        SavePlayerStats();
    }

    /// <summary>
    /// Price of going from the current level to the next, growing linearly and cut to a whole
    /// number. Damage at level 0 costs 10 and at level 1 costs 24 (24.166); speed at level 2 costs
    /// 63 (63.2). An unknown parameter gets a very high price instead of an exception.
    /// </summary>
    public int GetUpgradePrice(ParameterType parameter)
    {
        int n = GetParameterLevel(parameter);
        return parameter switch
        {
            ParameterType.Damage or ParameterType.MaxHealth => (int)(n * 14.166f + 10f),
            ParameterType.Speed or ParameterType.ReloadReduction => (int)(n * 16.6 + 30),
            _ => 9999999,
        };
    }

    /// <summary>
    /// An unknown parameter reads as level 0, so callers such as the log line in UpgradeStat need
    /// no check of their own.
    /// </summary>
    public int GetParameterLevel(ParameterType parameter) => parameter switch
    {
        ParameterType.Damage => _damageUpgradeLevel,
        ParameterType.MaxHealth => _maxHealthUpgradeLevel,
        ParameterType.Speed => _speedUpgradeLevel,
        ParameterType.ReloadReduction => _reloadReductionUpgradeLevel,
        _ => 0,
    };

    /// <summary>
    /// Sets the bonuses of one armour slot. They are assigned, not added, so applying the same slot
    /// again replaces its earlier bonus, and the other slots keep theirs.
    /// </summary>
    public void ApplyArmorStats(ArmorSlot slot, int totalEnchantLevel)
    {
        // Unenchanted armour still counts as one step. At enchant level 2, k is 3: a body piece
        // gives 150 health and a helmet a damage factor of 1.15.
        int k = totalEnchantLevel + 1;
        switch (slot)
        {
            case ArmorSlot.Body:
                _bonusHealth = 50 * k;
                _playerBuffsController.ActivateMeleeProtection(k);
                break;
            case ArmorSlot.Boots:
                _bonusSpeed = 0.1f * k;
                _playerBuffsController.ActivateProjectileDodge(k);
                break;
            // This slot feeds only the buffs controller and changes no bonus field here. The
            // recalculation after the switch still notifies listeners.
            case ArmorSlot.Needle:
                _playerBuffsController.IncreaseDamageAgainstElite(k);
                _playerBuffsController.ActivateMeleeDodge(k);
                break;
            case ArmorSlot.Helmet:
                _bonusDamage = 1f + 0.05f * k;
                _playerBuffsController.BoostCrit(k);
                break;
        }
        CalculateStats();
    }

    /// <summary>
    /// A call during a running burst is ignored, so bursts neither stack nor extend: speed is
    /// multiplied by 1.25 once and the 1.5 s count from the first call.
    /// </summary>
    public void BoostSpeedFromGun()
    {
        if (_isSpeedFromGunBoosted) return;
        _isSpeedFromGunBoosted = true;
        // Applied directly to the current speed, which gives the same result as a recalculation
        // with the flag set, without touching the other stats.
        _speed *= GunBoost;
        OnStatsChanged?.Invoke(false);
        GameDelays.CallReal(GunBoostSeconds, _endGunBoost ??= EndGunBoost);
    }

    private void EndGunBoost()
    {
        // The flag must be cleared first, or CalculateStats would apply the burst factor again.
        // Recalculating, rather than dividing by the factor, also keeps upgrades and armour
        // changes made during the burst.
        _isSpeedFromGunBoosted = false;
        CalculateStats();
    }

    /// <summary>
    /// Changes no stat and does not read the weapon; it only tells listeners to read the values
    /// again, as does ActivateWeaponBuffs.
    /// </summary>
    public void ResetWeaponBuffs(IWeapon weapon) => OnStatsChanged?.Invoke(false);

    public void ActivateWeaponBuffs(IWeapon weapon) => OnStatsChanged?.Invoke(false);

    /// <summary>
    /// Copies the levels only. CalculateStats has to follow before Damage, Speed and the other
    /// derived values reflect them.
    /// </summary>
    public void ApplySavedStats()
    {
        _damageUpgradeLevel = _savedStats.DamageLevel;
        _maxHealthUpgradeLevel = _savedStats.MaxHealthLevel;
        _speedUpgradeLevel = _savedStats.SpeedLevel;
        _reloadReductionUpgradeLevel = _savedStats.AttackSpeedLevel;
    }

    /// <summary>
    /// Overwrites the existing record in place and does not store it; SavePlayerStats calls this
    /// and then hands the record to the save system. A new stat level needs a line both here and in
    /// ApplySavedStats.
    /// </summary>
    public void UpdadeSaveData()
    {
        _savedStats.DamageLevel = _damageUpgradeLevel;
        _savedStats.MaxHealthLevel = _maxHealthUpgradeLevel;
        _savedStats.SpeedLevel = _speedUpgradeLevel;
        _savedStats.AttackSpeedLevel = _reloadReductionUpgradeLevel;
    }
}
