/*
 * Pins the economy's numbers: prices for upgrading and enchanting, and the player's stats with
 * their own prices, armour bonus and temporary speed burst. The price tests call static functions
 * with literal inputs, whereas the stats tests work on the Stats object of an EconomyRig. Expected
 * values include the results of rounding, so a change of number type or rounding mode can break
 * them.
 */
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Economy;

public sealed class PriceTests
{
    /// <summary>
    /// The prices agree with 100 x 1.02 to the power of the total level: level 9 gives 119.51, so
    /// 120, and level 35 gives 199.99, so 200.
    /// </summary>
    [Theory]
    [InlineData(0, 100)] [InlineData(1, 102)] [InlineData(2, 104)] [InlineData(5, 110)] [InlineData(6, 113)]
    [InlineData(9, 120)] [InlineData(10, 122)] [InlineData(12, 127)] [InlineData(18, 143)] [InlineData(30, 181)]
    [InlineData(35, 200)] [InlineData(36, 204)] [InlineData(41, 225)]
    public void Upgrade_price_rounds_the_single_precision_power_half_to_even(int total, int price) =>
        Assert.Equal(price, UpgradePrice.ForTotalLevel(total));

    /// <summary>
    /// At rarity 2, level 14 costs 15 x 2000 and level 17 costs 17 x 2000, so the level counts one
    /// higher in the first case only. The cast drops any fraction, so 62999 must not be tidied to
    /// 63000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000)] [InlineData(14, 2, 30000)] [InlineData(15, 0, 15000)] [InlineData(17, 2, 34000)]
    [InlineData(21, 4, 62999)] [InlineData(3, 6, 0)]
    public void Enchant_gold(int level, int rarity, int gold) =>
        Assert.Equal(gold, (int)EnchantController.RequiredGold(level, rarity));

    /// <summary>
    /// The pairs 19 and 20, and 29 and 30, sit on both sides of a jump in the scroll count.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] [InlineData(3, 2)] [InlineData(18, 7)] [InlineData(19, 7)] [InlineData(20, 15)] [InlineData(29, 15)] [InlineData(30, 20)]
    public void Enchant_scrolls(int level, int scrolls) => Assert.Equal(scrolls, EnchantController.RequiredScrolls(level));
}

public sealed class StatsTests
{
    [Theory]
    [InlineData(ParameterType.Damage, new[] { 10, 24, 38, 52, 66, 80 })]
    [InlineData(ParameterType.Speed, new[] { 30, 46, 63, 79, 96, 113 })]
    public void Stat_prices_by_level(ParameterType stat, int[] prices)
    {
        using var rig = new EconomyRig();
        for (int n = 0; n < prices.Length; n++)
        {
            // The price is read before the upgrade, so prices[n] is the cost of going from level n
            // to n + 1. Damage rises by 14 each time, speed by 16 or 17.
            Assert.Equal(prices[n], rig.Stats.GetUpgradePrice(stat));
            rig.Stats.UpgradeStat(stat);
        }
    }

    [Fact]
    public void A_new_player_has_the_base_values_and_stores_four_zero_levels()
    {
        using var rig = new EconomyRig();
        var s = rig.Stats;
        Assert.Equal((10, 100, 0f, 5f, 100), (s.Damage, s.MaxHealth, s.ReloadReduction, s.Speed, s.CritChance));
        // All four levels are written even while they are zero, and the exact text fixes their
        // names and order.
        Assert.Equal("{\"DamageLevel\":0,\"MaxHealthLevel\":0,\"SpeedLevel\":0,\"AttackSpeedLevel\":0}",
            rig.Save.SaveData.saveFields["PlayerStats"]);
    }

    [Fact]
    public void Helmet_damage_is_rounded_in_single_precision_half_to_even()
    {
        using var rig = new EconomyRig();
        rig.Stats.ApplyArmorStats(Morvath.Game.Economy.Items.ArmorSlot.Helmet, 2); // 1.15 x 10 = 11.5 -> 12
        Assert.Equal(12, rig.Stats.Damage);
        rig.Stats.UpgradeStat(ParameterType.Damage);
        rig.Stats.UpgradeStat(ParameterType.Damage);
        // Two upgrades lift the base from 10 to 50. The new helmet bonus replaces the earlier one:
        // stacking 1.15 and 1.1 would give about 63, not 55.
        rig.Stats.ApplyArmorStats(Morvath.Game.Economy.Items.ArmorSlot.Helmet, 1); // 1.1 x 50
        Assert.Equal(55, rig.Stats.Damage);
    }

    [Fact]
    public void Upgrades_announce_twice_and_survive_a_restart()
    {
        using var rig = new EconomyRig();
        var seen = new List<bool>();
        rig.Stats.OnStatsChanged += seen.Add;
        rig.Stats.UpgradeStat(ParameterType.ReloadReduction);
        // One upgrade raises the event twice, first with false and then with true, and listeners
        // may depend on that order.
        Assert.Equal(new[] { false, true }, seen);
        rig.Restart();
        Assert.Equal(1, rig.Stats.ReloadReductionUpgradeLevel);
        Assert.Equal(0.5f, rig.Stats.ReloadReduction);
    }

    [Fact]
    public void The_gun_burst_survives_a_recalculation_and_ends_after_real_time_at_any_game_speed()
    {
        using var rig = new EconomyRig();
        rig.World.Time.TimeScale = 0.5f;
        rig.Stats.BoostSpeedFromGun();
        rig.Stats.BoostSpeedFromGun(); // a second call during the burst does nothing
        // 5 x 1.25 is 6.25. Had the second call multiplied again, the speed would be 7.8125.
        Assert.Equal(6.25f, rig.Stats.Speed);
        rig.Stats.UpgradeStat(ParameterType.Speed); // recalculates mid-burst
        Assert.Equal(5.05f * 1.25f, rig.Stats.Speed, 3);

        // At half speed, 1.6 real seconds are only 0.8 game seconds, and the burst must be over by
        // then. The upgraded base speed remains.
        rig.World.StepSeconds(1.6f);
        Assert.False(rig.Stats.IsSpeedFromGunBoosted);
        Assert.Equal(5.05f, rig.Stats.Speed, 3);
    }
}
