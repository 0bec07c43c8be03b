/*
 * Drives the enchanter card window inside a booted game rig, from a place's trigger to the paid
 * upgrade. The tests let the rig boot for a second, set a known balance where money matters, open
 * the panel and wait 0.6 s before reading the window's cards. Presses go straight to a button and
 * are followed by two frames, after which stats, balance and card colours are compared. Place and
 * SetBalance hold the shared setup, and Place also serves the text fit tests.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens.Places;

/// <summary>The card window on the real scene: entering a place opens it, a tap pays and upgrades, leaving closes it.</summary>
public sealed class EnchanterCardsTests
{
    /// <summary>
    /// Scans the current level's places and returns the first one of the wanted type. The level
    /// view must already exist, so callers let the rig boot first. A type the level lacks throws
    /// here with its name instead of failing later on a null.
    /// </summary>
    internal static SpecialPlace Place(FlowRig rig, SpecialPlaceType type)
    {
        foreach (var p in rig.Resolve<LevelController>().CurrentLevelView!.Places)
            if (p.PlaceType == type) return p;
        throw new InvalidOperationException("no " + type);
    }

    /// <summary>
    /// Reaches an exact balance by adding the difference to what the rig already holds, so the
    /// tests do not depend on the starting money: with 15 gold in hand and a target of 40 it adds
    /// 25.
    /// </summary>
    internal static void SetBalance(FlowRig rig, int gold, int emeralds)
    {
        rig.Bank.AddGold(gold - rig.Bank.GetGoldValue(PlayerGoldType.Total));
        rig.Bank.AddEmeralds(emeralds - (int)rig.Bank.GetEmeraldsValue());
    }

    [Fact]
    public void A_defence_enchanter_offers_health_and_speed_and_a_tap_pays_upgrades_and_refreshes_both_cards()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        SetBalance(rig, 40, 0);
        var stats = rig.Resolve<PlayerStatsController>();
        var place = Place(rig, SpecialPlaceType.DefenceEnchanter);
        var window = rig.Window<EnchanterWindow>();
        var screen = rig.Window<MainScreenUI>();

        // The trigger is called directly, so the hero does not have to walk to the place.
        place.OnTriggerEnter(default);
        rig.Seconds(0.6f);
        Assert.Equal("Health & Speed", window._textInfo!.Text);
        var health = window._leftCard!;
        var speed = window._rightCard!;
        // The list must hold the same two card objects, left before right, so later asserts on
        // either field speak about the cards on show.
        Assert.Equal(new[] { health, speed }, window.CardList);
        Assert.Equal("Health", health._titleUpgrade!.Text);
        Assert.Equal("Level: 0", health._levelUograde!.Text);
        Assert.Equal("10", health._priceUpgrade!.Text);
        Assert.Equal(CardType.Green, health.CardType);
        Assert.Equal("30", speed._priceUpgrade!.Text);
        Assert.Equal(CardType.Green, speed.CardType);
        // The main screen's start button is scaled to nothing while the panel is open; the end of
        // the test checks that it comes back.
        Assert.Equal(0f, screen._startButton!.Node.LocalScale.X, 2);

        // Kept before the purchase so the assert below checks the step of 10 and not the hero's
        // base health.
        int healthBefore = stats.MaxHealth;
        health._button!.Press();
        rig.Frames(2);
        Assert.Equal(1, stats.MaxHealthUpgradeLevel);
        Assert.Equal(healthBefore + 10, stats.MaxHealth);
        Assert.Equal(30, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal("Level: 1", health._levelUograde.Text);
        Assert.Equal("24", health._priceUpgrade.Text);
        // 40 - 10 leaves 30 gold, which pays for either card (24 or 30) but not for both. Both
        // stay green, so a card is judged on its own price, and a price equal to the balance still
        // counts as affordable.
        Assert.Equal(CardType.Green, health.CardType);
        Assert.Equal(CardType.Green, speed.CardType);
        Assert.True(health._particleSystemDollarBlast!.IsPlaying);

        // 30 gold left: health costs 24 (green), then 6 left and neither card is affordable.
        health._button.Press();
        rig.Frames(2);
        Assert.Equal(6, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(CardType.Inactive, health.CardType);
        Assert.Equal(CardType.Inactive, speed.CardType);
        Assert.Equal(Morvath.Game.Screens.Widgets.GamePalette.Danger, speed._priceUpgrade!.Color);
        // Pressing an inactive card must change nothing: the level is still 2 after two more
        // frames.
        health._button.Press();
        rig.Frames(2);
        Assert.Equal(2, stats.MaxHealthUpgradeLevel);

        // Coins arrive while the panel is open: after the next refresh the card takes taps again.
        rig.Bank.AddGold(100);
        // The refresh is asked for by hand here, so the test does not rely on the added coins
        // repainting the cards. With 6 + 100 = 106 gold the third level is within reach.
        rig.Resolve<Morvath.Game.Screens.Mediators.SpecialPlaceMediator>().Window!.UpdateInfo();
        Assert.Equal(CardType.Green, health.CardType);
        health._button.Press();
        rig.Frames(2);
        Assert.Equal(3, stats.MaxHealthUpgradeLevel);

        place.OnTriggerExit(default);
        rig.Seconds(0.6f);
        // The window is hidden by scaling its show/hide element to zero, so the scale is what
        // tells closed from open.
        Assert.Equal(0f, window._showHideElementUI!.Node.LocalScale.X, 2);
        Assert.Equal(1f, screen._startButton.Node.LocalScale.X, 2);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_balance_that_drops_while_the_panel_is_open_refreshes_the_card_and_spends_nothing()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        // Ten gold turns the damage card green, and five emeralds match the price it shows once
        // the gold is gone, so the two currencies can be emptied one after the other.
        SetBalance(rig, 10, 5);
        var stats = rig.Resolve<PlayerStatsController>();
        var window = rig.Window<EnchanterWindow>();
        Place(rig, SpecialPlaceType.DamageEnchanter).OnTriggerEnter(default);
        rig.Seconds(0.6f);
        var damage = window._leftCard!;
        Assert.Equal(CardType.Green, damage.CardType);

        // The gold goes elsewhere (a portal) while the panel is open: the green tap must not take it below zero.
        rig.Bank.SpendGold(10);
        // No frame runs between the spending and this press, so the tap has to be checked against
        // the live balance and not against the colour on the card.
        damage._button!.Press();
        rig.Frames(2);
        Assert.Equal(0, stats.DamageUpgradeLevel);
        Assert.Equal(0, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        // The rejected tap also repaints the card. Gold no longer covers the price but emeralds
        // do, so it turns violet and shows the emerald price; with neither currency left it
        // becomes inactive further down.
        Assert.Equal(CardType.Violet, damage.CardType);
        Assert.Equal("5", damage._priceUpgrade!.Text);

        // Now the emerald card: the emeralds go too, and again nothing is paid or raised.
        rig.Bank.SpendEmeralds(5);
        damage._button.Press();
        rig.Frames(2);
        Assert.Equal(0, stats.DamageUpgradeLevel);
        Assert.Equal(0d, rig.Bank.GetEmeraldsValue());
        Assert.Equal(CardType.Inactive, damage.CardType);
    }

    [Fact]
    public void A_stat_at_the_chapter_maximum_shows_max_and_ignores_taps()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        // Far more money than any price seen here, so a refused upgrade cannot be blamed on the
        // balance.
        SetBalance(rig, 100000, 100);
        var stats = rig.Resolve<PlayerStatsController>();
        int max = rig.Resolve<LevelController>().CurrentChapter!.MaxUpgradeLevel;
        // Levels are raised through the stats controller and not bought, which leaves the gold at
        // 100000 for the last assert. The limit is read from the current chapter, so the test
        // follows the chapter's data.
        for (int i = 0; i < max; i++) stats.UpgradeStat(ParameterType.Speed);
        var window = rig.Window<EnchanterWindow>();
        Place(rig, SpecialPlaceType.DefenceEnchanter).OnTriggerEnter(default);
        rig.Seconds(0.6f);
        var speed = window._rightCard!;
        Assert.Equal(CardType.Red, speed.CardType);
        // At the limit the card swaps its price object for the maximum label, so both are checked.
        Assert.True(speed._maxLevelGo!.ActiveSelf);
        Assert.False(speed._proceGo!.ActiveSelf);
        speed._button!.Press();
        rig.Frames(2);
        Assert.Equal(max, stats.SpeedUpgradeLevel);
        Assert.Equal(100000, rig.Bank.GetGoldValue(PlayerGoldType.Total));
    }

    [Fact]
    public void The_place_state_opens_an_enchanters_cards_and_leaving_it_closes_them()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var window = rig.Window<EnchanterWindow>();
        // The state is entered without touching the place's trigger, which shows that the state
        // itself opens the window for the type it is given.
        rig.Meta.Enter<Morvath.Game.Core.Flow.States.PlaceMetaState, SpecialPlaceType>(SpecialPlaceType.DamageEnchanter);
        rig.Seconds(0.6f);
        Assert.Equal("Damage & Reload", window._textInfo!.Text);
        Assert.Equal(1f, window._showHideElementUI!.Node.LocalScale.X, 2);
        // Entering another state is the only thing that closes the window here; no trigger exit is
        // sent.
        rig.Meta.Enter<Morvath.Game.Core.Flow.States.MainScreenState>();
        rig.Seconds(0.6f);
        Assert.Equal(0f, window._showHideElementUI.Node.LocalScale.X, 2);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_bought_damage_level_makes_the_hero_hit_harder_at_once()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        rig.Resolve<LevelController>().OpenRoomForTest(2);
        SetBalance(rig, 10, 0);
        var hero = rig.Resolve<Morvath.Game.Battle.Hero.PlayerController>();
        // Damage is read from the hero and not from the stats, so the assert covers the whole way
        // from the bought level to the hit. The hero is neither rebuilt nor restarted in between.
        float before = hero.GetPlayerDamage();
        Place(rig, SpecialPlaceType.DamageEnchanter).OnTriggerEnter(default);
        rig.Seconds(0.6f);
        rig.Window<EnchanterWindow>()._leftCard!._button!.Press();
        rig.Frames(2);
        // One damage level is worth 20 points on top of the value read before.
        Assert.Equal(before + 20f, hero.GetPlayerDamage());
    }

    [Fact]
    public void Opening_the_inventory_hides_the_card_window()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        Place(rig, SpecialPlaceType.DefenceEnchanter).OnTriggerEnter(default);
        rig.Seconds(0.6f);
        var window = rig.Window<EnchanterWindow>();
        Assert.Equal(1f, window._showHideElementUI!.Node.LocalScale.X, 2);

        // The hero is still inside the place, as no trigger exit is sent, so the window has to
        // close because of the move to the inventory state.
        rig.Window<MainScreenUI>()._inventoryButton!.Press();
        rig.Seconds(1f);
        Assert.True(rig.Meta.IsActiveState<Morvath.Game.Core.Flow.States.MainInventoryState>());
        Assert.Equal(0f, window._showHideElementUI.Node.LocalScale.X, 2);
    }
}
