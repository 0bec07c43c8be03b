using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Shop;

/// <summary>The shop's prices, amount rolls and discount rolls, read from content/shop.json and checked at load.</summary>
public sealed class ShopConfig
{
    public const string DefaultFile = "shop.json";

    /// <summary>The cheapest unit price allowed: at the largest discount a good still costs something.</summary>
    public const int MinUnitPrice = 2;

    /// <summary>The largest discount allowed, in percent.</summary>
    public const int MaxDiscount = 50;

    internal readonly Dictionary<ResourceType, int> _resourcesPriceMap = new();
    internal readonly Dictionary<ResourceType, List<int>> _amountChancesMap = new();
    internal readonly Dictionary<ResourceType, int[]> _amountMap = new();
    internal string _goldIcon = "coin";
    internal string _emeraldIcon = "emerald";
    // Weight -> percent, in the file's order (the discount roll walks the keys in this order).
    internal readonly Dictionary<int, int> _discountMap = new();

    public IReadOnlyDictionary<ResourceType, int> ResourcesPriceMap => _resourcesPriceMap;
    public IReadOnlyDictionary<ResourceType, List<int>> AmountChancesMap => _amountChancesMap;
    public IReadOnlyDictionary<ResourceType, int[]> AmountMap => _amountMap;
    public string GoldIcon => _goldIcon;
    public string EmeraldIcon => _emeraldIcon;
    public IReadOnlyDictionary<int, int> DiscountMap => _discountMap;

    public static ShopConfig Load(string file = DefaultFile) => Read(ContentFile.Open(file).Root);

    /// <summary>Reads and checks a parsed file: all three resources in every map, positive weights, one
    /// amount per weight, unit prices of at least 2 and discounts of at most 50 %.</summary>
    public static ShopConfig Read(ContentNode root)
    {
        var config = new ShopConfig
        {
            _goldIcon = root.String("goldIcon", "coin"),
            _emeraldIcon = root.String("emeraldIcon", "emerald"),
        };
        var resources = root["resources"];
        foreach (ResourceType type in Enum.GetValues<ResourceType>())
        {
            var node = resources[type.ToString()];
            config._resourcesPriceMap[type] = node["unitPrice"].IntIn(MinUnitPrice, 1_000_000);
            var weights = node["amountWeights"].Items().ConvertAll(n => n.IntIn(1, 1_000_000));
            var amounts = node["amounts"].Items().ConvertAll(n => n.IntIn(1, 1_000_000)).ToArray();
            if (weights.Count == 0) throw node["amountWeights"].Error("needs at least one weight");
            if (weights.Count != amounts.Length) throw node["amounts"].Error("needs one amount per weight");
            config._amountChancesMap[type] = weights;
            config._amountMap[type] = amounts;
        }
        foreach (var (key, value) in root["discounts"].Members())
        {
            if (!int.TryParse(key, out int weight) || weight < 1) throw value.Error("the key is a weight of 1 or more");
            config._discountMap[weight] = value.IntIn(1, MaxDiscount);
        }
        if (config._discountMap.Count == 0) throw root["discounts"].Error("needs at least one discount");
        return config;
    }
}
