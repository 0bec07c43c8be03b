namespace Morvath.Game.Levels.Level;

/// <summary>Prices and tuning of the guardian towers.</summary>
public sealed class GuardianSettingsConfig
{
    internal int _priceBuyGuardian = 150;
    internal int _priceUpgradeGuardian = 300;
    internal int _maxLevel = 5;
    internal Battle.Guardians.GuardianView? _guardianView;
    internal Battle.Weapons.BulletView? _bulletView;
    internal float _attackSpeed = 0.8f;
    internal float _premiumDamagePercent = 50f;

    public int PriceBuyGuardian => _priceBuyGuardian;
    public int PriceUpgradeGuardian => _priceUpgradeGuardian;
    /// <summary>The tower template (pooled).</summary>
    public Battle.Guardians.GuardianView? GuardianView => _guardianView;
    /// <summary>The bullet template the towers fire.</summary>
    public Battle.Weapons.BulletView? BulletView => _bulletView;
    /// <summary>Seconds between a tower's shots.</summary>
    public float AttackSpeed => _attackSpeed;
    /// <summary>The towers' share of the premium weapon damage, in percent.</summary>
    public float PremiumDamagePercent => _premiumDamagePercent;
    /// <summary>The highest level a site can reach (its number of stands).</summary>
    public int MaxLevel => _maxLevel;
}

/// <summary>Prices and tuning of the rope lines.</summary>
public sealed class RopeSettingsConfig
{
    internal int _priceBuyRope = 10;
    internal int _priceUpgradeRope = 50;

    public int PriceBuyRope => _priceBuyRope;
    public int PriceUpgradeRope => _priceUpgradeRope;
}
