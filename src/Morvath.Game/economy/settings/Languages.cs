namespace Morvath.Game.Economy.Settings;

/// <summary>The languages the game can be set to, by the names the game uses.</summary>
public static class Languages
{
    public const string English = "English";
    public const string Russian = "Russian";
    public const string German = "German";
    public const string Italian = "Italian";
    public const string Spanish = "Spanish";
    public const string French = "French";

    /// <summary>Every supported language; English, first, is the fallback.</summary>
    public static IReadOnlyList<string> All { get; } = new[] { English, Russian, German, Italian, Spanish, French };
}
