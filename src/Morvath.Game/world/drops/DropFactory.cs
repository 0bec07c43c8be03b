using Tavrix;

namespace Morvath.Game.Levels.Drops;

/// <summary>Makes the drop item of a kind from its configuration.</summary>
public sealed class DropFactory
{
    private readonly Container? _container;

    public DropFactory(Container? container) => _container = container;

    /// <summary>The item of the config's kind with its kind set, or null for a kind that drops nothing.</summary>
    public IDropItem? CreateDropItem(DropItemConfig config)
    {
        var item = CreateDrop(config);
        if (item is not null) item.DropItemType = config.DropItemType;
        return item;
    }

    /// <summary>The view template the config's kind spawns, or null for a kind that drops nothing.</summary>
    public static DropViewBase? ViewOf(DropItemConfig config) => config.DropItemType switch
    {
        DropItemType.HardCurrency => config.HardCurrencyView,
        DropItemType.Gold => config.GoldView,
        DropItemType.Dollar => config.DropDollarView,
        _ => null,
    };

    public IDropItem? CreateDrop(DropItemConfig config) => config.DropItemType switch
    {
        DropItemType.HardCurrency when config.HardCurrencyView is { } emerald => new HardCurrencyDropItem(emerald),
        DropItemType.Gold when config.GoldView is { } gold => new DollarDropItem(gold),
        DropItemType.Dollar when config.DropDollarView is { } coin => new DollarDropItem(coin),
        _ => null,
    };
}
