using Morvath.Engine.Localization;

namespace Morvath.Game.Economy.Settings;

/// <summary>A key's text as a format argument of another localised text: its <see cref="ToString"/> translates at
/// every call, so a label made of a translated caption and a value follows the language as a whole.</summary>
public sealed class TranslatedText
{
    /// <summary>The key whose text is a caption, a blank and a value: "{0} {1}" in every language.</summary>
    public const string WithValueKey = "text.with_value";

    private readonly string _key;

    private TranslatedText(string key) => _key = key ?? "";

    public static TranslatedText Of(string key) => new(key);

    public override string ToString() => LocalizationTable.Shared.Translate(_key);
}
