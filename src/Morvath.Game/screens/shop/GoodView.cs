/*
 * Displays one daily good as a pressable tile and hands itself to listeners when pressed.
 * ShopWindow refills the same tile on every refresh through InitializeGoodView, so the method must
 * overwrite or clear what the previous good left behind. The listener then reads the good back
 * from the view.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Screens.Shop;

/// <summary>One tile of the daily section: picture, name, amount, price with its currency, a discount badge
/// and the sold overlay.</summary>
public sealed class GoodView : Component
{
    public event Action<GoodView>? OnGoodClicked;

    public RectTransform? _rectTransform;
    public Button? _goodButton;
    public Image? _goodImage;
    public Label? _goodName;
    public Label? _goodDescription;
    public Label? _goodAmount;
    public Label? _goodPrice;
    public Image? _currencyImage;
    public Node? _blockedImage;
    public Node? _discount_10;
    public Node? _discount_20;
    public Node? _discount_30;
    public Node? _discount_40;
    private IGood? _good;

    /// <summary>
    /// Null until InitializeGoodView has run, which is why ShopWindow tests it before passing a
    /// press on.
    /// </summary>
    public IGood? Good => _good;

    protected override void OnEnabled() => _goodButton?.OnClick.AddListener(Clicked);

    protected override void OnDisabled() => _goodButton?.OnClick.RemoveListener(Clicked);

    private void Clicked() => OnGoodClicked?.Invoke(this);

    public void InitializeGoodView(IGood good, Icon currencyIcon)
    {
        // Clears the badges first: the tile may have shown another discount before, and the switch
        // below turns a badge on but none off.
        SetDiscountImageeOff();
        if (_goodImage is not null) _goodImage.SetIcon(IconLookup.Find(good.Image, Icons.Bag));
        if (_goodName is not null) _goodName.LocalizeContent(good.Name);
        if (_currencyImage is not null) _currencyImage.SetIcon(currencyIcon);
        if (_goodAmount is not null) _goodAmount.Text = good.GetAmount().ToString(CultureInfo.InvariantCulture);
        if (_goodPrice is not null) _goodPrice.Text = good.Price.ToString(CultureInfo.InvariantCulture);
        if (_goodButton is not null) _goodButton.Interactable = good.IsAvalible();
        _good = good;
        if (_rectTransform is not null) LayoutRebuilder.ForceRebuild(_rectTransform);
        // Follows the same test as the button above, so a good that can't be bought is both
        // covered and unpressable.
        _blockedImage?.SetActive(!good.IsAvalible());
        // A discount needs an exact match: 20 lights _discount_20, while 0 or 15 gives null and
        // the tile stays without a badge.
        var badge = good.Discount switch
        {
            10 => _discount_10,
            20 => _discount_20,
            30 => _discount_30,
            40 => _discount_40,
            _ => null,
        };
        badge?.SetActive(true);
    }

    public void SetDiscountImageeOff()
    {
        _discount_10?.SetActive(false);
        _discount_20?.SetActive(false);
        _discount_30?.SetActive(false);
        _discount_40?.SetActive(false);
    }
}
