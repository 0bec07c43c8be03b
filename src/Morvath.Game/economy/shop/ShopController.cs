/*
 * Fills the daily section and carries out purchases from it. Initialize either rolls new goods
 * through GoodsFactory or rebuilds those that SaveGoodController remembers, then reads the hourly
 * patrol gold from RewardController. Each good is subscribed to BuyItemGood, so calling Buy on it
 * leads back here, where the price is spent at the bank and the items are created. After either
 * way of filling, the section is handed to SaveGoodController again.
 */
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Shop;

/// <summary>The daily section of five resource goods and their purchase; the hourly patrol gold the gold packs
/// are counted in. Nothing in play calls <see cref="Initialize"/>.</summary>
public sealed class ShopController
{
    public const int DailyGoodsCount = 5;

    private readonly InventoryController _inventoryController;
    private readonly GoodsFactory _goodsFactory;
    private readonly ItemFactory _itemFactory;
    private readonly BankController _bankController;
    private readonly SaveGoodController _saveGoodController;
    private readonly SaveSystem _saveSystem;
    private readonly SessionManager _sessionManager;
    private readonly RewardController _rewardController;
    private readonly List<ItemGood> _dailyGoods = new();
    private int _showedAd;
    private int _hourPatrolGold;

    public ShopController(InventoryController inventoryController, GoodsFactory goodsFactory, ItemFactory itemFactory,
        BankController bankController, SaveGoodController saveGoodController, SaveSystem saveSystem,
        SessionManager sessionManager, RewardController rewardController)
    {
        _inventoryController = inventoryController;
        _goodsFactory = goodsFactory;
        _itemFactory = itemFactory;
        _bankController = bankController;
        _saveGoodController = saveGoodController;
        _saveSystem = saveSystem;
        _sessionManager = sessionManager;
        _rewardController = rewardController;
    }

    public IReadOnlyList<ItemGood> DailyGoods => _dailyGoods;

    /// <summary>Rewarded ads for emeralds left.</summary>
    public int ShowedAd => _showedAd;

    public int HourPatrolGold => _hourPatrolGold;

    /// <summary>
    /// Can be called repeatedly: the list is emptied first, and once goods are remembered later
    /// calls rebuild the same ones instead of rolling again.
    /// </summary>
    public void Initialize()
    {
        _dailyGoods.Clear();
        if (_saveGoodController.SavedDailyGoods.Count == 0) GenerateDailyGoods();
        else RestoreDailyGoods();
        // Must run before the next line, which reads the figure this call works out.
        _rewardController.CalculatePatrolHourReward();
        _hourPatrolGold = _rewardController.PatrolGoldInHour;
    }

    public void LoadShowedAD() { }

    public void SaveShowedAd() { }

    /// <summary>One rewarded ad used (no lower bound: the ad button asks only while some are left).</summary>
    public void AdShowed() => _showedAd--;

    private void GenerateDailyGoods()
    {
        var resources = _inventoryController.AllResources;
        // Without resources the section stays empty and the shop shows no tiles.
        if (resources.Count == 0)
        {
            Log.Warning("[Shop] No resource configuration: the daily section is empty");
            return;
        }
        for (int i = 0; i < DailyGoodsCount; i++)
        {
            // Each slot draws from the full list, so one resource can appear several times, each
            // time with its own amount and discount.
            var config = resources[EngineRandom.Range(0, resources.Count)];
            // An amount of 0 and a discount of -1 tell the factory to roll both.
            var good = _goodsFactory.CreateItemGood(config, 0, true, -1);
            Subscribe(good);
            _dailyGoods.Add(good);
        }
        _saveGoodController.SetDailyGoodsSave(_dailyGoods);
    }

    /// <summary>
    /// Rebuilds each good from its remembered id, amount, discount and availability. The price is
    /// not remembered: the factory computes it again from the configured unit price and the saved
    /// discount. Generated amounts are at least 1 and discounts at least 0, so neither value
    /// triggers a new roll.
    /// </summary>
    private void RestoreDailyGoods()
    {
        foreach (var saved in _saveGoodController.SavedDailyGoods)
        {
            var config = _inventoryController.GetItemConfig(saved.ItemId);
            // Covers both an id that finds no item and an item that is not a resource. The good is
            // skipped, as the factory would throw for an item without resource data.
            if (config?.ResourceData is null)
            {
                Log.Warning("[Shop] A remembered good names no resource: " + LogText.Quote(saved.ItemId));
                continue;
            }
            var good = _goodsFactory.CreateItemGood(config, saved.Amount, saved.IsAvalible, saved.Discount);
            _dailyGoods.Add(good);
            Subscribe(good);
        }
        // Drops the skipped entries from the remembered list. It has to wait until the loop is
        // over, because it clears the very list the loop enumerates.
        _saveGoodController.SetDailyGoodsSave(_dailyGoods);
    }

    private void Subscribe(ItemGood good)
    {
        // Removing first keeps a single subscription even if a good is passed twice; a second one
        // would charge and deliver twice for one purchase. Removing a handler that is not attached
        // does nothing.
        good.OnItemBuyPressed -= BuyItemGood;
        good.OnItemBuyPressed += BuyItemGood;
    }

    // The good-information window enables its buy button only when the balance covers the price.
    private void BuyItemGood(ItemGood good)
    {
        // Good.Price already covers the whole stack, so it is not multiplied by the amount here.
        _bankController.SpendCurrency(good.CurrencyType, good.Price);
        _itemFactory.CreateItem(good.Goods, good.GetAmount());
        // Ends the subscription after one purchase, so a further Buy on this good no longer
        // charges or delivers anything from here.
        good.OnItemBuyPressed -= BuyItemGood;
    }
}
