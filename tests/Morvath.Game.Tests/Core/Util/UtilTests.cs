/*
 * Checks the small helpers: short number texts, chance rolls, the shuffle bag, observables, set
 * changes and cached one-decimal texts. The tests share no state. Where a helper needs chance, the
 * test passes in the roll or a seeded Random, so each result is fixed or is compared in sorted
 * order.
 */
using Morvath.Game.Core.Util;

namespace Morvath.Game.Tests.Core.Util;

public sealed class UtilTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.5, "0.5")]
    [InlineData(1234, "1234")]
    [InlineData(12.5, "12.5")]
    [InlineData(9998, "9998")]
    [InlineData(9999, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99500, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "1000K")]
    [InlineData(9999999, "10M")]
    [InlineData(2147483647, "2147M")]
    [InlineData(1e10, "10T")]
    [InlineData(1e15, "1000q")]
    [InlineData(1e40, "10ab")]
    public void FormatNums_writes_short_forms(double value, string expected)
    {
        // Short forms start at 9999, not 10000. Rounding doesn't move a value to the next suffix,
        // so 999999 gives 1000K, not 1M. The rows also fix the units: 1e10 as 10T makes T 1e9, and
        // 1e15 as 1000q makes q 1e12.
        Assert.Equal(expected, FormatNumsHelper.FormatNums(value));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 100f, true)]
    [InlineData(1f, 100f, false)]
    [InlineData(0.999f, 100f, true)]
    [InlineData(0.25f, 25f, false)]
    [InlineData(0.2499f, 25f, true)]
    public void The_percentage_roll_is_true_when_the_value_is_below_the_chance(float roll, float chance, bool expected)
    {
        // The roll runs from 0 to 1 and the chance is in percent: 0.2499 is 24.99, below 25, while
        // 0.25 is not. As the comparison is strict, a chance of 0 fails even on a roll of 0.
        var calculator = new ChanceCalculator(() => roll, (_, _) => 0);

        Assert.Equal(expected, calculator.CheckChance(chance));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 0, 2)]
    [InlineData(new[] { 0, 0, 5 }, 4, 2)]
    [InlineData(new[] { 1, 1 }, 0, 0)]
    [InlineData(new[] { 1, 1 }, 1, 1)]
    [InlineData(new[] { 3, -2, 1 }, 3, 2)]
    [InlineData(new int[0], 0, -1)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new[] { -1 }, 0, -1)]
    public void The_weighted_roll_picks_the_first_index_whose_running_sum_passes_the_roll(int[] weights, int roll, int expected)
    {
        int? asked = null;
        // Replaces the integer roll: it returns the row's number and records the upper bound the
        // calculator asked for.
        var calculator = new ChanceCalculator(() => 0f, (min, max) =>
        {
            asked = max;
            return roll;
        });

        // Weights of 0 or below are passed over. For { 3, -2, 1 } the running sum is 3, 3, 4, and
        // a roll of 3 is first passed at index 2. With no weight above 0 the result is -1.
        Assert.Equal(expected, calculator.CheckChance(weights));
        if (expected >= 0)
            Assert.Equal(weights.Where(w => w > 0).Sum(), asked);
    }

    [Fact]
    public void The_bag_draws_each_element_once_per_cycle()
    {
        var bag = new FisherYatesShuffle<int>(new[] { 1, 2, 3 }, new Random(7));

        var drawn = new[] { bag.GetRandomValue(), bag.GetRandomValue(), bag.GetRandomValue() };

        Assert.Equal(new[] { 1, 2, 3 }, drawn.OrderBy(x => x));
        Assert.False(bag.HasRandomValue());
        // A draw from a used-up bag returns default, 0 for int, instead of throwing. Callers that
        // can't tell 0 from an element should ask HasRandomValue first.
        Assert.Equal(0, bag.GetRandomValue());
        bag.Add(4);
        Assert.Equal(4, bag.Count);
        // Count covers all elements, drawn or not, and the next cycle deals the three old ones
        // together with the added 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Enumerable.Range(0, 4).Select(_ => bag.GetRandomValue()).OrderBy(x => x));
    }

    [Fact]
    public void An_observable_reports_every_write()
    {
        var value = new Observable<int>();
        var seen = new List<int>();
        value.OnChanged += seen.Add;

        value.Value = 3;
        value.Value = 3;

        // The second write of the same 3 is reported too, so listeners must cope with a value that
        // hasn't changed.
        Assert.Equal(new[] { 3, 3 }, seen);
    }

    [Fact]
    public void Safe_set_changes_are_idempotent()
    {
        var set = new HashSet<int>();

        set.SafeAdd(1);
        set.SafeAdd(1);
        // Removing an element that isn't there must pass quietly. The double add counts once, so a
        // single removal empties the set.
        set.SafeRemove(2);
        set.SafeRemove(1);

        Assert.Empty(set);
    }

    [Fact]
    public void One_decimal_texts_read_as_the_format_does_and_each_value_is_made_once()
    {
        var texts = new OneDecimalTexts();
        // Covers rounding near a half, thousands separators (1234.56 gives 1,234.6), very large
        // and negative numbers, NaN and infinity. The cached texts must equal the plain format for
        // all of them.
        float[] values = { 0f, 0.05f, 0.25f, 0.35f, 1.449f, 2.95f, 9.99f, 99.94f, 1234.56f, 999_999.9f, 5e9f, -0.04f, -1.5f, float.NaN, float.PositiveInfinity };
        foreach (float v in values)
            Assert.Equal(v.ToString("N1", System.Globalization.CultureInfo.InvariantCulture), texts.Of(v));
        // A countdown seen twice gives back the texts it made the first time.
        var first = Enumerable.Range(0, 40).Select(i => texts.Of(4f - i * 0.1f)).ToArray();
        var again = Enumerable.Range(0, 40).Select(i => texts.Of(4f - i * 0.1f)).ToArray();
        // Assert.Same compares references: the second pass from 4.0 down to 0.1 must return the
        // stored strings, not equal new ones.
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First, pair.Second));
    }
}
