using Morvath.Engine.Localization;
using Morvath.Engine.UI;

namespace Morvath.Game.Economy.Settings;

/// <summary>A text that comes from English content (an item name, a description): it shows in the current language
/// when the English table has an entry with that text, so it can be handed to a localised label as an argument.</summary>
public sealed class ContentText
{
    private static readonly string[] Grades = { " III", " II" };
    private readonly string _english;

    private ContentText(string english) => _english = english ?? "";

    /// <summary>Wraps an English content text; its <see cref="ToString"/> translates at every call.</summary>
    public static ContentText Of(string english) => new(english);

    /// <summary>The text in the current language: an exact entry, else the name without its grade numeral, else the English text.</summary>
    public override string ToString() => Translate(LocalizationTable.Shared, _english);

    /// <summary>Translates an English content text through the table's English entries.</summary>
    public static string Translate(LocalizationTable table, string english)
    {
        if (table.KeyOfEnglish(english) is { } key) return table.Translate(key);
        foreach (string grade in Grades)
            if (english.EndsWith(grade, StringComparison.Ordinal) && table.KeyOfEnglish(english[..^grade.Length]) is { } baseKey)
                return table.Translate(baseKey) + grade;
        return english;
    }
}

/// <summary>Labels that show a text from English content in the current language.</summary>
public static class ContentTextLabels
{
    /// <summary>The key whose text in every language is its one argument.</summary>
    public const string Key = "content.text";

    /// <summary>Makes the label show the English content text translated, now and after every language change.</summary>
    public static Label LocalizeContent(this Label label, string english) => label.Localize(Key, ContentText.Of(english));
}
