using System.Globalization;

namespace Morvath.Game.Economy.Services;

/// <summary>Kinds of level progression report.</summary>
public enum LevelEventKind { Start, Fail, Complete }

/// <summary>The publisher's level-progression reporting, kept local.</summary>
public sealed class PublisherSdk
{
    private readonly IAnalyticsSink _sink;

    public PublisherSdk(IAnalyticsSink sink) => _sink = sink;

    /// <summary>Reports a level event as a progression named "level" and the number in at least four digits.</summary>
    public void ReportLevelEvent(LevelEventKind kind, int level)
    {
        string status = kind switch { LevelEventKind.Start => "start", LevelEventKind.Fail => "fail", _ => "complete" };
        _sink.Progression(status, ProgressionName(level));
    }

    /// <summary>"level" followed by the number zero-padded to four digits (level 7 is "level0007").</summary>
    public static string ProgressionName(int level) => "level" + level.ToString("D4", CultureInfo.InvariantCulture);
}
