namespace Morvath.Game.Screens.Patrol;

/// <summary>Every text the patrol, claim and wave-complete windows show, in one place.</summary>
public static class PatrolTexts
{
    public const string Title = "Patrol";
    public const string TimeKey = "UI/PatrolTime";
    public const string Time = "Patrol time";
    public const string GoldInHourKey = "UICharInfo/Patrol/goldInHour";
    public const string GoldInHour = "gold / hour";
    public const string ExpInHourKey = "UICharInfo/Patrol/expInHour";
    public const string ExpInHour = "exp / hour";
    public const string Collected = "Collected";
    public const string LittleTime = "Your squad has only just set out";
    public const string Take = "Claim";
    public const string Take5H = "5 h";
    public const string TakeAd = "5 h";
    public const string TakesLeft = "left: ";
    public const string EnergyPrice = "15";
    public const string ClaimTitle = "Rewards";
    public const string Claim = "Collect";
    public const string CompleteTitle = "Wave complete";
    public const string Victory = "Victory!";
    public const string Wave = "Wave";
    public const string BestWave = "Best";
    public const string Frags = "Kills";
    public const string Ok = "OK";
    public const string Close = "Close";

    /// <summary>The translation of a key, or the English text while the tables lack the key.</summary>
    public static string Translate(string key, string english)
    {
        var table = Morvath.Engine.Localization.LocalizationTable.Shared;
        return table.HasKey(key) ? table.Translate(key) : english;
    }
}
