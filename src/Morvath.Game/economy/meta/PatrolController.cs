using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Services;

namespace Morvath.Game.Economy.Meta;

/// <summary>The idle patrol: the time since the last claim (0 to 24 hours) and the two limited five-hour takes.
/// Held in memory only.</summary>
public sealed class PatrolController
{
    public const int TakesPerRun = 3;
    public static readonly TimeSpan MaxPatrolTime = TimeSpan.FromHours(24);

    private readonly SaveSystem _saveSystem;
    private readonly SessionManager _sessionManager;
    // Counted from the first look at the patrol in this run: nothing stores a claim time.
    private DateTime? _lastPatrolRewardTime;
    private TimeSpan _patrolTime;
    private int _showedAd = TakesPerRun;
    private int _takenEnergyPatrol = TakesPerRun;

    public PatrolController(SaveSystem saveSystem, SessionManager sessionManager)
    {
        _saveSystem = saveSystem;
        _sessionManager = sessionManager;
    }

    public TimeSpan PatrolTime => _patrolTime;

    /// <summary>Ad takes left.</summary>
    public int ShowedAd => _showedAd;

    /// <summary>Energy takes left.</summary>
    public int TakenEnergyPatrol => _takenEnergyPatrol;

    public void Initialize() => CalculatePatrolTime();

    public void LoadPatrolData() { }

    public void SavePatrolData() { }

    /// <summary>The time since the last claim, recomputed now: never below zero (a clock set back) and never
    /// above a day.</summary>
    public TimeSpan CalculatePatrolTime()
    {
        var now = DeviceClock.Now;
        _lastPatrolRewardTime ??= now;
        var elapsed = now - _lastPatrolRewardTime.Value;
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        if (elapsed > MaxPatrolTime) elapsed = MaxPatrolTime;
        _patrolTime = elapsed;
        return _patrolTime;
    }

    /// <summary>A claim: the patrol starts again from now.</summary>
    public void SetLastPatrolRewardTime()
    {
        _lastPatrolRewardTime = DeviceClock.Now;
        _patrolTime = TimeSpan.Zero;
    }

    /// <summary>Sets the last claim time (developer previews and tests).</summary>
    internal void SetLastPatrolRewardTime(DateTime time) => _lastPatrolRewardTime = time;

    public void EnergyPatrolTaken()
    {
        if (_takenEnergyPatrol > 0) _takenEnergyPatrol--;
    }

    public void PatrolAdShowed()
    {
        if (_showedAd > 0) _showedAd--;
    }
}
