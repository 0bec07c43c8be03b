/*
 * Connects the patrol windows to the patrol, reward, energy and ad services. While the main window
 * is shown, every second tick recomputes the reward in the shared RewardController and redraws it.
 * A take by time, energy or ad leaves the reward to be paid in that controller and raises
 * OnTakeClicked_Mediator. ShowPatrolTakeWindow then copies the gold and resources into this class,
 * and ClaimClicked pays from the copy and restarts the patrol time. Each Show method wires the
 * window's events and its Hide partner unwires them, so the two must be called in pairs.
 */
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Screens.Patrol;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Drives the patrol window (refreshed every second) and its claim window from the patrol, reward and
/// energy models; the patrol states follow its events.</summary>
public sealed class PatrolMediator
{
    public const int TakeHours = 5;
    public static readonly TimeSpan MinTakeTime = TimeSpan.FromMinutes(10);

    public event Action? OnCloseClicked_Mediator;
    public event Action? OnTakeClicked_Mediator;
    public event Action? OnClaimClicked_Mediator;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly GlobalTimer _globalTimer;
    private readonly RewardController _rewardController;
    private readonly PatrolController _patrolController;
    private readonly ItemFactory _itemFactory;
    private readonly ADS_Manager _adsManager;
    private readonly EnergyController _energyController;
    private readonly Analytics _analytics;
    private MainPatrolWindow? _mainPatrolWindow;
    private PatrolTakeWindow? _patrolTakeWindow;
    // What the claim window shows, and so what a claim pays.
    private readonly List<IResource> _resources = new();
    /// <summary>
    /// Copied when the claim window opens and paid on the claim, so a later recalculation in
    /// RewardController does not change the gold that is paid.
    /// </summary>
    private int _shownGold;
    /// <summary>
    /// True from a five-hour take until the claim window is hidden. It keeps SecondTick from
    /// calling Refresh, whose CalculatePatrolReward(0) would replace the five-hour reward before
    /// ShowPatrolTakeWindow copies it.
    /// </summary>
    private bool _take5H;

    public PatrolMediator(SceneObjectContainer sceneObjectContainer, GlobalTimer globalTimer, RewardController rewardController,
        PatrolController patrolController, ItemFactory itemFactory, ADS_Manager adsManager, EnergyController energyController,
        Analytics analytics)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _globalTimer = globalTimer;
        _rewardController = rewardController;
        _patrolController = patrolController;
        _itemFactory = itemFactory;
        _adsManager = adsManager;
        _energyController = energyController;
        _analytics = analytics;
    }

    /// <summary>The elapsed patrol time as total hours, minutes and seconds ("24:00:00" for a full day).</summary>
    public static string FormatTime(TimeSpan time)
    {
        // A negative span, as after the clock is set back, shows as "00:00:00".
        if (time < TimeSpan.Zero) time = TimeSpan.Zero;
        // Total hours are cut to a whole number and do not roll over into days: 1 day, 2 hours, 5
        // minutes and 9 seconds gives "26:05:09".
        return ((long)time.TotalHours).ToString("00", System.Globalization.CultureInfo.InvariantCulture)
            + ":" + time.Minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture)
            + ":" + time.Seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowMainWindow()
    {
        if (!_sceneObjectContainer.TryGetObject(out MainPatrolWindow window)) return;
        _mainPatrolWindow = window;
        window.Show();
        Refresh();
        // Each handler is removed before it is added, so showing the window twice without a hide
        // still leaves one subscription. A doubled TakeForEnergy would spend the energy twice on
        // one click.
        window.OnCloseClicked -= CloseClicked;
        window.OnCloseClicked += CloseClicked;
        window.OnTakeClicked -= TakeByTime;
        window.OnTakeClicked += TakeByTime;
        window.OnTakeClicked_5H -= TakeForEnergy;
        window.OnTakeClicked_5H += TakeForEnergy;
        window.OnShowAdClicked -= AdRequest;
        window.OnShowAdClicked += AdRequest;
        _globalTimer.OnSecondTick -= SecondTick;
        _globalTimer.OnSecondTick += SecondTick;
        _adsManager.OnShopAdShowed -= TakeAfterAd;
        _adsManager.OnShopAdShowed += TakeAfterAd;
    }

    public void HideMainWindow()
    {
        // The timer and ad events come from services, not from the window, so they are released
        // even when no window was ever found.
        _globalTimer.OnSecondTick -= SecondTick;
        _adsManager.OnShopAdShowed -= TakeAfterAd;
        if (_mainPatrolWindow is not { } window) return;
        window.OnCloseClicked -= CloseClicked;
        window.OnTakeClicked -= TakeByTime;
        window.OnTakeClicked_5H -= TakeForEnergy;
        window.OnShowAdClicked -= AdRequest;
        window.Hide();
    }

    private void SecondTick()
    {
        if (!_take5H) Refresh();
    }

    /// <summary>Recomputes the elapsed time and the reward it is worth, and shows both.</summary>
    public void Refresh()
    {
        if (_mainPatrolWindow is not { } window) return;
        var time = _patrolController.CalculatePatrolTime();
        // Must run before the values below are read, since it refreshes the Patrol properties of
        // the controller. The argument 0 is the case by elapsed time; the five-hour takes pass
        // TakeHours.
        _rewardController.CalculatePatrolReward(0);
        window.SetTime(FormatTime(time));
        var r = _rewardController;
        window.SetPatrolRewardView(r.PatrolGoldInHour, r.PatrolExpInHour, r.PatrolGoldValue, r.PatrolExpValue,
            r.PatrolScrollValue, r.ParolPartValue, _patrolController.TakenEnergyPatrol, _patrolController.ShowedAd);
        // The limit itself counts: 10:00 enables the take, 09:59 does not.
        window.UpdateTakeButton(time >= MinTakeTime);
    }

    private void CloseClicked() => OnCloseClicked_Mediator?.Invoke();

    /// <summary>
    /// Calculates nothing itself: the reward taken is the one the last Refresh left in
    /// RewardController.
    /// </summary>
    private void TakeByTime()
    {
        _analytics.Patrol(false, "Time");
        OnTakeClicked_Mediator?.Invoke();
    }

    // The five hours are taken only when the energy was actually spent.
    private void TakeForEnergy()
    {
        // The remaining takes are checked before the energy, because TrySpendEnergy already
        // charges the price when it succeeds.
        if (_patrolController.TakenEnergyPatrol <= 0) return;
        if (!_energyController.TrySpendEnergy(MainPatrolWindow.EnergyTakePrice)) return;
        _analytics.Patrol(false, "Energy");
        // Set before the event is raised, so the reward calculated on the next line survives any
        // tick until the claim window hides.
        _take5H = true;
        _rewardController.CalculatePatrolReward(TakeHours);
        _patrolController.EnergyPatrolTaken();
        OnTakeClicked_Mediator?.Invoke();
    }

    private void AdRequest()
    {
        // Only asks for the ad. The take is counted and the reward calculated in TakeAfterAd, once
        // the ad has been shown.
        if (_patrolController.ShowedAd > 0) _adsManager.ShowAds_PatrolReward();
    }

    // The ad event is shared with the shop: only an ad asked for by the patrol counts here.
    private void TakeAfterAd()
    {
        if (_adsManager.PendingReward != TypeADS.PatrolReward) return;
        _analytics.Patrol(false, "AD");
        _patrolController.PatrolAdShowed();
        _take5H = true;
        _rewardController.CalculatePatrolReward(TakeHours);
        OnTakeClicked_Mediator?.Invoke();
    }

    public void ShowPatrolTakeWindow()
    {
        if (!_sceneObjectContainer.TryGetObject(out PatrolTakeWindow window)) return;
        _patrolTakeWindow = window;
        window.Show();
        _resources.Clear();
        // The entries are copied into this class's own list, so clearing it after a claim leaves
        // the controller's RewardResources untouched.
        _resources.AddRange(_rewardController.RewardResources);
        _shownGold = _rewardController.PatrolGoldValue;
        window.SetItems(_shownGold, _rewardController.PatrolExpValue, _resources);
        window.OnClaimClicked -= ClaimClicked;
        window.OnClaimClicked += ClaimClicked;
    }

    public void HidePatrolTakeWindow()
    {
        // Cleared before the window check, so the second ticks refresh the reward again even if no
        // claim window was found.
        _take5H = false;
        if (_patrolTakeWindow is not { } window) return;
        window.OnClaimClicked -= ClaimClicked;
        window.ClearRewards();
        window.Hide();
    }

    /// <summary>Pays what the claim window shows, then starts the patrol time again.</summary>
    private void ClaimClicked()
    {
        _rewardController.CreditPatrolReward(_shownGold, _resources);
        // Emptied once paid, so another click before the window hides credits 0 gold and no
        // resources.
        _shownGold = 0;
        _resources.Clear();
        _patrolController.SetLastPatrolRewardTime();
        OnClaimClicked_Mediator?.Invoke();
    }
}
