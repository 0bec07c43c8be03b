/*
 * Checks the bank on a full economy rig: receiving, spending, the tutorial's gold top-up, balance
 * checks and the upper limit of a balance. Tests that need a starting balance write it into the
 * save through beforeLoad, which runs before the bank is created. Restart stores the record and
 * builds new controllers on it, which shows what was really saved.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Economy;

public sealed class BankTests
{
    [Fact]
    public void Receiving_gold_stores_it_announces_it_twice_and_counts_the_takings()
    {
        using var rig = new EconomyRig();
        var announced = new List<int>();
        rig.Bank.OnGoldChanged += announced.Add;
        rig.Bank.RecieveGold(7);
        rig.Bank.RecieveEmeralds(3);

        Assert.Equal(new[] { 7, 7 }, announced);
        Assert.Equal(7, rig.Bank.PlayerBattleGold);
        Assert.Equal(3, rig.Bank.PlayerBattleEmeralds);
        // PlayerBattleGold counts what was received, but the Battle balance that GetGoldValue
        // reads stays 0: the gold went to the total.
        Assert.Equal(0, rig.Bank.GetGoldValue(PlayerGoldType.Battle));
        // The save record holds text and is updated at once, without waiting for the one-second
        // store.
        Assert.Equal("7", rig.Save.SaveData.saveFields["Dollar"]);
        Assert.Equal("3", rig.Save.SaveData.saveFields["Emeralds"]);

        // Asks for more than the 7 held, so nothing may be spent: the balance must not drop to 0
        // or below.
        rig.Bank.SpendCurrency(CurrencyType.Dollar, 10);
        Assert.Equal(7, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        rig.Restart();
        // Read from the controllers built by the restart, so the value must have come back from
        // the store.
        Assert.Equal(7, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(3, rig.Bank.GetEmeraldsValue());
    }

    [Theory]
    [InlineData(1, 3, 15)]
    [InlineData(1, 40, 15)]
    [InlineData(2, 0, 10)]
    [InlineData(5, 90, 20)]
    [InlineData(3, 40, 40)]
    public void The_tutorial_top_up_sets_gold_to_the_step_target(int step, int gold, int expected)
    {
        // The target replaces the balance in both directions: at step 1, gold of 3 rises to 15 and
        // 40 falls to 15. Step 3 has no target in these rows, so 40 stays.
        using var rig = new EconomyRig(tutorialStep: step, beforeLoad: save =>
        {
            save.SetValue(NameField.Dollar, gold);
            save.SetValue(NameField.TutorialStep, step);
        });
        Assert.Equal(expected, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(expected.ToString(), rig.Save.SaveData.saveFields["Dollar"]);
    }

    [Fact]
    public void The_validator_checks_balances_and_checked_spends_never_go_below_zero()
    {
        using var rig = new EconomyRig();
        rig.Bank.AddGold(100);
        // The exact price is enough: 100 covers 100 but not 101.
        Assert.True(rig.Validator.IsEnoughGold(100));
        Assert.False(rig.Validator.IsEnoughGold(101));
        Assert.False(rig.Validator.IsEnoughEnergy(1));
        Assert.True(rig.Validator.IsEnoughCurrencyForUpgrade(rig.Weapon("gun_c"))); // price 100
        Assert.False(rig.Bank.TrySpendGold(101));
        // A refused spend takes nothing, not even the part that could be paid.
        Assert.Equal(100, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.False(rig.Bank.TrySpendEmeralds(1));
    }

    [Theory]
    [InlineData(2_147_483_100, 600, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_483_000, 600, 600)] // a stored total below 0 reads as 0
    [InlineData(100, -30, 70)]
    public void Gold_and_emerald_additions_saturate_instead_of_wrapping(int stored, int added, int expected)
    {
        using var rig = new EconomyRig(beforeLoad: save =>
        {
            save.SetValue(NameField.Dollar, stored);
            save.SetValue(NameField.Emeralds, stored);
        });

        // In the first row 2147483100 + 600 is 53 above int.MaxValue and stops there. Without the
        // limit it would wrap to a negative balance. A negative amount is let through and lowers
        // the balance, as 100 - 30 = 70.
        rig.Bank.RecieveGold(added);
        rig.Bank.AddEmeralds(added);

        Assert.Equal(expected, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(expected, rig.Bank.GetEmeraldsValue());
        // The limited value must also be what was stored, so it is checked again on the new
        // controllers.
        rig.Restart();
        Assert.Equal(expected, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(expected, rig.Bank.GetEmeraldsValue());
    }
}
