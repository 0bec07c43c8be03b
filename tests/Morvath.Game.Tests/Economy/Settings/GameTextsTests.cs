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
        var table = GameTexts.LoadChecked(Shipped);
        Assert.Empty(table.MissingKeys());
        Assert.Equal(Languages.All.OrderBy(l => l), table.LoadedLanguages.OrderBy(l => l));
        var english = LocalizationFile.Load(Path.Combine(Shipped, "English.json"));
        foreach (string language in Languages.All.Where(l => l != Languages.English))
        {
            var texts = LocalizationFile.Load(Path.Combine(Shipped, language + ".json"));
            // Short words such as "OK" or "Gold" may agree; most texts must differ from the English ones.
            int same = english.Count(p => texts[p.Key] == p.Value && !p.Key.StartsWith("language_", StringComparison.Ordinal));
            Assert.True(same <= 6, $"{language}.json repeats {same} English texts");
        }
    }

    [Fact]
    public void A_missing_key_stops_loading_naming_the_file_and_the_key()
    {
        var dir = Directory.CreateTempSubdirectory("morvath-loc").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(Shipped, "*.json")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            string german = Path.Combine(dir, "German.json");
            File.WriteAllText(german, File.ReadAllText(german).Replace("\"lobby.start\": \"START\",", ""));
            var e = Assert.Throws<ContentFileException>(() => GameTexts.LoadChecked(dir));
            Assert.Equal(german, e.File);
            Assert.Equal("lobby.start", e.Field);

            File.Delete(Path.Combine(dir, "French.json"));
            e = Assert.Throws<ContentFileException>(() => GameTexts.LoadChecked(dir));
            Assert.Contains("French.json", e.File);
        }
        finally { Directory.Delete(dir, true); }
    }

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
}
