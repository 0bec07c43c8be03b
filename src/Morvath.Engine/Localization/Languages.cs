namespace Morvath.Engine.Localization;

/// <summary>The languages the game can be set to, by the names the game uses.</summary>
public static class Languages
{
    public const string English = "English";
    public const string Russian = "Russian";
    public const string German = "German";
    public const string Italian = "Italian";
    public const string Spanish = "Spanish";
    public const string French = "French";

    /// <summary>Every supported language; English is the fallback.</summary>
    public static IReadOnlyList<string> All { get; } = new[] { English, Russian, German, Italian, Spanish, French };

    /// <summary>The canonical name for a language name in any letter case, or null when unsupported.</summary>
    public static string? Canonical(string? name)
    {
        if (name == null) return null;
        foreach (string l in All)
            if (string.Equals(l, name.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }
}
