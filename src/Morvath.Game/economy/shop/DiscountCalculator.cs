/*
 * Decides a discount in two rolls: first whether there is one, then which one, by weight.
 * GoodsFactory asks it when a good comes without a given discount.
 */
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Shop;

/// <summary>Rolls whether a good is discounted (30 %) and by how much (weighted by the discount map).</summary>
public sealed class DiscountCalculator
{
    public const float DiscountChance = 30f;

    private readonly ChanceCalculator _chanceCalculator;
    private readonly ShopConfig _shopConfig;
    private readonly List<int> _weights = new();
    private readonly List<int> _values = new();

    public DiscountCalculator(ChanceCalculator chanceCalculator, ShopConfig shopConfig)
    {
        _chanceCalculator = chanceCalculator;
        _shopConfig = shopConfig;
    }

    public bool TryGetDiscount(out int discount)
    {
        // A false result leaves the discount at 0, which the factory still stores on the good.
        discount = 0;
        if (!_chanceCalculator.CheckChance(DiscountChance)) return false;
        _weights.Clear();
        _values.Clear();
        foreach (var (weight, value) in _shopConfig.DiscountMap)
        {
            _weights.Add(weight);
            _values.Add(value);
        }
        // The roll returns a position in the weights; both lists are filled in the same pass, so
        // that position finds the matching percent. A negative position means no pick.
        int index = _chanceCalculator.CheckChance(_weights);
        if (index < 0) return false;
        discount = _values[index];
        return true;
    }
}
