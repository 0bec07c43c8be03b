/*
 * Connects the card window to the bank, the player stats, the inventory and the level. An opening
 * goes through Open, which finds the window, remembers what is shown, fills the cards and attaches
 * the purchase handlers. Each handler first tries to take the price and only then grants the
 * upgrade, weapon, guardian or rope. The remembered place, weapon and ids serve two purposes: they
 * tell a handler what was bought, and they let Reopen rebuild the same view after a failed
 * payment.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Ropes;
using Morvath.Game.Screens.Places;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Opens the special-place card window for the level state and carries out its purchases. Every
/// purchase checks the balance when it is made: a card whose price is no longer covered refreshes instead.</summary>
public sealed class SpecialPlaceMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly SpecialPlaceConfig _specialPlaceConfig;
    private readonly PlayerStatsController _playerStatsController;
    private readonly LevelController _levelController;
    private readonly BankController _bankController;
    private readonly MainScreenUIMediator _mainScreenUIMediator;
    private readonly ChestController _chestController;
    private readonly InventoryController _inventoryController;
    /// <summary>
    /// Keeps its value after hiding, so a non-null window does not mean that it is visible.
    /// </summary>
    private EnchanterWindow? _enchanterWindow;
    /// <summary>
    /// The click events carry no id, so the handlers take the target from here. The value -1 means
    /// that no guardian or rope window has been requested yet.
    /// </summary>
    private int _guardianId = -1, _ropeId = -1;
    private SpecialPlaceType _shownType;
    private WeaponType _shownWeapon = WeaponType.Gun;

    public SpecialPlaceMediator(SceneObjectContainer sceneObjectContainer, SpecialPlaceConfig specialPlaceConfig,
        PlayerStatsController playerStatsController, LevelController levelController, BankController bankController,
        RopeController ropeController, MainScreenUIMediator mainScreenUIMediator, Analytics analytics,
        ChestController chestController, InventoryController inventoryController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _specialPlaceConfig = specialPlaceConfig;
        _playerStatsController = playerStatsController;
        _levelController = levelController;
        _bankController = bankController;
        _mainScreenUIMediator = mainScreenUIMediator;
        _chestController = chestController;
        _inventoryController = inventoryController;
    }

    /// <summary>The window of the last opening, or null.</summary>
    public EnchanterWindow? Window => _enchanterWindow;

    /// <summary>
    /// With no tutorial manager present the tutorial counts as finished.
    /// </summary>
    private static int Step => TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;

    public void ShowEnchanterWindow(SpecialPlaceType type, WeaponType weaponType) => Open(type, weaponType, -1);

    public void ShowEnchanterWindow(SpecialPlaceType type, int guardianId)
    {
        // Stored before opening because GuardianClicked and Reopen read it later. The weapon type
        // passed on is only a filler for a place that sells no weapon.
        _guardianId = guardianId;
        Open(type, WeaponType.Gun, guardianId);
    }

    public void ShowEnchanterWindow_Rope(SpecialPlaceType type, int ropeId)
    {
        _ropeId = ropeId;
        Open(type, WeaponType.Gun, ropeId);
    }

    private void Open(SpecialPlaceType type, WeaponType weaponType, int id)
    {
        // Without a window in the scene nothing changes: the start button stays as it was and the
        // previously shown type and weapon are kept.
        if (!_sceneObjectContainer.TryGetObject(out EnchanterWindow window)) return;
        _mainScreenUIMediator.HideStartButton();
        _enchanterWindow = window;
        _shownType = type;
        _shownWeapon = weaponType;
        // Without a current chapter the highest upgrade level passed to the window is 0.
        int max = _levelController.CurrentChapter?.MaxUpgradeLevel ?? 0;
        window.SetCards(type, _specialPlaceConfig, _playerStatsController, _levelController, max, weaponType, id);
        Subscribe();
    }

    // A purchase the balance no longer covers: the same place opens again with its looks recomputed.
    private void Reopen()
    {
        // Picks the id that belongs to the shown type, because an id kept from an earlier guardian
        // or rope may still be stored. After guardian 3 and then rope 1, a rope reopens with 1,
        // and a stat or weapon place with -1.
        int id = _shownType == SpecialPlaceType.Guardian ? _guardianId : _shownType == SpecialPlaceType.Rope ? _ropeId : -1;
        Open(_shownType, _shownWeapon, id);
    }

    public void HideEnchanterWindow(bool showStartButton)
    {
        if (_enchanterWindow is null) return;
        // The caller decides about the start button, which Open has hidden.
        if (showStartButton) _mainScreenUIMediator.ShowStartButton();
        Unsubscribe();
        _enchanterWindow.Hide();
    }

    private void Subscribe()
    {
        // Open can run again without a hide in between, as Reopen does. Removing each handler
        // before adding it keeps it attached exactly once, so a tap cannot be charged twice;
        // removing one that is absent does nothing.
        var w = _enchanterWindow!;
        w.OnUpgradeClicked -= UpgradeClicked;
        w.OnUpgradeClicked += UpgradeClicked;
        w.OnBuyWeaponClicked -= BuyWeaponClicked;
        w.OnBuyWeaponClicked += BuyWeaponClicked;
        w.OnGuardianClicked -= GuardianClicked;
        w.OnGuardianClicked += GuardianClicked;
        w.OnRopeClicked -= RopeClicked;
        w.OnRopeClicked += RopeClicked;
        w.OnRopeUpgradeClicked -= RopeUpgradeClicked;
        w.OnRopeUpgradeClicked += RopeUpgradeClicked;
    }

    private void Unsubscribe()
    {
        var w = _enchanterWindow!;
        w.OnUpgradeClicked -= UpgradeClicked;
        w.OnBuyWeaponClicked -= BuyWeaponClicked;
        w.OnGuardianClicked -= GuardianClicked;
        w.OnRopeClicked -= RopeClicked;
        w.OnRopeUpgradeClicked -= RopeUpgradeClicked;
    }

    /// <summary>Pays a card's price: 5 emeralds for a violet card, the gold price for a green one; false (and
    /// nothing spent) for any other look or a balance that no longer covers it.</summary>
    private bool Pay(CardType cardType, int goldPrice) => cardType switch
    {
        CardType.Violet => _bankController.TrySpendEmeralds(CardPrices.VioletPrice),
        CardType.Green => _bankController.TrySpendGold(goldPrice),
        _ => false,
    };

    public void UpgradeClicked(ParameterType parameter, CardType cardType)
    {
        // The gold price is looked up at the moment of the tap, not taken from the card. It counts
        // only for a green card, as a violet one costs a fixed number of emeralds.
        if (!Pay(cardType, _playerStatsController.GetUpgradePrice(parameter)))
        {
            _enchanterWindow?.UpdateInfo();
            return;
        }
        _playerStatsController.UpgradeStat(parameter);
        _enchanterWindow?.UpdateInfo();
    }

    public void BuyWeaponClicked(WeaponType weaponType)
    {
        var entry = _specialPlaceConfig.WeaponEntry(weaponType);
        // Checked before payment, so a weapon without an entry or item costs nothing.
        if (entry?.ItemConfig is not { } item) return;
        // Free during the tutorial; afterwards the 50 emeralds are taken before anything is given.
        if (Step < 0 && !_bankController.TrySpendEmeralds(CardPrices.WeaponPrice))
        {
            Reopen();
            return;
        }
        // The scene gets the item's first icon, or null when the item has none.
        _chestController.ShowCatScene(item.ItemIcons.Length > 0 ? item.ItemIcons[0] : null, weaponType.ToString());
        // The second argument is false only while the tutorial stands at its weapon card step.
        _inventoryController.RecieveItem(item.ItemId, Step != TutorialSteps.WeaponCard);
        _levelController.CurrentLevelView?.HidePedestal(weaponType);
    }

    /// <summary>
    /// The look and price come from the window's event; the card's own event carries the look
    /// alone. Pay refuses inactive and red cards, so those end in a reopening with nothing spent.
    /// </summary>
    public void GuardianClicked(CardType cardType, int price)
    {
        if (!Pay(cardType, price))
        {
            Reopen();
            return;
        }
        _levelController.UpdateGuardian(_guardianId);
        _mainScreenUIMediator.ShowStartButton();
    }

    public void RopeClicked(CardType cardType, int price)
    {
        if (!Pay(cardType, price))
        {
            Reopen();
            return;
        }
        // The rope is bought before the card is refreshed, so that the refresh can show the new
        // state.
        _levelController.BuyRope(_ropeId);
        _enchanterWindow?.UpdateRopeCard();
        _mainScreenUIMediator.ShowStartButton();
    }

    /// <summary>
    /// Upgrades one character's speed on the remembered rope. The start button is left alone here,
    /// unlike after buying the rope itself.
    /// </summary>
    public void RopeUpgradeClicked(RopeSpeedCharacters who, CardType cardType, int price)
    {
        if (!Pay(cardType, price)) return;
        _levelController.UpgradeRope(_ropeId, who);
        _enchanterWindow?.UpdateRopeCard();
    }

    public void SubscribeUpgrade() { }
}
