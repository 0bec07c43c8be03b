/*
 * Shows one good in detail and reports presses on its buy and close buttons as events, making no
 * purchase itself. ShopMediator shows the window, calls ShowGoods with the chosen good, then
 * SetBuyable with the result of its own balance check, and on a press checks again before buying.
 */
using System.Globalization;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Shop;

/// <summary>A good's information: its name, picture, amount and price, with the buy button.</summary>
public sealed class GoodInfoWindow : UIWindow
{
    public event Action? OnBuyClicked;
    public event Action? OnCloseClicked;

    public RectTransform? _rectTransform;
    public Label? _title;
    public Button? _buttonBuy;
    public Button? _buttonClose;
    public Label? _count;
    public Image? _icon;
    public Image? _iconCurency;
    public Label? _price;

    protected override void Subscribe()
    {
        _buttonBuy?.OnClick.AddListener(BuyClicked);
        _buttonClose?.OnClick.AddListener(CloseClicked);
    }

    protected override void Unsubscribe()
    {
        _buttonBuy?.OnClick.RemoveListener(BuyClicked);
        _buttonClose?.OnClick.RemoveListener(CloseClicked);
    }

    private void BuyClicked() => OnBuyClicked?.Invoke();

    private void CloseClicked() => OnCloseClicked?.Invoke();

    public void ShowGoods(IGood good, ShopConfig config)
    {
        if (_title is not null) _title.LocalizeContent(good.Name);
        if (_count is not null) _count.Text = good.GetAmount().ToString(CultureInfo.InvariantCulture);
        if (_icon is not null) _icon.SetIcon(IconLookup.Find(good.Image, Icons.Bag));
        // The choice is gold or not gold: a good priced in any other currency, Dollar included,
        // gets the emerald icon.
        if (_iconCurency is not null)
            _iconCurency.SetIcon(good.CurrencyType != CurrencyType.Gold
                ? IconLookup.Find(config.EmeraldIcon, Icons.Emerald)
                : IconLookup.Find(config.GoldIcon, Icons.Coin));
        if (_price is not null) _price.Text = good.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Enables the buy button by the balance.</summary>
    public void SetBuyable(bool buyable)
    {
        if (_buttonBuy is not null) _buttonBuy.Interactable = buyable;
        // Rebuilt here because the mediator calls this after ShowGoods, when the new name, amount
        // and price are already in the labels.
        if (_rectTransform is not null) LayoutRebuilder.ForceRebuild(_rectTransform);
    }
}
