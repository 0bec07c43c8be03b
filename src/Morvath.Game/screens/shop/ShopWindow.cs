/*
 * Presents the daily goods, gold packs and ad counter, and turns button presses into events
 * without touching the balance. ShopLayout fills the public fields; ShopMediator then shows the
 * window, passes it the goods and hourly gold through ShowGoods, and listens to the events. A tile
 * press travels from GoodView through GoodClicked to OnGoodClicked, carrying the good instead of
 * the view. ShowGoods runs again after a purchase, so it has to be repeatable.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Shop;

/// <summary>The shop screen: the daily tiles, three gold packs of 2, 6 and 24 patrol hours, and the ad button
/// that trades an ad for emeralds.</summary>
public sealed class ShopWindow : UIWindow
{
    /// <summary>
    /// ShopLayout reads these by position to build the packs. The click handlers, the SetPack calls
    /// and ShopMediator.PackPrice repeat the same numbers, so a change here must be made there too.
    /// </summary>
    public static readonly int[] PackHours = { 2, 6, 24 };

    public event Action<IGood>? OnGoodClicked;
    public event Action? OnAdEmeraldsButtonClicked;
    public event Action<int>? OnGoldButtonClicked;
    /// <summary>The shop's way back to the lobby.</summary>
    public event Action? OnCloseClicked;

    public Button? _buttonBuyGoldFromPatrol_2h;
    public Button? _buttonBuyGoldFromPatrol_6h;
    public Button? _buttonBuyGoldFromPatrol_24h;
    public Button? _buttonBuyEmeralds;
    public Button? _closeButton;
    public Label? _countWatchedAd;
    public RectTransform? _rectTransform;
    public RectTransform? _rectTransformDaily;
    public Label? _goldPatrol_2h;
    public Label? _goldPatrol_6h;
    public Label? _goldPatrol_24h;
    /// <summary>
    /// Filled once by ShopLayout and reused; the index of a tile is the index of the good it shows.
    /// </summary>
    public readonly List<GoodView> _goods = new();
    /// <summary>Shown in place of the tiles when the section is empty.</summary>
    public Node? _emptyDaily;

    protected override void Subscribe()
    {
        _buttonBuyEmeralds?.OnClick.AddListener(ShowAD);
        _closeButton?.OnClick.AddListener(CloseClicked);
        _buttonBuyGoldFromPatrol_2h?.OnClick.AddListener(BuyGold2);
        _buttonBuyGoldFromPatrol_6h?.OnClick.AddListener(BuyGold6);
        _buttonBuyGoldFromPatrol_24h?.OnClick.AddListener(BuyGold24);
    }

    protected override void Unsubscribe()
    {
        // The tile handlers are dropped here but have no counterpart in Subscribe: ShowGoods adds
        // them, so it must run again before tiles respond.
        foreach (var view in _goods) view.OnGoodClicked -= GoodClicked;
        _buttonBuyEmeralds?.OnClick.RemoveListener(ShowAD);
        _closeButton?.OnClick.RemoveListener(CloseClicked);
        _buttonBuyGoldFromPatrol_2h?.OnClick.RemoveListener(BuyGold2);
        _buttonBuyGoldFromPatrol_6h?.OnClick.RemoveListener(BuyGold6);
        _buttonBuyGoldFromPatrol_24h?.OnClick.RemoveListener(BuyGold24);
    }

    /// <summary>
    /// Named methods instead of lambdas, so that Unsubscribe can pass RemoveListener the same
    /// handler that was added.
    /// </summary>
    private void BuyGold2() => BuyGoldFromPatrol(2);
    private void BuyGold6() => BuyGoldFromPatrol(6);
    private void BuyGold24() => BuyGoldFromPatrol(24);

    private void CloseClicked() => OnCloseClicked?.Invoke();

    public void ShowAD() => OnAdEmeraldsButtonClicked?.Invoke();

    public void BuyGoldFromPatrol(int hours) => OnGoldButtonClicked?.Invoke(hours);

    /// <summary>Fills a tile per good; tiles without a good are hidden. The packs are offered only while an
    /// hour of patrol is worth some gold.</summary>
    public void ShowGoods(IReadOnlyList<ItemGood> dailyGoods, ShopConfig config, int hourPatrolGold)
    {
        // Runs over the tiles, not the goods: with five tiles and three goods, tiles 0 to 2 are
        // filled and 3 and 4 hidden, while goods beyond the last tile would not appear.
        for (int i = 0; i < _goods.Count; i++)
        {
            var view = _goods[i];
            bool has = i < dailyGoods.Count;
            view.Node.SetActive(has);
            if (!has) continue;
            var good = dailyGoods[i];
            var currency = good.CurrencyType != CurrencyType.Gold
                ? IconLookup.Find(config.EmeraldIcon, Icons.Emerald)
                : IconLookup.Find(config.GoldIcon, Icons.Coin);
            view.InitializeGoodView(good, currency);
            SubscribeGood(view);
        }
        _emptyDaily?.SetActive(dailyGoods.Count == 0);
        SetPack(_goldPatrol_2h, _buttonBuyGoldFromPatrol_2h, 2, hourPatrolGold);
        SetPack(_goldPatrol_6h, _buttonBuyGoldFromPatrol_6h, 6, hourPatrolGold);
        SetPack(_goldPatrol_24h, _buttonBuyGoldFromPatrol_24h, 24, hourPatrolGold);
        // Comes after the tiles and labels are set, so the layout is worked out from the new
        // contents.
        if (_rectTransform is not null) LayoutRebuilder.ForceRebuild(_rectTransform);
        if (_rectTransformDaily is not null) LayoutRebuilder.ForceRebuild(_rectTransformDaily);
    }

    private static void SetPack(Label? label, Button? button, int hours, int hourPatrolGold)
    {
        // The cast makes the product a double, which avoids int overflow: 24 hours at 100,000,000
        // gold is 2,400,000,000, above the int limit of 2,147,483,647.
        if (label is not null) label.Text = FormatNumsHelper.FormatNums((double)hours * hourPatrolGold);
        if (button is not null) button.Interactable = hourPatrolGold > 0;
    }

    public void UpdateWatchedAd(int count)
    {
        if (_countWatchedAd is not null) _countWatchedAd.Text = ShopTexts.AdsLeftPrefix + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Removes the handler before adding it, so a tile refreshed many times still reports a press
    /// once. Removing a handler that isn't there does nothing.
    /// </summary>
    public void SubscribeGood(GoodView view)
    {
        view.OnGoodClicked -= GoodClicked;
        view.OnGoodClicked += GoodClicked;
    }

    private void GoodClicked(GoodView view)
    {
        // A tile that has not been filled yet has no good, and its press is ignored.
        if (view.Good is { } good) OnGoodClicked?.Invoke(good);
    }
}
