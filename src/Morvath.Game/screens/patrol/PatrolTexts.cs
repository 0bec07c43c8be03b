namespace Morvath.Game.Screens.Patrol;

/// <summary>Every text the patrol, claim and wave-complete windows show, in one place: localisation keys, and the
/// numbers shown as they are.</summary>
public static class PatrolTexts
{
    public const string Title = "patrol.title";
    /// <summary>The caption before the elapsed patrol time.</summary>
    public const string TimeKey = "UI/PatrolTime";
    /// <summary>The captions after the gold and experience per hour.</summary>
    public const string GoldInHourKey = "UICharInfo/Patrol/goldInHour";
    public const string ExpInHourKey = "UICharInfo/Patrol/expInHour";
    public const string Collected = "patrol.collected";
    public const string LittleTime = "patrol.little_time";
    public const string Take = "patrol.claim";
    public const string Take5H = "patrol.five_hours";
    public const string TakeAd = "patrol.five_hours";
    /// <summary>"left: N" under a five-hour take.</summary>
    public const string TakesLeft = "patrol.takes_left";
    public const string EnergyPrice = "15";
    public const string ClaimTitle = "patrol.rewards";
    public const string Claim = "patrol.collect";
    public const string CompleteTitle = "complete.title";
    public const string Victory = "complete.victory";
    public const string Wave = "complete.wave";
    public const string BestWave = "complete.best";
    public const string Frags = "complete.kills";
    public const string Ok = "common.ok";
}
