using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Shop;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Fills the shop and good-information windows from the shop model and turns their clicks into
/// purchases, gold packs and ad requests; the shop states follow its events.</summary>
public sealed class ShopMediator
{
    public event Action? OnBuyClicked;
    public event Action? OnInfoCloseClicked;
    public event Action<IGood>? OnGoodClicked;
    /// <summary>The shop window's close.</summary>
    public event Action? OnCloseClicked;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly ShopController _shopController;
    private readonly ShopConfig _shopConfig;
    private readonly ADS_Manager _adsManager;
    private readonly BankController _bankController;
    private readonly AbovePanelUIMediator _abovePanelUIMediator;
    private ShopWindow? _shopWindow;
    private GoodInfoWindow? _goodInfoWindow;
    private IGood? _currentGoodInfo;

    public ShopMediator(SceneObjectContainer sceneObjectContainer, ShopController shopController, ShopConfig shopConfig,
        ADS_Manager adsManager, BankController bankController, AbovePanelUIMediator abovePanelUIMediator)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _shopController = shopController;
        _shopConfig = shopConfig;
        _adsManager = adsManager;
        _bankController = bankController;
        _abovePanelUIMediator = abovePanelUIMediator;
    }

    /// <summary>The emerald price of a gold pack of that many patrol hours; 0 for a pack that is not sold.</summary>
    public static int PackPrice(int hours) => hours switch
    {
        2 => 30,
        6 => 90,
        24 => 288,
        _ => 0,
    };

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out ShopWindow window)) return;
        _shopWindow = window;
        window.UpdateWatchedAd(_shopController.ShowedAd);
        _abovePanelUIMediator.UpdateShopNotification();
        window.Show();
        ShowGoods();
        window.OnGoodClicked -= GoodClicked;
        window.OnGoodClicked += GoodClicked;
        window.OnAdEmeraldsButtonClicked -= ShowAD;
        window.OnAdEmeraldsButtonClicked += ShowAD;
        window.OnGoldButtonClicked -= BuyGold;
        window.OnGoldButtonClicked += BuyGold;
        window.OnCloseClicked -= CloseClicked;
        window.OnCloseClicked += CloseClicked;
        _adsManager.OnShopAdShowed -= AdShowed;
        _adsManager.OnShopAdShowed += AdShowed;
    }

    public void Hide()
    {
        _adsManager.OnShopAdShowed -= AdShowed;
        if (_shopWindow is not { } window) return;
        window.OnGoodClicked -= GoodClicked;
        window.OnAdEmeraldsButtonClicked -= ShowAD;
        window.OnGoldButtonClicked -= BuyGold;
        window.OnCloseClicked -= CloseClicked;
        window.Hide();
    }

    public void ShowGoodInfo(IGood good)
    {
        if (!_sceneObjectContainer.TryGetObject(out GoodInfoWindow window)) return;
        _currentGoodInfo = good;
        _goodInfoWindow = window;
        window.Show();
        window.ShowGoods(good, _shopConfig);
        window.SetBuyable(CanPay(good));
        window.OnBuyClicked -= Buy;
        window.OnBuyClicked += Buy;
        window.OnCloseClicked -= InfoCloseClicked;
        window.OnCloseClicked += InfoCloseClicked;
    }

    public void HideGoodInfo()
    {
        if (_goodInfoWindow is not { } window) return;
        window.OnBuyClicked -= Buy;
        window.OnCloseClicked -= InfoCloseClicked;
        window.Hide();
    }

    // Checked again at tap time: the balance may have changed since the window opened. Nothing sells for
    // real money, so a Dollar good is never bought.
    private static bool CanPay(IGood good)
    {
        var validator = CurrencyValidator.Instance;
        if (!good.IsAvalible() || validator is null) return false;
        return good.CurrencyType switch
        {
            CurrencyType.Emeralds => validator.IsEnoughEmeralds(good.Price),
            CurrencyType.Gold => validator.IsEnoughGold(good.Price),
            _ => false,
        };
    }

    private void Buy()
    {
        if (_currentGoodInfo is not { } good || !CanPay(good)) return;
        good.Buy();
        ShowGoods();
        OnBuyClicked?.Invoke();
    }

    private void ShowGoods() => _shopWindow?.ShowGoods(_shopController.DailyGoods, _shopConfig, _shopController.HourPatrolGold);

    private void CloseClicked() => OnCloseClicked?.Invoke();

    private void InfoCloseClicked() => OnInfoCloseClicked?.Invoke();

    private void GoodClicked(IGood good) => OnGoodClicked?.Invoke(good);

    /// <summary>Buys a pack of 2, 6 or 24 patrol hours of gold for emeralds; other hours and a patrol hour
    /// worth no gold sell nothing.</summary>
    public void BuyGold(int hours)
    {
        int price = PackPrice(hours);
        int gold = hours * _shopController.HourPatrolGold;
        if (price <= 0 || gold <= 0) return;
        if (!_bankController.TrySpendEmeralds(price)) return;
        _bankController.RecieveGold(gold);
    }

    private void ShowAD()
    {
        if (_shopController.ShowedAd > 0) _adsManager.ShowAds_ShopBuyEmeralds();
    }

    // The ad event is shared with the patrol: only an ad asked for by the shop counts here.
    private void AdShowed()
    {
        if (_adsManager.PendingReward != TypeADS.Shop_BuyEmeralds) return;
        _shopController.AdShowed();
        _shopWindow?.UpdateWatchedAd(_shopController.ShowedAd);
        _abovePanelUIMediator.UpdateShopNotification();
    }
}
