/*
 * Fills a premium weapon card and switches it between two faces: damage and price before the
 * rental, countdown and equip text during it. Initialize runs the base setup, then for a weapon
 * stores the item and its equipped flag, sets icon, price colour and button, and picks the face
 * through ChangeStateActiveWeapon. UpdateTime feeds the countdown from outside. Clicks reach
 * EquipClicked only between SubscribeAdditionalPanel and UnsubscribeAdditionalPanel.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Widgets;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The card of a rentable premium weapon: its damage and price until rented, then its rental timer.</summary>
public sealed class PremiumSlotView : BaseEquipmentSlotView
{
    public event Action<PremiumSlotView>? OnPremiumPurchaseClicked;

    public Node? _popUpInfo;
    public Node? _popUpText;
    public Node? _dpsGO;
    public Node? _timeGO;
    public Label? _dps;
    public Label? _time;
    public Label? _price;
    public Label? _popUpText2;
    public Image? _itemIcon;
    private Action? _equipClicked;

    /// <summary>The timer text last shown, two-digit minutes and seconds.</summary>
    public string TimeText => _time?.Text ?? _timeText;
    private string _timeText = "";

    public override void Initialize(IEquipment equipment, bool isCanBuy)
    {
        // The base receives true whatever isCanBuy is; the real flag goes to InitializeWeapon
        // afterwards, where it decides the price colour and the button. Equipment that is not a
        // weapon gets the base setup alone.
        base.Initialize(equipment, true);
        if (equipment is IWeapon weapon) InitializeWeapon(weapon, isCanBuy);
    }

    private void InitializeWeapon(IWeapon weapon, bool isCanBuy)
    {
        _item = weapon;
        _itemId = weapon.ItemId;
        _isEquipped = weapon.IsEquiped;
        SetLayer(_isEquipped ? C.EquippedCardLayer : C.BaseLayer);
        _itemIcon?.SetIcon(IconLookup.Find(weapon.ItemIcon, Icons.MachineGun));
        if (_dps is not null) _dps.Text = weapon.Damage.ToString(CultureInfo.InvariantCulture);
        if (_price is not null) _price.Color = isCanBuy ? Color.White : new Color(1f, 0f, 0f, 1f);
        // A rented weapon equips and unequips whatever the balance; only the rental needs the emeralds.
        if (_equipUnequipButton is not null) _equipUnequipButton.Interactable = isCanBuy || weapon.IsRecieved;
        // Must follow the assignment of _isEquipped, which the call reads to choose between the
        // equip and unequip texts.
        ChangeStateActiveWeapon(weapon.IsRecieved);
    }

    public override void SubscribeAdditionalPanel() => _equipUnequipButton?.OnClick.AddListener(_equipClicked ??= EquipClicked);

    public override void UnsubscribeAdditionalPanel() => _equipUnequipButton?.OnClick.RemoveListener(_equipClicked ??= EquipClicked);

    /// <summary>
    /// Asks for the opposite of the current state; _isEquipped itself changes only when the card is
    /// initialised again.
    /// </summary>
    public void EquipClicked() => EquipClickedInvoke(!_isEquipped);

    public void ChangeStateActiveWeapon(bool state)
    {
        _dpsGO?.SetActive(!state);
        _popUpInfo?.SetActive(!state);
        _timeGO?.SetActive(state);
        _popUpText?.SetActive(state);
        _popUpText2?.Localize(_isEquipped ? InventoryTexts.Unequip : InventoryTexts.Equip);
    }

    public void UpdateTime(TimeSpan timeSpan)
    {
        var t = timeSpan < TimeSpan.Zero ? TimeSpan.Zero : timeSpan;
        // Total minutes are used so that hours are not lost: 1 h 15 min 5 s gives "75:05".
        // Negative time was clamped above, so an expired rental reads "00:00". The text is also
        // kept in _timeText, which TimeText returns when there is no label.
        _timeText = ((int)t.TotalMinutes).ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
        if (_time is not null) _time.Text = _timeText;
    }

    // Kept for the scene: nothing raises it.
    internal void PremiumPurchaseClickedInvoke() => OnPremiumPurchaseClicked?.Invoke(this);
}
