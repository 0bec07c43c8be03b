using Morvath.Engine;

namespace Morvath.Game.Levels.Drops;

/// <summary>The view templates of one drop kind.</summary>
public sealed class DropItemConfig
{
    internal DropItemType _dropItemType;
    internal DropDollarView? _dropDollarView;
    internal DropDollarView? _goldView;
    internal DropHardCurrencyView? _hardCurrencyView;

    public DropItemType DropItemType => _dropItemType;
    public DropDollarView? DropDollarView => _dropDollarView;
    public DropDollarView? GoldView => _goldView;
    public DropHardCurrencyView? HardCurrencyView => _hardCurrencyView;
}

/// <summary>The drop kinds' configurations, bound in the container; one made empty fills itself with the current
/// world's coins, gold and emeralds on first use.</summary>
public sealed class AllDropItemsConfig
{
    internal readonly Dictionary<DropItemType, DropItemConfig> _allDropItemsConfigsMap = new();

    public IReadOnlyDictionary<DropItemType, DropItemConfig> AllDropItemsConfigsMap
    {
        get
        {
            if (_allDropItemsConfigsMap.Count == 0) Fill(this, World.Current);
            return _allDropItemsConfigsMap;
        }
    }

    /// <summary>Coins, gold and emeralds over the world's built-in view templates.</summary>
    public static AllDropItemsConfig Build(World world) => Fill(new AllDropItemsConfig(), world);

    private static AllDropItemsConfig Fill(AllDropItemsConfig config, World world)
    {
        var coin = DropTemplates.Coin(world);
        var gold = DropTemplates.Gold(world);
        var emerald = DropTemplates.Emerald(world);
        foreach (var type in new[] { DropItemType.Dollar, DropItemType.Gold, DropItemType.HardCurrency })
            config._allDropItemsConfigsMap[type] = new DropItemConfig
            {
                _dropItemType = type,
                _dropDollarView = coin,
                _goldView = gold,
                _hardCurrencyView = emerald,
            };
        return config;
    }
}
