/*
 * Pays a configured amount of emeralds for one day of a run at a time, tracked by a taken flag per
 * day and one flag for today. Initialize must come first: it finds the window, loads the flags,
 * clears today's flag on a new day and counts which day is next. Show then connects the window's
 * take button to TakeDailyReward, which marks the day, stores the record and pays through the
 * bank.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Services;
using Morvath.Game.Screens.Settings;
using Tavrix;

namespace Morvath.Game.Economy.Meta;

/// <summary>Emeralds once a day for a run of days, starting again at day 1 after the last. Nothing initialises or
/// shows it in play. Its flags live in the save record, so a restart does not pay the same day again.</summary>
public sealed class DailyReward
{
    public event Action? OnCloseButtonClicked_Mediator;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly SaveSystem _saveSystem;
    private readonly SessionManager _sessionManager;
    private readonly DailyRewardDatas _dailyRewardDatas;
    private readonly BankController _bankController;
    private readonly Analytics _analytics;
    /// <summary>
    /// Empty until DelayGetSave fills it with one flag per configured day; TakeDailyReward relies
    /// on that count to tell whether loading has happened.
    /// </summary>
    private List<bool> _recievedReward = new();
    private bool _rewardRecieved;
    /// <summary>
    /// Not stored: CheckReward recounts it from the flags, and a take leaves it on the day just
    /// paid.
    /// </summary>
    private int _nubmerTakedReward;
    private DailyRewardWindow? _dailyrewardWindow;

    public DailyReward(SceneObjectContainer sceneObjectContainer, SaveSystem saveSystem, SessionManager sessionManager,
        DailyRewardDatas dailyRewardDatas, BankController bankController, Analytics analytics)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _saveSystem = saveSystem;
        _sessionManager = sessionManager;
        _dailyRewardDatas = dailyRewardDatas;
        _bankController = bankController;
        _analytics = analytics;
    }

    public bool RewardTakenToday => _rewardRecieved;
    public int NextDayIndex => _nubmerTakedReward;
    public IReadOnlyList<bool> DayFlags => _recievedReward;

    private List<DailyRewardData> Days => _dailyRewardDatas.DailyRewardDataList;

    public void Initialize()
    {
        if (!_sceneObjectContainer.TryGetObject(out DailyRewardWindow window)) return;
        // Tiles, flags and configured days share one index, so their counts must match. On a
        // mismatch the window field stays null and Show and Hide do nothing.
        if (window.dailyRewardDays.Count != Days.Count)
        {
            Log.Error($"[DailyReward] The window has {window.dailyRewardDays.Count} day tiles for {Days.Count} configured days; the daily reward stays off");
            return;
        }
        _dailyrewardWindow = window;
        // Loading comes before WhatDay, which stores the whole record and would otherwise
        // overwrite the saved days with an empty list.
        DelayGetSave();
        if (_sessionManager.IsNewDay) WhatDay(true);
        CheckReward();
    }

    public void WhatDay(bool isNewDay)
    {
        if (!isNewDay) return;
        _rewardRecieved = false;
        Store();
    }

    public void Show()
    {
        if (_dailyrewardWindow is not { } window) return;
        window.Show();
        // Removing before adding keeps a single handler when Show runs twice without Hide.
        window.OnCloseButtonClicked -= CloseButtonClicked;
        window.OnCloseButtonClicked += CloseButtonClicked;
        window.OnTakeDailyRewardClicked -= TakeDailyReward;
        window.OnTakeDailyRewardClicked += TakeDailyReward;
    }

    public void Hide()
    {
        if (_dailyrewardWindow is not { } window) return;
        window.OnCloseButtonClicked -= CloseButtonClicked;
        window.OnTakeDailyRewardClicked -= TakeDailyReward;
        window.Hide();
    }

    public void CloseButtonClicked() => OnCloseButtonClicked_Mediator?.Invoke();

    public void TakeDailyReward()
    {
        // Not prepared (no window, or not initialised): there is no day to pay.
        if (_rewardRecieved || _recievedReward.Count != Days.Count || _nubmerTakedReward >= Days.Count) return;
        _rewardRecieved = true;
        Days[_nubmerTakedReward].rewardRecived = true;
        _recievedReward[_nubmerTakedReward] = true;
        // Stored before the emeralds are paid, so no restart between the two can pay the day twice.
        Store();
        _bankController.RecieveEmeralds(Days[_nubmerTakedReward].rewardCurency);
    }

    private void DelayGetSave()
    {
        var saved = Load();
        _rewardRecieved = saved.TakenToday;
        // A saved list of another length, such as the empty one of a fresh record, restarts the
        // run at day 1.
        _recievedReward = saved.Days.Count == Days.Count ? new List<bool>(saved.Days) : Cleared();
    }

    private void CheckReward()
    {
        // Flags are set from the front, so their count is the next index: two taken days give 2,
        // and Days[2], the third day, pays next.
        _nubmerTakedReward = 0;
        for (int i = 0; i < _recievedReward.Count; i++)
        {
            bool taken = _recievedReward[i];
            if (taken) _nubmerTakedReward++;
            Days[i].rewardRecived = taken;
            if (taken) _dailyrewardWindow?.SetRecivedDR(i);
        }
        // The cleared run is only in memory until the next Store; loading the full list again
        // simply repeats this reset.
        if (_nubmerTakedReward == Days.Count)
        {
            _recievedReward = Cleared();
            _nubmerTakedReward = 0;
        }
        if (!_rewardRecieved) _dailyrewardWindow?.UpdateButtons(_nubmerTakedReward);
    }

    private List<bool> Cleared() => new(new bool[Days.Count]);

    private DailyRewardSave Load() =>
        _saveSystem.GetValue(NameField.DailyReward, new DailyRewardSave()) as DailyRewardSave ?? new DailyRewardSave();

    /// <summary>
    /// Copies the list so later takes do not alter the record already handed over.
    /// </summary>
    private void Store() =>
        _saveSystem.SetValue(NameField.DailyReward, new DailyRewardSave { Days = new List<bool>(_recievedReward), TakenToday = _rewardRecieved });
}
