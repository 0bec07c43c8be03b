/*
 * Checks how a LocalizationTable finds a text, changes language and refuses bad input. Lookups go
 * from the current language to the first language in the list, and then return the key itself.
 * Tables are given directly through SetTable, or as one JSON file per language read by
 * LoadDirectory from a temporary folder. Other tests use the language list declared here, so a
 * change to it affects them too.
 */
using Morvath.Engine.Localization;
using Morvath.Engine.Tests.Storage;

namespace Morvath.Engine.Tests.Localization;

public class LocalizationTableTests
{
    // Four languages, English the fallback; the tables give English and Russian only, so German falls back.
    internal static readonly string[] FixtureLanguages = { "English", "Russian", "German", "French" };

    /// <summary>
    /// Builds a new table for each call, so a language set in one test cannot leak into another.
    /// \"only_en\" is left out of the Russian texts to exercise the fallback.
    /// </summary>
    private static LocalizationTable Table()
    {
        var t = new LocalizationTable(FixtureLanguages);
        t.SetTable("English", new Dictionary<string, string> { ["sound"] = "Sound", ["only_en"] = "English only" });
        t.SetTable("Russian", new Dictionary<string, string> { ["sound"] = "Звук" });
        return t;
    }

    [Theory]
    [InlineData("English", "sound", "Sound")]
    [InlineData("Russian", "sound", "Звук")]
    [InlineData("Russian", "only_en", "English only")] // falls back to English
    [InlineData("German", "sound", "Sound")]          // no German table at all
    [InlineData("Russian", "missing_key", "missing_key")]
    [InlineData("french", "sound", "Sound")]          // names in any case
    public void Lookup_uses_the_current_language_then_english_then_the_key(string language, string key, string expected)
    {
        var t = Table();
        // The result tells whether the name is supported, not whether it has texts: German returns
        // true here without a table.
        Assert.True(t.SetLanguage(language));
        Assert.Equal(expected, t.Translate(key));
    }

    [Fact]
    public void Changing_language_raises_the_event_once_and_unknown_names_are_refused()
    {
        var t = Table();
        var seen = new List<string>();
        // The handler records the name it is given, which shows that \"russian\" is reported in
        // the spelling of the language list.
        t.LanguageChanged += seen.Add;

        Assert.True(t.SetLanguage("russian"));
        Assert.True(t.SetLanguage("Russian")); // already current: no event
        Assert.False(t.SetLanguage("Klingon"));
        Assert.False(t.SetLanguage(""));

        Assert.Equal(new[] { "Russian" }, seen);
        // The two refused names must leave the current language as it was.
        Assert.Equal("Russian", t.CurrentLanguage);
        Assert.Equal("Звук", t.Translate("sound"));
    }

    [Theory]
    [InlineData("Russian.json", "{\"sound\": 5}", "\"sound\"")]
    [InlineData("Russian.json", "{\"sound\": \"a\", \"sound\": \"b\"}", "appears twice")]
    [InlineData("Russian.json", "[\"sound\"]", "JSON object")]
    [InlineData("Russian.json", "{\"sound\": \"Звук\"", "not valid JSON")]
    [InlineData("Russian.json", "{\"  \": \"x\"}", "empty key")]
    [InlineData("Klingon.json", "{}", "not a supported language")]
    public void A_bad_file_stops_loading_with_a_message_naming_the_file_and_the_entry(string file, string content, string fragment)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("English.json"), "{\"sound\": \"Sound\"}");
        // English.json is valid and written first, so the error can come from the second file
        // alone.
        File.WriteAllText(dir.File(file), content);

        // The exception must carry the path both as a property and in its message, so that a
        // person reading the log can find the file.
        var e = Assert.Throws<LocalizationFileException>(() => new LocalizationTable(FixtureLanguages).LoadDirectory(dir.Path));
        Assert.Equal(dir.File(file), e.FilePath);
        Assert.Contains(dir.File(file), e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void A_folder_without_the_english_fallback_is_refused()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("Russian.json"), "{\"sound\": \"Звук\"}");
        // The message has to name the file that is absent, since the one present has nothing wrong
        // with it.
        var e = Assert.Throws<LocalizationFileException>(() => new LocalizationTable(FixtureLanguages).LoadDirectory(dir.Path));
        Assert.Contains("English.json", e.Message);
    }

    [Fact]
    public void The_first_language_is_the_fallback_and_the_language_at_start()
    {
        // English has no special standing: the first entry of the list takes the role of fallback,
        // here Latin.
        var t = new LocalizationTable(new[] { "Latin", "Greek" });
        Assert.Equal("Latin", t.CurrentLanguage);
        t.SetTable("greek", new Dictionary<string, string> { ["sound"] = "ἦχος" });
        t.SetTable("Latin", new Dictionary<string, string> { ["sound"] = "sonus", ["only_la"] = "Latine" });
        Assert.True(t.SetLanguage("GREEK"));
        // The first text comes from the Greek table, though it was set as \"greek\" and chosen as
        // \"GREEK\"; the second exists in Latin alone and falls back.
        Assert.Equal(("ἦχος", "Latine"), (t.Translate("sound"), t.Translate("only_la")));
        Assert.False(t.SetLanguage("English")); // not one of this table's languages
        // An unknown name is an answer of false from SetLanguage but an exception from SetTable.
        // An empty list throws as well, because there would be no fallback.
        Assert.Throws<ArgumentException>(() => t.SetTable("English", new Dictionary<string, string>()));
        Assert.Throws<ArgumentException>(() => new LocalizationTable(Array.Empty<string>()));
    }
}
