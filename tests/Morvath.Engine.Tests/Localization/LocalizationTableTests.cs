using Morvath.Engine.Localization;
using Morvath.Engine.Tests.Storage;

namespace Morvath.Engine.Tests.Localization;

public class LocalizationTableTests
{
    private static LocalizationTable Table()
    {
        var t = new LocalizationTable();
        t.SetTable(Languages.English, new Dictionary<string, string> { ["sound"] = "Sound", ["only_en"] = "English only" });
        t.SetTable(Languages.Russian, new Dictionary<string, string> { ["sound"] = "Звук" });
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
        Assert.True(t.SetLanguage(language));
        Assert.Equal(expected, t.Translate(key));
    }

    [Fact]
    public void Changing_language_raises_the_event_once_and_unknown_names_are_refused()
    {
        var t = Table();
        var seen = new List<string>();
        t.LanguageChanged += seen.Add;

        Assert.True(t.SetLanguage("russian"));
        Assert.True(t.SetLanguage("Russian")); // already current: no event
        Assert.False(t.SetLanguage("Klingon"));
        Assert.False(t.SetLanguage(""));

        Assert.Equal(new[] { "Russian" }, seen);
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
        File.WriteAllText(dir.File(file), content);

        var e = Assert.Throws<LocalizationFileException>(() => new LocalizationTable().LoadDirectory(dir.Path));
        Assert.Equal(dir.File(file), e.FilePath);
        Assert.Contains(dir.File(file), e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void A_folder_without_the_english_fallback_is_refused()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("Russian.json"), "{\"sound\": \"Звук\"}");
        var e = Assert.Throws<LocalizationFileException>(() => new LocalizationTable().LoadDirectory(dir.Path));
        Assert.Contains("English.json", e.Message);
    }

    [Fact]
    public void The_shipped_tables_load_and_every_translated_key_exists_in_english()
    {
        string dir = Path.Combine(ContentRoot(), LocalizationTable.ContentFolder);
        var t = new LocalizationTable();
        t.LoadDirectory(dir);
        Assert.Contains(Languages.Russian, t.LoadedLanguages);

        var english = LocalizationFile.Load(Path.Combine(dir, "English.json"));
        foreach (string file in Directory.GetFiles(dir, "*.json"))
            foreach (string key in LocalizationFile.Load(file).Keys)
                Assert.True(english.ContainsKey(key), $"{file}: \"{key}\" has no English text");
        foreach (string language in Languages.All)
            Assert.True(english.ContainsKey("language_" + language), $"English.json: no display name for {language}");
    }

    private static string ContentRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !Directory.Exists(Path.Combine(d.FullName, "content", LocalizationTable.ContentFolder))) d = d.Parent;
        Assert.NotNull(d);
        return Path.Combine(d!.FullName, "content");
    }
}
