/*
 * Pins the price and colour rules of the cards row by row, calling CardPrices directly and booting
 * a flow only where balances matter.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens.Places;

public sealed class CardRulesTests
{
    /// <summary>
    /// From level 9 the power of 1.5 is level / 8 in whole division, so 15 gives 1 and 16 gives 2.
    /// Level 8 still pays the base price.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 150)]
    [InlineData(8, 150, 150)]
    [InlineData(9, 150, 225)]    // 1.5^1
    [InlineData(15, 150, 225)]
    [InlineData(16, 150, 337)]   // 2.25 x 150 = 337.5, truncated
    [InlineData(24, 100, 337)]   // 3.375 x 100
    [InlineData(40, 7, 53)]      // 7.59375 x 7 = 53.15...
    public void Prices_scale_by_one_and_a_half_per_eight_levels_from_level_nine_and_truncate(int level, int basePrice, int expected) =>
        Assert.Equal(expected, CardPrices.Scaled(level, basePrice));

    /// <summary>
    /// One step only, with no scaling after it: level 30 still pays 200.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(8, 10)]
    [InlineData(9, 200)]
    [InlineData(30, 200)]
    public void A_rope_costs_ten_gold_below_level_nine_and_two_hundred_from_it(int level, int expected) =>
        Assert.Equal(expected, CardPrices.RopeBuyPrice(level));

    /// <summary>
    /// The maximum outranks any balance, then gold decides, then emeralds: with 51 gold against a
    /// price of 52, 5 emeralds are enough and 4 are not.
    /// </summary>
    [Theory]
    // level, max (-1: none), price, gold, emeralds, look
    [InlineData(10, 10, 10, 999, 999, CardType.Red)]
    [InlineData(12, 10, 10, 999, 999, CardType.Red)]        // above the maximum is still the maximum
    [InlineData(3, 10, 52, 52, 0, CardType.Green)]
    [InlineData(3, 10, 52, 51, 5, CardType.Violet)]
    [InlineData(3, 10, 52, 51, 4, CardType.Inactive)]
    [InlineData(500, -1, 200, 200, 0, CardType.Green)]      // the rope has no maximum
    [InlineData(0, 5, 150, 0, 0, CardType.Inactive)]
    public void The_card_look_follows_the_level_the_maximum_and_both_balances(int level, int max, int price, int gold, int emeralds, CardType expected)
    {
        using var rig = new FlowRig();
        EnchanterCardsTests.SetBalance(rig, gold, emeralds);
        // A negative maximum in the rows is passed as null, meaning no limit.
        Assert.Equal(expected, CardPrices.TypeFor(level, max < 0 ? null : max, price, CurrencyValidator.Instance));
    }
}
