using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;

namespace Morvath.Game.Economy.Meta;

/// <summary>The energy cap, the minutes per regenerated unit and an ad's bonus; read from content/energy.json.</summary>
public sealed class EnergyConfig
{
    public const string DefaultFile = "energy.json";

    public int MaxEnergyValue { get; init; } = 30;
    /// <summary>Minutes per regenerated unit; always positive.</summary>
    public int EnergyRestoreTime { get; init; } = 5;
    public int AddEnergyFromAdValue { get; init; } = 5;

    public static EnergyConfig Load(string file = DefaultFile) => Read(ContentFile.Open(file).Root);

    /// <summary>Reads and checks a parsed file: a cap of 1 or more and a restore time of at least a minute.</summary>
    public static EnergyConfig Read(ContentNode root)
    {
        return new EnergyConfig
        {
            MaxEnergyValue = root["maxEnergy"].IntIn(1, 100_000),
            EnergyRestoreTime = root["restoreMinutes"].IntIn(1, 100_000),
            AddEnergyFromAdValue = root["adBonus"].IntIn(0, 100_000),
        };
    }
}

/// <summary>A capped counter that refills one unit every few minutes, also while the game is closed, and by a
/// bonus after an ad. Nothing in play calls <see cref="Initialize"/>, so the energy stays 0.</summary>
public sealed class EnergyController
{
    private readonly EnergyConfig _config;
    private readonly SaveSystem _saveSystem;
    private readonly GlobalTimer _globalTimer;
    private readonly TimeSpan _oneSecond = TimeSpan.FromSeconds(1);
    private int _currentEnergy;
    // The local time of the last regeneration or spend, in the round-trip form; nothing stores it.
    private string _lastAddEnergyTime = "";
    private TimeSpan _remainingTime;

    public EnergyController(EnergyConfig config, SaveSystem saveSystem, GlobalTimer globalTimer)
    {
        _config = config;
        _saveSystem = saveSystem;
        _globalTimer = globalTimer;
    }

    public event Action<int>? OnEnergyValueChanged;
    public event Action<TimeSpan>? OnRemainingTimerChanged;
    public event Action? OnEnergyFull;

    public int MaxEnergyValue => _config.MaxEnergyValue;
    public int MaxEnergy => MaxEnergyValue;
    public int CurrentEnergy => _currentEnergy;
    public TimeSpan RemainingTime => _remainingTime;
    public string LastAddEnergyTime => _lastAddEnergyTime;

    public int GetCurrentEnergy() => _currentEnergy;

    public void Initialize()
    {
        CurrencyValidator.Instance?.SetEnergyController(this);
        RestoreOffline();
        if (_currentEnergy < MaxEnergyValue) SubscribeCountdown();
    }

    public void LoadLastEnergyAddTime() { }
    public void LoadCurrentEnergy() { }
    public void CheckRestoreTimer() { }

    /// <summary>The units earned since the last regeneration; the first run of a session fills the bar. A clock
    /// set back earns nothing and takes nothing.</summary>
    internal void RestoreOffline()
    {
        if (!TryParse(_lastAddEnergyTime, out var last))
        {
            AddEnergy(MaxEnergyValue);
            return;
        }
        long elapsed = Math.Max(0L, (long)(DeviceClock.Now - last).TotalSeconds);
        int restore = _config.EnergyRestoreTime;
        long units = elapsed / 60 / restore;
        AddEnergy((int)Math.Min(units, MaxEnergyValue));
        if (_currentEnergy < MaxEnergyValue)
            _remainingTime = TimeSpan.FromSeconds(restore * (units + 1) * 60 - elapsed);
    }

    /// <summary>Sets the last regeneration time (tests and previews: nothing stores it).</summary>
    internal void SetLastAddEnergyTime(DateTime time) => _lastAddEnergyTime = time.ToString("o", CultureInfo.InvariantCulture);

    public void AddEnergy(int value)
    {
        if (_currentEnergy < MaxEnergyValue) _currentEnergy += value;
        if (_currentEnergy >= MaxEnergyValue)
        {
            _globalTimer.OnSecondTick -= Countdown;
            _currentEnergy = MaxEnergyValue;
            OnEnergyFull?.Invoke();
        }
        OnEnergyValueChanged?.Invoke(_currentEnergy);
    }

    public void AddEnergyAD() => AddEnergy(_config.AddEnergyFromAdValue);

    public void AddEnergyFromTime() => AddEnergy(1);

    /// <summary>Spends when there is enough; a negative spend is refused.</summary>
    public bool TrySpendEnergy(int value)
    {
        if (value < 0 || _currentEnergy < value) return false;
        if (_currentEnergy == MaxEnergyValue)
        {
            SubscribeCountdown();
            _remainingTime = TimeSpan.FromMinutes(_config.EnergyRestoreTime);
            OnRemainingTimerChanged?.Invoke(_remainingTime);
        }
        _currentEnergy -= value;
        SaveEnergyTime();
        OnEnergyValueChanged?.Invoke(_currentEnergy);
        return true;
    }

    public void SaveCurrentEnergy() => OnEnergyValueChanged?.Invoke(_currentEnergy);

    public void SaveEnergyTime()
    {
        _lastAddEnergyTime = DeviceClock.Now.ToString("o", CultureInfo.InvariantCulture);
        Log.Info("[Energy] " + _lastAddEnergyTime);
    }

    private void SubscribeCountdown()
    {
        _globalTimer.OnSecondTick -= Countdown;
        _globalTimer.OnSecondTick += Countdown;
    }

    private void Countdown()
    {
        if (_remainingTime > TimeSpan.Zero)
        {
            _remainingTime -= _oneSecond;
            OnRemainingTimerChanged?.Invoke(_remainingTime);
            return;
        }
        AddEnergy(1);
        SaveEnergyTime();
        if (_currentEnergy >= MaxEnergyValue) _globalTimer.OnSecondTick -= Countdown;
        else _remainingTime = TimeSpan.FromMinutes(_config.EnergyRestoreTime);
    }

    private static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time) && text.Length > 0;
}
