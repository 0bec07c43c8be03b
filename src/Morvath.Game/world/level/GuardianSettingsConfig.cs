namespace Morvath.Game.Levels.Level;

/// <summary>Prices and tuning of the guardian towers.</summary>
public sealed class GuardianSettingsConfig
{
    internal int _priceBuyGuardian = 150;
    internal int _priceUpgradeGuardian = 300;
    internal int _maxLevel = 5;

    public int PriceBuyGuardian => _priceBuyGuardian;
    public int PriceUpgradeGuardian => _priceUpgradeGuardian;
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
