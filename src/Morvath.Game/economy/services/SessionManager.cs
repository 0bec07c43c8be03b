/*
 * Decides at start-up whether this run is the first of a calendar day, and keeps the total and
 * per-day start counters in the save. Initialize loads the stored values, compares the stored day
 * with today's, then takes either the same-day or the new-day path. Both paths go through
 * AddSessionPerDay and AddSession, which change a counter, store it and report it to analytics.
 * Initialize counts one start per call, so a second call in the same run would count another.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Economy.Services;

/// <summary>Counts game starts in total and per calendar day.</summary>
public sealed class SessionManager
{
    // Dates are kept in one fixed form whatever the machine's culture, so a stored day always reads back.
    private const string DayFormat = "MM/dd/yyyy";

    private readonly SaveSystem _saveSystem;
    private readonly Analytics _analytics;
    private string _firstOpeningDay = "";
    private int _numberSessionsPerDay;
    private int _numberSessions;
    private int _timeOnlineDaily;
    private int _timeOnlineCommon;
    private bool _isNewDay = true;

    /// <summary>Nothing raises it.</summary>
    public event Action? CurrentDay;

    public SessionManager(SaveSystem saveSystem, Analytics analytics)
    {
        _saveSystem = saveSystem;
        _analytics = analytics;
    }

    public bool IsNewDay => _isNewDay;
    public int NumberSessions => _numberSessions;
    public int NumberSessionsPerDayCount => _numberSessionsPerDay;
    public string FirstOpeningDay => _firstOpeningDay;

    public void Initialize()
    {
        if (!_saveSystem.Check_IsNullOrEmpty(NameField.FirstOpeningDay))
            _firstOpeningDay = _saveSystem.GetValue(NameField.FirstOpeningDay, _firstOpeningDay);
        // The counters must be loaded before the increments below; otherwise the first increment
        // would store 1 over the saved total.
        _numberSessionsPerDay = _saveSystem.GetValue(NameField.NumberSessionsPerDay, _numberSessionsPerDay);
        _numberSessions = _saveSystem.GetValue(NameField.NumberSessions, _numberSessions);
        _timeOnlineDaily = _saveSystem.GetValue(NameField.TimeOnlineDaily, _timeOnlineDaily);
        _timeOnlineCommon = _saveSystem.GetValue(NameField.TimeOnlineCommon, _timeOnlineCommon);
        _analytics.EntryGame();

        string todayText = DeviceClock.Now.ToString(DayFormat, CultureInfo.InvariantCulture);
        // Formatting and parsing back drops the time of day, so a start at 18:00 compares as
        // midnight and equals a day stored that morning.
        var today = DateTime.ParseExact(todayText, DayFormat, CultureInfo.InvariantCulture);
        // An unreadable stored day counts as a new day.
        if (_firstOpeningDay.Length > 0 && TryParseDay(_firstOpeningDay, out var stored) && stored >= today)
        {
            // Also reached when the stored day lies ahead of today, as after the clock is set
            // back: the later day stays stored and the daily count goes on.
            AddSessionPerDay(false);
            _isNewDay = false;
            AddSession();
            return;
        }

        _firstOpeningDay = todayText;
        _saveSystem.SetValue(NameField.FirstOpeningDay, _firstOpeningDay);
        AddSessionPerDay(true);
        _isNewDay = true;
        _timeOnlineDaily = 0;
        _analytics.FirstSessionsPerDay();
        AddSession();
    }

    public void AddSessionPerDay(bool clear)
    {
        // Clearing gives 1, not 0, because the current start is already the new day's first; a
        // second start that day gives 2.
        _numberSessionsPerDay = clear ? 1 : _numberSessionsPerDay + 1;
        _saveSystem.SetValue(NameField.NumberSessionsPerDay, _numberSessionsPerDay);
        _analytics.NumberSessionsPerDay(_numberSessionsPerDay);
    }

    public void AddSession()
    {
        _numberSessions++;
        _saveSystem.SetValue(NameField.NumberSessions, _numberSessions);
        _analytics.NumberEnterInGame(_numberSessions);
    }

    private static bool TryParseDay(string text, out DateTime day) =>
        DateTime.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private void RaiseCurrentDay() => CurrentDay?.Invoke();
}
