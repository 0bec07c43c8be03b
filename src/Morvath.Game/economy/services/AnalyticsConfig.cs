namespace Morvath.Game.Economy.Services;

/// <summary>Settings of the analytics facade, read from content/analytics.json.</summary>
public sealed class AnalyticsConfig
{
    /// <summary>The application identifier: 36 characters in GUID form; our own value, used by nothing.</summary>
    public string ApplicationId { get; init; } = "";
}
