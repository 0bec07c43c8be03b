namespace Morvath.Game.Economy.Services;

/// <summary>Where play reports go. Nothing here talks to a network.</summary>
public interface IAnalyticsSink
{
    /// <summary>A design event with its fields.</summary>
    void DesignEvent(string name, IReadOnlyDictionary<string, object> fields);

    /// <summary>A level progression event ("start", "fail" or "complete") named like "level0007".</summary>
    void Progression(string status, string progression);
}
