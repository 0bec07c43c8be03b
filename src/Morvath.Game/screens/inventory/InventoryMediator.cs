/*
 * Connects the inventory window, the upgrade window and the rarity window to the controllers
 * behind them. Show finds the windows, fills the inventory window and attaches the handlers last;
 * Hide detaches them and then hides the window. User actions go from a window event to a handler
 * here and on to a controller or a state machine, and controller events come back through other
 * handlers that refresh the window. The window fields outlive Hide, because the equipment-added
 * handler goes on using them.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Inventory;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the inventory screen filled from the inventory, and turns its clicks, drops, rentals and
/// upgrades into inventory, upgrade and bank calls; opens the upgrade information through the inventory machine.</summary>
public sealed partial class InventoryMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly InventoryStateMachine _inventoryStateMachine;
    private readonly PlayerStatsController _playerStatsController;
    private readonly InventoryController _inventoryController;
    private readonly InventorySlotView _inventorySlotView;
    private readonly PremiumSlotView _premiumSlotView;
    private readonly EquipmentUiConfig _equipmentUiConfig;
    private readonly MetaStateMachine _metaStateMachine;
    private readonly UpgradeController _upgradeController;
    private readonly BankController _bankController;
    /// <summary>
    /// The three window fields are null until a Show has found all of the windows, so handlers
    /// reach them through null checks.
    /// </summary>
    private InventoryWindow? _inventoryWindow;
    private UpgradeInfoWindow? _upgradeInfoWindow;
    private RariryCongratulationWindow? _rariryCongratulationWindow;

    private readonly SpecialPlaceMediator _specialPlaceMediator;

    public InventoryMediator(SceneObjectContainer sceneObjectContainer, InventoryStateMachine inventoryStateMachine,
        PlayerStatsController playerStatsController, InventoryController inventoryController, InventorySlotView inventorySlotView,
        PremiumSlotView premiumSlotView, EquipmentUiConfig equipmentUiConfig, MetaStateMachine metaStateMachine,
        UpgradeController upgradeController, BankController bankController, SpecialPlaceMediator specialPlaceMediator)
    {
        _specialPlaceMediator = specialPlaceMediator;
        _sceneObjectContainer = sceneObjectContainer;
        _inventoryStateMachine = inventoryStateMachine;
        _playerStatsController = playerStatsController;
        _inventoryController = inventoryController;
        _inventorySlotView = inventorySlotView;
        _premiumSlotView = premiumSlotView;
        _equipmentUiConfig = equipmentUiConfig;
        _metaStateMachine = metaStateMachine;
        _upgradeController = upgradeController;
        _bankController = bankController;
    }

    public InventoryWindow? Window => _inventoryWindow;

    /// <summary>
    /// Finds all three windows before storing any, so a failed lookup leaves the fields and
    /// subscriptions as they were and shows nothing.
    /// </summary>
    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out InventoryWindow window) ||
            !_sceneObjectContainer.TryGetObject(out RariryCongratulationWindow rarity) ||
            !_sceneObjectContainer.TryGetObject(out UpgradeInfoWindow upgrade)) return;
        _inventoryWindow = window;
        _rariryCongratulationWindow = rarity;
        _upgradeInfoWindow = upgrade;

        window.SetLobby3dState(true);
        // The window gets the inventory controller here and the card templates below, ahead of
        // SetPlayerItems, which fills it from them. Keep that order when adding steps.
        window.StInventoryController(_inventoryController);
        window.Show();
        _specialPlaceMediator.HideEnchanterWindow(false);
        // Premium damage is brought up to date before the cards are filled, so that they show
        // current numbers.
        _inventoryController.UpdatePremiumDamage();
        window.SetInventorySlot(_inventorySlotView, _premiumSlotView, _equipmentUiConfig);
        window.SetPlayerItems(_upgradeController, this);
        window.UpdateCanBeUpgradeGo();
        window.ChangeActiveWeapon(_inventoryController.GetActiveWeapon());
        // Positions are laid out after the items are set, since the cards have to be in place
        // first.
        window.UpdateSlotPositions();
        ShowOutfits(window);
        foreach (var slot in _inventoryController.EquippedWeapon)
            if (slot.Weapon is { } weapon)
                Log.Info(string.Join(" | ", slot.IsActive, weapon.ItemName, weapon.WeaponType, weapon.IsActive));
        // Attached last, so on a first Show the events raised while filling don't reach these
        // handlers. On a later Show, EquipmentAdded is still attached from before.
        Subscribe();
    }

    public void Hide()
    {
        // Handlers come off first, so an event raised while the window closes doesn't start an
        // equip or a purchase.
        Unsubscribe();
        _inventoryWindow?.Hide();
        _inventoryWindow?.SetLobby3dState(false);
    }

    /// <summary>
    /// Needs _inventoryWindow to be set, which Show does before calling it.
    /// </summary>
    private void Subscribe()
    {
        var window = _inventoryWindow!;
        // Each handler is removed before it is added. Removing one that isn't attached does
        // nothing, so a second Show without a Hide still leaves one subscription; with two, a
        // single tap would run UpgradeClicked twice and could pay for two upgrades.
        window.OnCloseClicked -= CloseClicked;
        window.OnCloseClicked += CloseClicked;
        window.OnUpgradeInfoClicked -= UpgradeInfoClicked;
        window.OnUpgradeInfoClicked += UpgradeInfoClicked;
        // The removal matters most here: Unsubscribe leaves this handler on, so without it every
        // reopening would add another copy.
        _inventoryController.OnEquipmentAdded -= EquipmentAdded;
        _inventoryController.OnEquipmentAdded += EquipmentAdded;
        _inventoryController.OnActiveWeaponChanged -= ActiveWeaponChanged;
        _inventoryController.OnActiveWeaponChanged += ActiveWeaponChanged;
        _inventoryController.OnArmorAdded -= ArmorAdded;
        _inventoryController.OnArmorAdded += ArmorAdded;
        window.OnEquipClicked -= EquipClicked;
        window.OnEquipClicked += EquipClicked;
        window.OnEquipDrag -= EquipDrag;
        window.OnEquipDrag += EquipDrag;
        window.OnPremiumPurchaseClicked -= PremiumPurchaseClicked;
        window.OnPremiumPurchaseClicked += PremiumPurchaseClicked;
        window.OnWeaponInfoClicked -= WeaponInfoClicked;
        window.OnWeaponInfoClicked += WeaponInfoClicked;
        if (_upgradeInfoWindow is { } upgrade)
        {
            upgrade.OnCloseClicked -= UpgradeInfoCloseClicked;
            upgrade.OnCloseClicked += UpgradeInfoCloseClicked;
            upgrade.OnUpgradeClicked -= UpgradeClicked;
            upgrade.OnUpgradeClicked += UpgradeClicked;
        }
        _upgradeController.OnEquipmentUpgraded -= EquipmentUpgraded;
        _upgradeController.OnEquipmentUpgraded += EquipmentUpgraded;
        if (_rariryCongratulationWindow is { } rarity)
        {
            rarity.OnCloseClicked -= HideCongratulationWindow;
            rarity.OnCloseClicked += HideCongratulationWindow;
        }
    }

    // The equipment-added handler stays: the hidden screen's cards keep up with weapons found in the level.
    private void Unsubscribe()
    {
        // The window fields are null if Show never succeeded, so a Hide at that point passes
        // through without harm.
        if (_inventoryWindow is { } window)
        {
            window.OnCloseClicked -= CloseClicked;
            window.OnUpgradeInfoClicked -= UpgradeInfoClicked;
            window.OnEquipClicked -= EquipClicked;
            window.OnEquipDrag -= EquipDrag;
            window.OnPremiumPurchaseClicked -= PremiumPurchaseClicked;
            window.OnWeaponInfoClicked -= WeaponInfoClicked;
        }
        _inventoryController.OnActiveWeaponChanged -= ActiveWeaponChanged;
        _inventoryController.OnArmorAdded -= ArmorAdded;
        if (_upgradeInfoWindow is { } upgrade)
        {
            upgrade.OnCloseClicked -= UpgradeInfoCloseClicked;
            upgrade.OnUpgradeClicked -= UpgradeClicked;
        }
        _upgradeController.OnEquipmentUpgraded -= EquipmentUpgraded;
        if (_rariryCongratulationWindow is { } rarity) rarity.OnCloseClicked -= HideCongratulationWindow;
    }

    // The lobby hero wears what the stat upgrades earned.
    private void ShowOutfits(InventoryWindow window)
    {
        // A window without outfits is left alone. Otherwise each of the four stats passes its
        // current level to the outfit view, read afresh on every Show.
        if (window._inventoryOutfits is not { } outfits) return;
        foreach (var type in new[] { ParameterType.Damage, ParameterType.MaxHealth, ParameterType.Speed, ParameterType.ReloadReduction })
            outfits.SetOutfitView(type, _playerStatsController.GetParameterLevel(type));
    }

    public bool CanBeUpgraded(IEquipment item) => _upgradeController.CanBeUpgraded(item);

    /// <summary>
    /// Without a CurrencyValidator the answer is false, so the upgrade window is told the player
    /// can't pay.
    /// </summary>
    public bool IsEnoughCurrencyForUpgrade(IEquipment item) => CurrencyValidator.Instance?.IsEnoughCurrencyForUpgrade(item) ?? false;

    public void CloseClicked() => _metaStateMachine.Enter<MainScreenState>();

    /// <summary>
    /// Enters the state with the item as its payload; filling the upgrade window is the work of
    /// ShowUpgradeInfoWindow.
    /// </summary>
    public void UpgradeInfoClicked(IEquipment item) => _inventoryStateMachine.Enter<UpgradeInfoInventoryState, IEquipment>(item);

    public void WeaponInfoClicked(BaseEquipmentSlotView card)
    {
        // The pattern also rejects a card with no weapon. An unequipped weapon or the one already
        // active is ignored, so nothing is saved without a change.
        if (card.Weapon is not { IsEquiped: true, IsActive: false } weapon) return;
        // The window isn't touched here: it follows through OnActiveWeaponChanged. Saving comes
        // after the change so that the new active weapon is what gets stored.
        _inventoryController.ChangeActiveWeapon(weapon);
        _inventoryController.SavePlayerItems();
    }

    public void ActiveWeaponChanged(IWeapon weapon) => _inventoryWindow?.ChangeActiveWeapon(weapon);

    public void ArmorAdded(int index, IArmor armor) => _inventoryWindow?.UpdateArmorSlot(index, armor);

    /// <summary>
    /// Can run while the screen is hidden, as Unsubscribe keeps it attached. Before any successful
    /// Show the window is null and both calls are skipped.
    /// </summary>
    public void EquipmentAdded(IWeapon weapon)
    {
        _inventoryWindow?.UpdateEquipmentSlot(weapon);
        _inventoryWindow?.UpdateSlotPositions();
    }

    /// <summary>
    /// With no tutorial manager the tutorial counts as finished.
    /// </summary>
    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;
}
