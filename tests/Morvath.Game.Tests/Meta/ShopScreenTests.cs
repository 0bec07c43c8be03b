/*
 * Checks the daily shop from the rolled goods to the windows that sell them. OpenShop boots a rig,
 * seeds the random numbers, lets ShopController roll the goods and enters the shop state, which
 * shows ShopWindow. Pressing a tile moves ShopStateMachine to the good's information window, where
 * the purchase is made, while gold packs are bought through ShopMediator. The tests follow the
 * bank balance, the inventory and the state machine to see what a press really did.
 */
using Morvath.Engine;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Shop;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Meta;

public sealed class ShopScreenTests
{
    private static FlowRig Booted()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        return rig;
    }

    /// <summary>
    /// The seed is set before Initialize so that the same goods are rolled on each run, and both
    /// come before the state is entered, so the window opens on a filled section. Without
    /// Initialize the section is empty and there is no hourly gold.
    /// </summary>
    private static FlowRig OpenShop(bool initialize = true)
    {
        var rig = Booted();
        EngineRandom.Seed(11);
        if (initialize) rig.Resolve<ShopController>().Initialize();
        rig.Meta.Enter<ShopMetaState>();
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Copies the goods into plain tuples, so two sections are compared by their values and not by
    /// the identity of the goods.
    /// </summary>
    private static (string, int, int, int, CurrencyType)[] Section(ShopController shop) =>
        shop.DailyGoods.Select(g => (g.Goods.ItemId, g.GetAmount(), g.Discount, g.Price, g.CurrencyType)).ToArray();

    // The unit price of each resource (5, 50 and 20 in content/shop.json) after each discount the shop rolls:
    // the discounted share of the price, truncated.
    private static readonly Dictionary<(ResourceType, int), int> UnitPrices = new()
    {
        [(ResourceType.EquipmentPart, 0)] = 5, [(ResourceType.EquipmentPart, 10)] = 4, [(ResourceType.EquipmentPart, 20)] = 4,
        [(ResourceType.EquipmentPart, 30)] = 3, [(ResourceType.EquipmentPart, 40)] = 3,
        [(ResourceType.ScrollOfEnchant, 0)] = 50, [(ResourceType.ScrollOfEnchant, 10)] = 45, [(ResourceType.ScrollOfEnchant, 20)] = 40,
        [(ResourceType.ScrollOfEnchant, 30)] = 35, [(ResourceType.ScrollOfEnchant, 40)] = 30,
        [(ResourceType.Ticket, 0)] = 20, [(ResourceType.Ticket, 10)] = 18, [(ResourceType.Ticket, 20)] = 16,
        [(ResourceType.Ticket, 30)] = 14, [(ResourceType.Ticket, 40)] = 12,
    };

    [Fact]
    public void The_daily_section_is_five_resource_goods_the_same_for_the_same_seed_and_kept_within_the_run()
    {
        using var rig = Booted();
        var shop = rig.Resolve<ShopController>();
        var saved = rig.Resolve<SaveGoodController>();
        EngineRandom.Seed(42);
        shop.Initialize();
        var first = Section(shop);
        // The random numbers have moved on since the first roll, so an equal section here means
        // the goods were kept, not rolled again.
        shop.Initialize();
        Assert.Equal(first, Section(shop));
        // With the saved goods gone, the next Initialize has to roll. Seeding with 42 again must
        // then repeat the first section.
        saved.ClearDailyGoods();
        EngineRandom.Seed(42);
        shop.Initialize();
        Assert.Equal(first, Section(shop));

        Assert.Equal(ShopController.DailyGoodsCount, first.Length);
        var config = rig.Resolve<ShopConfig>();
        foreach (var good in shop.DailyGoods)
        {
            var type = good.Goods.ResourceData!.ResourceType;
            // The discount is applied to the unit price before multiplying. Three tickets with 30
            // % off cost 14 each, 42 together.
            Assert.Equal(UnitPrices[(type, good.Discount)] * good.GetAmount(), good.Price);
            Assert.Contains(good.GetAmount(), config.AmountMap[type]);
        }
        // This seed rolls both kinds, so the table's discounted prices are put to the test.
        Assert.Contains(shop.DailyGoods, g => g.Discount > 0);
        Assert.Contains(shop.DailyGoods, g => g.Discount == 0);
        // The hourly patrol gold of level 1, which the packs are counted in.
        Assert.Equal(100, shop.HourPatrolGold);
    }

    [Fact]
    public void Each_tile_shows_its_good_name_amount_price_currency_and_discount_badge()
    {
        using var rig = OpenShop();
        var goods = rig.Resolve<ShopController>().DailyGoods;
        var tiles = rig.Window<ShopWindow>()._goods;
        // Tiles and goods match by position, so the shop needs at least as many goods as the
        // window has tiles.
        for (int i = 0; i < tiles.Count; i++)
        {
            var (tile, good) = (tiles[i], goods[i]);
            Assert.Equal((good.Name, good.GetAmount().ToString(), good.Price.ToString()), (tile._goodName!.Text, tile._goodAmount!.Text, tile._goodPrice!.Text));
            Assert.Equal(good.CurrencyType == CurrencyType.Gold ? "coin" : "emerald", tile._currencyImage!.Sprite!.Name);
            var badges = new[] { tile._discount_10!, tile._discount_20!, tile._discount_30!, tile._discount_40! };
            // At most one badge is lit: none at full price, otherwise one.
            Assert.Equal(good.Discount == 0 ? 0 : 1, badges.Count(b => b.ActiveSelf));
            Assert.True(tile._goodButton!.Interactable);
        }
        // The packs hold 2, 6 and 24 hours of patrol gold at 100 an hour.
        Assert.Equal(("200", "600", "2400"), (rig.Window<ShopWindow>()._goldPatrol_2h!.Text, rig.Window<ShopWindow>()._goldPatrol_6h!.Text, rig.Window<ShopWindow>()._goldPatrol_24h!.Text));
        Assert.Equal("x0", rig.Window<ShopWindow>()._countWatchedAd!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_good_is_bought_from_its_information_only_when_the_balance_covers_it(bool enough)
    {
        using var rig = OpenShop();
        var shop = rig.Resolve<ShopController>();
        var window = rig.Window<ShopWindow>();
        var good = shop.DailyGoods[0];
        // Reads the balance in whichever currency the first good is priced in, so the test holds
        // for gold and for emeralds.
        int Balance() => good.CurrencyType == CurrencyType.Gold ? rig.Bank.GetGoldValue(PlayerGoldType.Total) : (int)rig.Bank.GetEmeraldsValue();
        // Tops the balance up to exactly the price, or to one below it. For a price of 45 and a
        // balance of 0 that is 45 or 44, the two sides of the limit.
        int top = good.Price - (enough ? 0 : 1) - Balance();
        if (good.CurrencyType == CurrencyType.Gold) rig.Bank.AddGold(top); else rig.Bank.AddEmeralds(top);

        window._goods[0]._goodButton!.Press();
        rig.Frames(2);
        Assert.True(rig.Resolve<ShopStateMachine>().IsActiveState<GoodInfoShopState>());
        var info = rig.Window<GoodInfoWindow>();
        Assert.Equal(enough, info._buttonBuy!.Interactable);
        Assert.Equal(good.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), info._price!.Text);
        Assert.Equal(good.GetAmount().ToString(System.Globalization.CultureInfo.InvariantCulture), info._count!.Text);
        int before = Balance();
        // In the short case the button is disabled, and the press must change nothing.
        info._buttonBuy.Press();
        rig.Frames(2);

        // Sums over the matching entries, and gives 0 when the player owns none of the resource.
        var owned = rig.Resolve<InventoryController>().PlayerResources.Where(r => r.ItemId == good.Goods.ItemId).Sum(r => r.Amount);
        Assert.Equal(enough ? before - good.Price : before, Balance());
        Assert.Equal(enough ? good.GetAmount() : 0, owned);
        // A sold good is blocked and its tile no longer reacts, and the shop goes back to its
        // empty state. After a refused purchase the tile stays usable and that state is not
        // entered.
        Assert.Equal(enough, window._goods[0]._blockedImage!.ActiveSelf);
        Assert.Equal(!enough, window._goods[0]._goodButton!.Interactable);
        Assert.Equal(enough, rig.Resolve<ShopStateMachine>().IsActiveState<EmptyShopState>());
    }

    /// <summary>
    /// A good that reports itself as available and counts its purchases, so only its currency can
    /// be the reason it is not sold.
    /// </summary>
    private sealed class DollarGood : IGood
    {
        public int Bought;
        public string Image => "coin";
        public string Name => "Pack";
        public string Description => "";
        public int Price => 1;
        public CurrencyType CurrencyType => CurrencyType.Dollar;
        public int Discount => 0;
        public void Buy() => Bought++;
        public int GetAmount() => 1;
        public bool IsAvalible() => true;
        public void SetDiscount(int discount) { }
    }

    [Fact]
    public void A_dollar_good_cannot_be_bought()
    {
        using var rig = OpenShop();
        var good = new DollarGood();
        rig.Resolve<ShopStateMachine>().Enter<GoodInfoShopState, IGood>(good);
        var info = rig.Window<GoodInfoWindow>();
        Assert.False(info._buttonBuy!.Interactable);
        // Enables the button by force, to show that the purchase is also refused behind it and not
        // only by the disabled button.
        info._buttonBuy.Interactable = true;
        info._buttonBuy.Press();
        Assert.Equal(0, good.Bought);
    }

    [Fact]
    public void An_empty_daily_section_hides_its_tiles_and_sells_no_gold_packs()
    {
        using var rig = OpenShop(initialize: false);
        var window = rig.Window<ShopWindow>();
        Assert.True(rig.Shown<ShopWindow>());
        Assert.All(window._goods, g => Assert.False(g.Node.ActiveSelf));
        Assert.True(window._emptyDaily!.ActiveSelf);
        // No hourly gold yet: the packs are not offered and a pack bought anyway takes nothing.
        Assert.False(window._buttonBuyGoldFromPatrol_2h!.Interactable);
        rig.Bank.AddEmeralds(100);
        // Asks the mediator directly, since the button is disabled. With no hourly gold the pack
        // would be worth nothing, so the 100 emeralds must stay.
        rig.Resolve<ShopMediator>().BuyGold(2);
        Assert.Equal(100, rig.Bank.GetEmeraldsValue());
    }

    /// <summary>
    /// The price does not grow evenly with the hours: 2 and 6 hours cost 15 emeralds an hour, 24
    /// hours only 12.
    /// </summary>
    [Theory]
    [InlineData(2, 30)]
    [InlineData(6, 90)]
    [InlineData(24, 288)]
    public void A_gold_pack_bought_with_exactly_its_price_leaves_no_emeralds(int hours, int price)
    {
        using var rig = OpenShop();
        rig.Bank.AddEmeralds(price);
        int gold = rig.Bank.GetGoldValue(PlayerGoldType.Total);
        rig.Resolve<ShopMediator>().BuyGold(hours);
        Assert.Equal(0, rig.Bank.GetEmeraldsValue());
        // The gold held before is added, so only the gain counts: 2 hours at 100 an hour add 200.
        Assert.Equal(gold + hours * rig.Resolve<ShopController>().HourPatrolGold, rig.Bank.GetGoldValue(PlayerGoldType.Total));
    }

    /// <summary>
    /// There is no pack of 5 hours, so even 1000 emeralds buy nothing. The 6-hour pack costs 90,
    /// and 89 falls one short.
    /// </summary>
    [Theory]
    [InlineData(5, 1000)]
    [InlineData(6, 89)]
    public void An_unknown_pack_or_a_short_balance_buys_nothing(int hours, int emeralds)
    {
        using var rig = OpenShop();
        rig.Bank.AddEmeralds(emeralds);
        int gold = rig.Bank.GetGoldValue(PlayerGoldType.Total);
        rig.Resolve<ShopMediator>().BuyGold(hours);
        Assert.Equal((emeralds, gold), ((int)rig.Bank.GetEmeraldsValue(), rig.Bank.GetGoldValue(PlayerGoldType.Total)));
    }

    [Fact]
    public void Showing_the_shop_twice_and_pressing_a_pack_once_buys_it_once()
    {
        using var rig = OpenShop();
        // Enters the state a second time without leaving it. If showing the window attached the
        // pack's handler again, one press would take 180 emeralds instead of 90.
        rig.Meta.Enter<ShopMetaState>();
        rig.Seconds(0.5f);
        rig.Bank.AddEmeralds(1000);
        rig.Window<ShopWindow>()._buttonBuyGoldFromPatrol_6h!.Press();
        Assert.Equal(1000 - 90, rig.Bank.GetEmeraldsValue());
    }

    [Fact]
    public void The_shared_ad_event_counts_only_an_ad_the_shop_asked_for()
    {
        using var rig = OpenShop();
        var ads = rig.Resolve<ADS_Manager>();
        var shop = rig.Resolve<ShopController>();
        // Both ads end in the same ApplyGift call, so the shop can tell them apart only by which
        // one was asked for beforehand. The patrol ad must leave its counter at 0.
        ads.ShowAds_PatrolReward();
        ads.ApplyGift();
        Assert.Equal(0, shop.ShowedAd);
        ads.ShowAds_ShopBuyEmeralds();
        ads.ApplyGift();
        Assert.Equal(-1, shop.ShowedAd);
        Assert.Equal("x-1", rig.Window<ShopWindow>()._countWatchedAd!.Text);
    }

    [Fact]
    public void The_shop_close_returns_to_the_lobby_and_hides_the_windows()
    {
        using var rig = OpenShop();
        // The good's information window is opened first, so closing the shop has to take down both
        // windows.
        rig.Window<ShopWindow>()._goods[0]._goodButton!.Press();
        rig.Frames(2);
        rig.Window<ShopWindow>()._closeButton!.Press();
        rig.Seconds(0.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Shown<ShopWindow>());
        Assert.False(rig.Shown<GoodInfoWindow>());
        // Leaving the shop stops its state machine altogether, unlike a purchase, which returns it
        // to EmptyShopState.
        Assert.False(rig.Resolve<ShopStateMachine>().IsActive());
    }
}
