/*
 * Turns configuration into goods that are ready to show, with price, discount and amount set. For
 * resource goods it reads the price and amount maps of ShopConfig, asks DiscountCalculator for a
 * discount and ChanceCalculator for an amount, unless the caller gives them. ShopController uses
 * this both to roll new daily goods and to rebuild remembered ones. The factory subscribes to
 * nothing; the caller attaches its own purchase handler.
 */
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Shop;

/// <summary>Makes goods: a resource stack with a rolled or given amount and discount, and the two fixed goods.</summary>
public sealed class GoodsFactory
{
    private readonly ShopConfig _shopConfig;
    private readonly ChanceCalculator _chanceCalculator;
    private readonly DiscountCalculator _discountCalculator;

    public GoodsFactory(ShopConfig shopConfig, ChanceCalculator chanceCalculator, DiscountCalculator discountCalculator)
    {
        _shopConfig = shopConfig;
        _chanceCalculator = chanceCalculator;
        _discountCalculator = discountCalculator;
    }

    /// <summary>The currency a resource is sold in.</summary>
    public static CurrencyType CurrencyFor(ResourceType type) => type switch
    {
        ResourceType.EquipmentPart => CurrencyType.Emeralds,
        ResourceType.ScrollOfEnchant => CurrencyType.Gold,
        ResourceType.Ticket => CurrencyType.Emeralds,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no currency sells this resource"),
    };

    /// <summary>The unit price after the discount, in single precision and truncated; never below 1.</summary>
    public static int DiscountedUnitPrice(int unitPrice, int discount) =>
        Math.Max(1, (int)((1f - discount / 100f) * unitPrice));

    /// <summary>A goodAmount of 0 rolls the amount; a negative discountValue rolls the discount.</summary>
    public ItemGood CreateItemGood(ItemConfig config, int goodAmount, bool isAvalible, int discountValue)
    {
        // Only items with resource data can be priced, so others are refused before a good is
        // created.
        var type = config.ResourceData?.ResourceType
            ?? throw new ArgumentException($"{config} is not a resource", nameof(config));
        var good = new ItemGood();
        int unitPrice = _shopConfig.ResourcesPriceMap[type];
        int discount = discountValue;
        bool discounted = true;
        // Without a discount the roll leaves 0 here and the unit price stays as configured. A
        // given discount of 0 ends the same way, because the price is then multiplied by 1.
        if (discountValue < 0) discounted = _discountCalculator.TryGetDiscount(out discount);
        // The discount is applied and truncated per unit, before multiplying by the amount. A unit
        // price of 5 at 30 % off is 3.5, cut to 3, so four units cost 12 and not 14.
        if (discounted) unitPrice = DiscountedUnitPrice(unitPrice, discount);
        good.SetDiscount(discount);

        int amount = goodAmount;
        if (goodAmount == 0)
        {
            int index = _chanceCalculator.CheckChance(_shopConfig.AmountChancesMap[type]);
            // A roll that picks nothing gives a negative index; Math.Max turns it into the first
            // amount. The index fits because ShopConfig.Read demands as many amounts as weights.
            amount = _shopConfig.AmountMap[type][Math.Max(0, index)];
        }
        var currency = CurrencyFor(type);
        // The order matters: SetGoodData copies icon and texts out of the item that SetGood
        // stores.
        good.SetGood(config);
        good.SetGoodData(isAvalible);
        good.SetAmount(amount);
        good.SetPrice(currency, unitPrice * amount);
        return good;
    }

    public CurrencyGood CreateCurrencyGood(CurrencyType sellingCurrency, int sellingValue, CurrencyType paidCurrency, int price)
    {
        var good = new CurrencyGood();
        good.SetGood(new BaseCurrencyGood { CurrencyType = CurrencyType.Gold, Value = 1000 });
        good.SetGoodData(true);
        good.SetPrice(CurrencyType.Gold, 1000);
        return good;
    }

    public SpecialGood CreateSpecialGood(SpecialGoodConfig config)
    {
        var good = new SpecialGood();
        good.SetGood(config);
        good.SetGoodData(true);
        good.SetPrice(CurrencyType.Gold, 100000);
        return good;
    }
}
