/*
 * Guards the translation tables that ship with the game, along with the checks
 * GameTexts.LoadChecked makes when it loads them. Some tests read the shipped folder directly and
 * compare languages key by key. Others copy the tables to a temporary folder, damage one and
 * expect a ContentFileException that names the file and key. The last two send English content
 * texts through ContentText.Translate, where a text without an entry comes back unchanged.
 */
using Morvath.Engine.Localization;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Settings;

namespace Morvath.Game.Tests.Economy.Settings;

public sealed class GameTextsTests
{
    private static string Shipped => Path.Combine(ContentFile.ContentRoot, LocalizationTable.ContentFolder);

    [Fact]
    public void The_six_shipped_tables_have_every_key_and_are_real_translations()
    {
        // LoadChecked throws on a missing key or differing placeholders, so reaching the next line
        // already means the tables passed; the two Empty checks pin the table's own reports as
        // well.
        var table = GameTexts.LoadChecked(Shipped);
        Assert.Empty(table.MissingKeys());
        Assert.Empty(table.MismatchedPlaceholders());
        // Both sides are sorted, so only the set of languages matters here and not the order in
        // which files were loaded.
        Assert.Equal(Languages.All.OrderBy(l => l), table.LoadedLanguages.OrderBy(l => l));
        var english = LocalizationFile.Load(Path.Combine(Shipped, "English.json"));
        foreach (string language in Languages.All.Where(l => l != Languages.English))
        {
            var texts = LocalizationFile.Load(Path.Combine(Shipped, language + ".json"));
            // Short words such as "OK" or "Gold" may agree, and texts that are only numbers and arguments;
            // almost every text must differ from the English one.
            var same = english.Where(p => texts[p.Key] == p.Value && !p.Key.StartsWith("language_", StringComparison.Ordinal)
                && System.Text.RegularExpressions.Regex.Replace(p.Value, @"\{\d+\}", "").Any(char.IsLetter)).Select(p => p.Key).ToList();
            // Integer division sets the limit at one text in twenty: with 250 English entries, 12
            // repeats pass and 13 fail. Display names of languages and texts without letters were
            // already filtered out.
            Assert.True(same.Count <= english.Count / 20, $"{language}.json repeats {same.Count} English texts: {string.Join(", ", same)}");
        }
    }

    /// <summary>
    /// Works in the opposite direction to the missing-key check: it finds leftover keys that a
    /// translation has and English lacks. The closing comparison with LangKey is ordered, so the
    /// enum must list the languages in the same sequence as Languages.All.
    /// </summary>
    [Fact]
    public void Every_translated_key_exists_in_english_and_every_language_has_a_display_name()
    {
        var english = LocalizationFile.Load(Path.Combine(Shipped, "English.json"));
        foreach (string file in Directory.GetFiles(Shipped, "*.json"))
            foreach (string key in LocalizationFile.Load(file).Keys)
                Assert.True(english.ContainsKey(key), $"{file}: \"{key}\" has no English text");
        foreach (string language in Languages.All)
            Assert.True(english.ContainsKey("language_" + language), $"English.json: no display name for {language}");
        // The language window's buttons switch by these names: a language missing from either list cannot be chosen.
        Assert.Equal(Languages.All, Enum.GetNames<Morvath.Game.Screens.Settings.LangKey>());
    }

    [Fact]
    public void A_missing_key_stops_loading_naming_the_file_and_the_key()
    {
        var dir = Directory.CreateTempSubdirectory("morvath-loc").FullName;
        try
        {
            // The damage is done to a copy, because the other tests read the shipped folder.
            foreach (string file in Directory.GetFiles(Shipped, "*.json")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            string german = Path.Combine(dir, "German.json");
            // The text to remove must match the file exactly, including the spacing and the
            // trailing comma that keeps the JSON valid. If the German entry is reworded, nothing
            // is removed and the Throws check below fails.
            File.WriteAllText(german, File.ReadAllText(german).Replace("\"lobby.start\": \"START\",", ""));
            var e = Assert.Throws<ContentFileException>(() => GameTexts.LoadChecked(dir));
            Assert.Equal(german, e.File);
            Assert.Equal("lobby.start", e.Field);

            // The German copy still lacks its key at this point, so the absent French file has to
            // be reported ahead of that error.
            File.Delete(Path.Combine(dir, "French.json"));
            e = Assert.Throws<ContentFileException>(() => GameTexts.LoadChecked(dir));
            Assert.Contains("French.json", e.File);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The cases cover a placeholder dropped, one added beside the expected one, and one added
    /// where English has none. The last column is the part of the message that tells the translator
    /// what English contains.
    /// </summary>
    [Theory]
    [InlineData("\"wave_n\": \"Welle {0}\"", "\"wave_n\": \"Welle\"", "English has {0}")]
    [InlineData("\"wave_n\": \"Welle {0}\"", "\"wave_n\": \"Welle {0} {1}\"", "English has {0}")]
    [InlineData("\"lobby.start\": \"START\"", "\"lobby.start\": \"START {0}\"", "English has none")]
    public void A_translation_whose_placeholders_differ_from_English_stops_loading_naming_the_file_and_the_key(string from, string to, string says)
    {
        var dir = Directory.CreateTempSubdirectory("morvath-loc").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(Shipped, "*.json")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            string german = Path.Combine(dir, "German.json");
            string text = File.ReadAllText(german);
            // Replace does nothing when the text is not found, so this check makes a changed
            // German entry fail here with a clear cause.
            Assert.Contains(from, text);
            File.WriteAllText(german, text.Replace(from, to));
            var e = Assert.Throws<ContentFileException>(() => GameTexts.LoadChecked(dir));
            Assert.Equal(german, e.File);
            // Takes the key out of the replacement line: splitting "wave_n": "Welle" at the quotes
            // gives an empty piece first and wave_n at index 1.
            Assert.Equal(to.Split('"')[1], e.Field);
            Assert.Contains(says, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The last case has no entry in the tables and must come back as it went in, which the next
    /// test relies on to spot gaps.
    /// </summary>
    [Theory]
    [InlineData("Pistol II", "Pistole II")]
    [InlineData("Machine gun", "Maschinengewehr")]
    [InlineData("Blasts that push monsters back.", "Salven, die Monster zurückstoßen.")]
    [InlineData("Mystery item", "Mystery item")]
    public void Content_texts_translate_through_their_english_entries(string english, string german)
    {
        var table = GameTexts.LoadChecked(Shipped);
        table.SetLanguage(Languages.German);
        Assert.Equal(german, ContentText.Translate(table, english));
    }

    [Fact]
    public void Every_name_and_description_in_the_item_profile_and_weapon_skill_content_has_a_translation()
    {
        var table = GameTexts.LoadChecked(Shipped);
        // Any language other than English would expose gaps; Russian shares hardly any spelling
        // with English, so an equal result almost surely means a missing entry.
        table.SetLanguage(Languages.Russian);
        var texts = new List<string>();
        var items = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ContentRoot, "items.json")))!;
        foreach (var item in items["items"]!.AsArray())
            texts.AddRange(new[] { (string)item!["name"]!, (string)item["description"]! });
        var profile = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ContentRoot, "profile.json")))!;
        foreach (var entry in profile["avatars"]!.AsArray().Concat(profile["frames"]!.AsArray()))
            texts.Add((string)entry!["description"]!);
        var skills = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ContentRoot, "weapon-skills.json")))!;
        // The weapon skill file is one flat object, so each property value is itself a text to
        // translate.
        foreach (var line in skills.AsObject()) texts.Add((string)line.Value!);
        // Empty descriptions need no entry and are skipped. Distinct keeps a text used by several
        // items from filling the failure message.
        var untranslated = texts.Where(t => t.Length > 0 && ContentText.Translate(table, t) == t).Distinct().ToList();
        Assert.True(untranslated.Count == 0, "no table entry for: " + string.Join(", ", untranslated));
    }
}
