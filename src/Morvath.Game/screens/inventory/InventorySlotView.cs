/*
 * Turns one equipment object into the state of its card, and turns button clicks on the card into
 * equip events or a purchase. Initialize is the entry point and is run again on the same card
 * whenever its item changes; it branches to the weapon or armour filler, and both go through
 * FillCommon. The fillers store the item and the equipped flag, which EquipClicked reads later to
 * decide what a click asks for. BuyWeapon works directly on the inventory and bank held by
 * DevHelper, then raises the same equip event as a click.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Widgets;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Screens.Inventory;

/// <summary>An ordinary weapon card or an armour card: frame by rarity, icon, tier, damage, enchant stars,
/// the upgrade arrow, and for a locked weapon the buy box or its info text.</summary>
public sealed class InventorySlotView : BaseEquipmentSlotView
{
    public Stars? _stars;
    public Image? _itemIcon;
    public Image? _itemIconGrenade;
    public Image? _frame;
    public Label? _level;
    public Label? _price;
    public Label? _statValue;
    public Label? _enchantLevel;
    public Node? _available;
    public Node? _unavailable;
    public Node? _arrow;
    public Node? _levelUpPulse;
    public Node? _textInfo;
    public Node? _buttonBuyBox;
    public Button? _buttonBuy;
    public EquipmentUiConfig? _equipmentUiConfig;
    private Action? _equipClicked;
    private Action? _buyWeapon;

    public bool CanUpgradeShown => _arrow is { ActiveSelf: true };

    /// <summary>
    /// The base class is given false whatever the caller passed; the real isCanBuy reaches only
    /// InitializeWeapon, and armour ignores it.
    /// </summary>
    public override void Initialize(IEquipment equipment, bool isCanBuy)
    {
        base.Initialize(equipment, false);
        if (equipment is IWeapon weapon) InitializeWeapon(weapon, isCanBuy);
        else if (equipment is IArmor armor) InitializeArmor(armor);
    }

    public override void SubscribeAdditionalPanel()
    {
        // A Gun, or a card with no weapon, gets no equip listener here, so its button does not
        // reach EquipClicked through this method.
        if (_weapon is not null && _weapon.WeaponType != WeaponType.Gun)
            _equipUnequipButton?.OnClick.AddListener(_equipClicked ??= EquipClicked);
        base.SubscribeAdditionalPanel();
    }

    public override void UnsubscribeAdditionalPanel()
    {
        _equipUnequipButton?.OnClick.RemoveListener(_equipClicked ??= EquipClicked);
        base.UnsubscribeAdditionalPanel();
    }

    /// <summary>
    /// Only stores the config. The colour is applied by FillCommon, so call this before Initialize
    /// for the frame to be painted in that same pass.
    /// </summary>
    public void SetFrame(EquipmentUiConfig config) => _equipmentUiConfig = config;

    public void SetUnavaible()
    {
        _available?.SetActive(false);
        _unavailable?.SetActive(true);
    }

    /// <summary>
    /// Switches a locked card between buy box and info text without a full Initialize; the price
    /// colour stays as InitializeWeapon last set it.
    /// </summary>
    public void UpdateBlockedWeapon(bool isCanBuy)
    {
        _buttonBuyBox?.SetActive(isCanBuy);
        _textInfo?.SetActive(!isCanBuy);
        if (!isCanBuy || _buttonBuy is null) return;
        _buttonBuy.OnClick.RemoveAllListeners();
        _buttonBuy.OnClick.AddListener(_buyWeapon ??= BuyWeapon);
    }

    public void CanUpgrade(bool state)
    {
        _levelUpPulse?.SetActive(state);
        _arrow?.SetActive(state);
    }

    private void InitializeWeapon(IWeapon weapon, bool isCanBuy)
    {
        FillCommon(weapon);
        _itemId = weapon.ItemId;
        _item = weapon;
        JustUnequipped = weapon.JustUnequipped;
        // The icon follows the enchant level, clamped to the array: with 3 icons, level 1 takes
        // index 1 and level 5 takes index 2. An empty array falls back to the single ItemIcon,
        // which also keeps Clamp from getting a maximum of -1.
        var icon = IconLookup.Find(weapon.ItemIcons.Length > 0
            ? weapon.ItemIcons[Math.Clamp(weapon.EnchantLevel, 0, weapon.ItemIcons.Length - 1)] : weapon.ItemIcon, Icons.Pistol);
        bool grenade = weapon.WeaponType == WeaponType.Grenade;
        _itemIconGrenade?.Node.SetActive(grenade);
        _itemIcon?.Node.SetActive(!grenade);
        (grenade ? _itemIconGrenade : _itemIcon)?.SetIcon(icon);
        if (_statValue is not null) _statValue.Text = weapon.Damage.ToString(CultureInfo.InvariantCulture);

        // For a premium weapon this method leaves the info button, the owned and locked nodes and
        // the buy box as they are.
        if (!weapon.IsPremium)
        {
            if (_infoButton is not null) _infoButton.Interactable = weapon.IsRecieved;
            _available?.SetActive(weapon.IsRecieved);
            _unavailable?.SetActive(!weapon.IsRecieved);
            if (!weapon.IsRecieved)
            {
                _buttonBuyBox?.SetActive(isCanBuy);
                _textInfo?.SetActive(!isCanBuy);
                // The colour depends on the emerald balance alone, not on isCanBuy, and is set
                // even while the buy box is hidden.
                if (_price is not null) _price.Color = HasEmeralds(C.PremiumPrice) ? Color.White : new Color(1f, 0f, 0f, 1f);
                if (isCanBuy && _buttonBuy is not null)
                {
                    // Initialize runs many times on one card, so the button is emptied first;
                    // otherwise one click would run BuyWeapon once per refresh. This drops
                    // listeners added elsewhere too.
                    _buttonBuy.OnClick.RemoveAllListeners();
                    _buttonBuy.OnClick.AddListener(_buyWeapon ??= BuyWeapon);
                }
            }
        }
        _isEquipped = weapon.IsEquiped;
        SetLayer(_isEquipped ? C.EquippedCardLayer : C.BaseLayer);
    }

    private void InitializeArmor(IArmor armor)
    {
        _itemIcon?.SetIcon(IconLookup.Find(armor.ItemIcon, Icons.Shield));
        FillCommon(armor);
        _itemId = armor.ItemId;
        if (_infoButton is not null) _infoButton.Interactable = armor.IsRecieved;
        _available?.SetActive(armor.IsRecieved);
        _unavailable?.SetActive(!armor.IsRecieved);
        // A piece not owned keeps no item, so it cannot be opened or dragged.
        _item = armor.IsRecieved ? armor : null;
    }

    private void FillCommon(IEquipment item)
    {
        _stars?.InitializeStar();
        _stars?.SetStars(item.EquipmentRarity, item.EnchantLevel);
        if (_frame is not null && _equipmentUiConfig is not null &&
            _equipmentUiConfig.EquipmentFrameMap.TryGetValue(item.EquipmentRarity, out var frame))
            _frame.Color = frame.Frame;
        // The rarity's enum value counts from zero on screen plus one: value 0 shows as 1, value 3
        // as 4.
        if (_level is not null) _level.Text = ((int)item.EquipmentRarity + 1).ToString(CultureInfo.InvariantCulture);
        if (_enchantLevel is not null) _enchantLevel.Text = item.EnchantLevel.ToString(CultureInfo.InvariantCulture) + InventoryTexts.OutOfFive;
        _rarity = item.EquipmentRarity;
    }

    public void EquipClicked()
    {
        if (_usedTutorial2 && Step == _needStep2 && _weapon?.WeaponType == _weaponTypeForTutorial)
        {
            _tutorialObject2?.SetActive(false);
            Economy.Tutorial.TutorialManager.Instance?.StepComplete();
        }
        // The event carries the wanted state, the opposite of the current one. An armour piece not
        // owned has a null _item, so its click raises nothing.
        if (_item is not null) EquipClickedInvoke(!_isEquipped);
        if (_usedTutorial3 && Step == _needStep3) _tutorialObject3?.SetActive(true);
    }

    /// <summary>Buys a locked weapon for 50 emeralds and equips it; refused without the emeralds.</summary>
    public void BuyWeapon()
    {
        var dev = DevHelper.Instance;
        if (dev?.bank is not { } bank || dev.InventoryController is not { } inventory || _weapon is null) return;
        // The balance is checked before the item is granted, so a refused purchase changes neither
        // the inventory nor the bank.
        if (!HasEmeralds(C.PremiumPrice)) return;
        inventory.RecieveItem(_weapon.ItemId, true);
        bank.SpendEmeralds(C.PremiumPrice);
        EquipClickedInvoke(true);
    }

    /// <summary>
    /// A missing DevHelper or bank counts as not enough. The window uses the same test for its
    /// premium cards.
    /// </summary>
    internal static bool HasEmeralds(int amount) =>
        DevHelper.Instance?.bank is { } bank && bank.GetEmeraldsValue() >= amount;
}
