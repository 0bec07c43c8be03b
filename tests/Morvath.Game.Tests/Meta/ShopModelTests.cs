/*
 * Checks the shop's rules without a running game: reading the price file, rolling discounts and
 * amounts, and pricing goods. A JSON text is read into a ShopConfig, which a GoodsFactory uses
 * together with a ChanceCalculator fed from fixed numbers, so each result can be worked out by
 * hand. The last two tests turn to the file itself, first with broken variants and then with the
 * one that ships.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Shop;

namespace Morvath.Game.Tests.Meta;

public sealed class ShopModelTests
{
    private static ShopConfig Config(string? json = null) =>
        ShopConfig.Read(ContentFile.Parse(json ?? ValidJson, "shop.json").Root);

    /// <summary>
    /// Weights and amounts pair up by position. In the discounts the key is the weight and the
    /// value the percentage, so 10 % off has a weight of 50 and 40 % off a weight of 5.
    /// </summary>
    private const string ValidJson = """
        { "resources": {
            "EquipmentPart": { "unitPrice": 5, "amountWeights": [50, 30, 20], "amounts": [1, 3, 5] },
            "ScrollOfEnchant": { "unitPrice": 50, "amountWeights": [50, 30, 20], "amounts": [1, 3, 5] },
            "Ticket": { "unitPrice": 20, "amountWeights": [60, 30, 10], "amounts": [1, 2, 3] } },
          "discounts": { "50": 10, "30": 20, "15": 30, "5": 40 } }
        """;

    private static ItemConfig Resource(ResourceType type) => new()
    {
        _itemId = "res_" + type, _itemName = type.ToString(), _itemIcon = "ticket", itemType = ItemType.Resource,
        _resourceData = new ResourceData { _resourceType = type },
    };

    // Rolls from fixed lists: the percent roll's value, then each weighted roll's number.
    private static ChanceCalculator Rolls(float value, params int[] ranges)
    {
        // Numbers are handed out in the order they are drawn. One draw more than a test lists
        // throws on the empty queue, so an unexpected roll fails the test.
        var queue = new Queue<int>(ranges);
        return new ChanceCalculator(() => value, (_, _) => queue.Dequeue());
    }

    private static GoodsFactory Factory(ChanceCalculator chance, ShopConfig? config = null)
    {
        config ??= Config();
        // The factory and its discount calculator share one ChanceCalculator, so both draw from
        // the same queue: first the discount, then the amount.
        return new GoodsFactory(config, chance, new DiscountCalculator(chance, config));
    }

    /// <summary>
    /// Unit price, percentage off, expected price. 15 with 30 % off is 10.5, which is cut to 10 and
    /// not rounded up.
    /// </summary>
    [Theory]
    [InlineData(15, 30, 10)]
    [InlineData(10, 10, 9)]
    [InlineData(10, 30, 7)]
    [InlineData(10, 0, 10)]
    [InlineData(2, 50, 1)]
    // A unit price of 1 would fall to 0 at any discount: a good never costs nothing.
    [InlineData(1, 40, 1)]
    public void The_discounted_unit_price_truncates_in_single_precision_and_never_reaches_zero(int unit, int discount, int expected) =>
        Assert.Equal(expected, GoodsFactory.DiscountedUnitPrice(unit, discount));

    [Theory]
    [InlineData(ResourceType.EquipmentPart, 3, 20, CurrencyType.Emeralds, 12)]
    [InlineData(ResourceType.ScrollOfEnchant, 5, 0, CurrencyType.Gold, 250)]
    [InlineData(ResourceType.Ticket, 2, 40, CurrencyType.Emeralds, 24)]
    public void A_restored_good_keeps_its_amount_and_discount_and_is_priced_in_its_currency(
        ResourceType type, int amount, int discount, CurrencyType currency, int price)
    {
        // No weighted numbers are supplied, so a restored good that rolled its amount or discount
        // again would throw. The discount is taken per unit before multiplying: 5 with 20 % off is
        // 4, and three of them cost 12.
        var good = Factory(Rolls(0.99f)).CreateItemGood(Resource(type), amount, false, discount);
        Assert.Equal((amount, discount, currency, price, false), (good.GetAmount(), good.Discount, good.CurrencyType, good.Price, good.IsAvalible()));
    }

    [Theory]
    // The percent roll fails (0.5 is not below 30 %): full price, no discount; the amount roll 55 picks weight 2.
    [InlineData(0.5f, new[] { 55 }, 0, 3, 150)]
    // The roll passes: weighted discount pick 85 lands on the third weight (30 %), then the amount roll 10.
    [InlineData(0.1f, new[] { 85, 10 }, 30, 1, 35)]
    [InlineData(0.1f, new[] { 99, 99 }, 40, 5, 150)]
    public void A_new_good_rolls_its_discount_and_amount(float percentRoll, int[] ranges, int discount, int amount, int price)
    {
        // An amount of 0 and a discount of -1 are left to the rolls. In the last case 99 picks the
        // fourth weight, 40 % off, which makes a scroll 30, and the second 99 picks 5 scrolls for
        // 150.
        var good = Factory(Rolls(percentRoll, ranges)).CreateItemGood(Resource(ResourceType.ScrollOfEnchant), 0, true, -1);
        Assert.Equal((discount, amount, price), (good.Discount, good.GetAmount(), good.Price));
    }

    [Theory]
    [InlineData("\"Ticket\": { \"unitPrice\": 20, \"amountWeights\": [60, 30, 10], \"amounts\": [1, 2, 3] }", "", "Ticket")]
    [InlineData("\"amountWeights\": [60, 30, 10]", "\"amountWeights\": [60, 0, 10]", "amountWeights")]
    [InlineData("\"amounts\": [1, 2, 3]", "\"amounts\": [1, 2]", "amounts")]
    [InlineData("\"unitPrice\": 5", "\"unitPrice\": 1", "unitPrice")]
    [InlineData("\"5\": 40", "\"5\": 80", "discounts")]
    public void A_broken_shop_file_is_refused_with_the_field_named(string from, string to, string field)
    {
        // Removing the last resource leaves a comma before the closing brace. The pattern drops
        // it, so the text stays valid JSON and the refusal comes from the missing resource, not
        // from a syntax error.
        string json = System.Text.RegularExpressions.Regex.Replace(ValidJson.Replace(from, to, StringComparison.Ordinal), @",\s*}", " }");
        var e = Assert.Throws<ContentFileException>(() => Config(json));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_shop_file_loads()
    {
        // Load reads the shipped content instead of the sample above, so an edit there that breaks
        // a rule fails here.
        var config = ShopConfig.Load();
        Assert.Equal(3, config.ResourcesPriceMap.Count);
        Assert.All(config.ResourcesPriceMap.Values, p => Assert.True(p >= ShopConfig.MinUnitPrice));
    }
}
