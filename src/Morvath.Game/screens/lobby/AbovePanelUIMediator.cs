/*
 * Connects the bank, energy, inventory and ads services to the top bar and to the separate
 * back-button bar. Show looks the panel up, fills it from the current balances and then
 * subscribes; Hide hides it and unsubscribes. Later changes arrive through small handlers that
 * forward to the remembered panel and do nothing while there is none. Clicks are passed on as this
 * class's own events or handed to the ads service.
 */
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Screens.Lobby;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Fetches the top panel, fills it and keeps its balances current from the bank's change events.</summary>
public sealed class AbovePanelUIMediator
{
    public event Action? OnBackClicked;
    public event Action? OnPlayerInfoClicked;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly BankController _bankController;
    private readonly EnergyController _energyController;
    private readonly InventoryController _inventoryController;
    private readonly ADS_Manager _adsManager;
    /// <summary>
    /// Null until Show first finds the panel, and kept after Hide, so handlers called later still
    /// write to the hidden panel.
    /// </summary>
    private AbovePanel? _abovePanel;
    private BackMenuAbovePanel? _backMenuAbovePanel;

    public AbovePanelUIMediator(SceneObjectContainer sceneObjectContainer, BankController bankController,
        EnergyController energyController, InventoryController inventoryController, ADS_Manager adsManager)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _bankController = bankController;
        _energyController = energyController;
        _inventoryController = inventoryController;
        _adsManager = adsManager;
    }

    public void Show()
    {
        // With no panel in the container nothing is remembered or subscribed, so a later Show can
        // try again.
        if (!_sceneObjectContainer.TryGetObject(out AbovePanel panel)) return;
        _abovePanel = panel;
        panel.Show();
        int gold = _bankController.GetGoldValue(PlayerGoldType.Total);
        double emeralds = _bankController.GetEmeraldsValue();
        panel.SetEmeraldsText(emeralds);
        panel.SetGoldText(gold);
        panel.SetEnergyValue(_energyController.CurrentEnergy, _energyController.MaxEnergy);
        Subscribe();
    }

    /// <summary>
    /// Each handler is removed before it is added, and removing an absent one does nothing.
    /// Repeated calls to Show therefore leave one subscription per event rather than one update per
    /// call.
    /// </summary>
    public void Subscribe()
    {
        _bankController.OnEmeraldsChanged -= EmeraldsChanged;
        _bankController.OnEmeraldsChanged += EmeraldsChanged;
        _bankController.OnGoldChanged -= GoldChanged;
        _bankController.OnGoldChanged += GoldChanged;
    }

    public void Hide()
    {
        // Nothing to hide before the first show.
        if (_abovePanel is null) return;
        _abovePanel.Hide();
        Unsubscribe();
    }

    public void Unsubscribe()
    {
        if (_abovePanel is not null)
        {
            _abovePanel.OnPlayerInfoClicked -= PlayerInfoClicked;
            _abovePanel.OnEnergyAdClicked -= EnergyAdClicked;
        }
        _bankController.OnEmeraldsChanged -= EmeraldsChanged;
        _bankController.OnGoldChanged -= GoldChanged;
        _energyController.OnEnergyValueChanged -= EnergyValueChanged;
    }

    /// <summary>
    /// The value is shown as it comes, so it must be the new total and not the amount gained or
    /// spent.
    /// </summary>
    public void GoldChanged(int value) => _abovePanel?.SetGoldText(value);

    public void EmeraldsChanged(int value) => _abovePanel?.SetEmeraldsText(value);

    /// <summary>
    /// The maximum is read afresh on each call, so a changed limit appears together with the new
    /// value.
    /// </summary>
    public void EnergyValueChanged(int value) => _abovePanel?.SetEnergyValue(value, _energyController.MaxEnergy);

    public void EnergyTimerChanged(TimeSpan time) => _abovePanel?.SetRemainingEnergyTimer(time);

    public void EnergyFull() => _abovePanel?.HideRemainingEnergyTimer();

    public void MetaLevelUp(int level, int min, int max) => _abovePanel?.MetaLevelUp(level, min, max);

    public void ChangedMetaExpPlayer(float value) => _abovePanel?.UpdateMetaExp(value);

    /// <summary>
    /// Only starts the ad; the displayed energy is not touched here.
    /// </summary>
    public void EnergyAdClicked() => _adsManager.ShowAds_AddEnergy();

    public void PlayerInfoClicked() => OnPlayerInfoClicked?.Invoke();

    public void BackClicked() => OnBackClicked?.Invoke();

    /// <summary>
    /// A click on the back button passes through the panel's OnBackClicked to BackClicked, which
    /// raises this class's event of the same name. Removing the handler first keeps one click from
    /// being reported twice after repeated shows.
    /// </summary>
    public void ShowBackMenuPanel()
    {
        if (!_sceneObjectContainer.TryGetObject(out BackMenuAbovePanel panel)) return;
        _backMenuAbovePanel = panel;
        panel.Show();
        panel.OnBackClicked -= BackClicked;
        panel.OnBackClicked += BackClicked;
    }

    public void HideBackMenuPanel()
    {
        if (_backMenuAbovePanel is null) return;
        _backMenuAbovePanel.OnBackClicked -= BackClicked;
        _backMenuAbovePanel.Hide();
    }

    public void SubscribeMainPanel()
    {
        _inventoryController.OnUpdateNotification -= UpdateInventoryNotification;
        _inventoryController.OnUpdateNotification += UpdateInventoryNotification;
    }

    /// <summary>
    /// Ends the inventory subscription only; no window is hidden here.
    /// </summary>
    public void HideMainPanel() => UnsubscribeMainPanel();

    public void UnsubscribeMainPanel() => _inventoryController.OnUpdateNotification -= UpdateInventoryNotification;

    public void UpdateInventoryNotification() { }

    public void UpdateShopNotification() { }
}
