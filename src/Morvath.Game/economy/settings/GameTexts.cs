using Morvath.Engine.Localization;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Settings;

/// <summary>Loads the six localisation tables from content/localization into the shared table at start-up. Every
/// language must have a table and every table every key, with the placeholders of the English text; otherwise start-up stops naming the file and the key.</summary>
public static class GameTexts
{
    /// <summary>Loads and checks the tables, and lets the table remember its language in the store when one is given.</summary>
    public static LocalizationTable Load(IPreferenceStore? store = null) => Use(LoadChecked(DefaultDirectory), store);

    /// <summary>The folder of the tables under the content folder.</summary>
    public static string DefaultDirectory => Path.Combine(ContentFile.ContentRoot, LocalizationTable.ContentFolder);

    /// <summary>Makes a table loaded by <see cref="LoadChecked"/> the shared one, as <see cref="Load"/> does.</summary>
    public static LocalizationTable Use(LocalizationTable table, IPreferenceStore? store)
    {
        if (store is not null) table.RememberLanguageIn(store);
        LocalizationTable.Shared = table;
        return table;
    }

    /// <summary>A table with every language of the folder; throws <see cref="ContentFileException"/> for a missing table or key.</summary>
    public static LocalizationTable LoadChecked(string directory)
    {
        var table = new LocalizationTable(Languages.All);
        try { table.LoadDirectory(directory); }
        catch (LocalizationFileException e)
        {
            throw new ContentFileException(e.FilePath, "table", e.Message, e);
        }
        foreach (string language in table.MissingLanguages())
            throw new ContentFileException(FileOf(directory, language), "table", "missing: every language needs its table");
        var missing = table.MissingKeys();
        if (missing.Count > 0)
        {
            var (language, key) = missing[0];
            string more = missing.Count > 1 ? $" (and {missing.Count - 1} more missing entries)" : "";
            throw new ContentFileException(FileOf(directory, language), key, "missing key" + more);
        }
        var mismatched = table.MismatchedPlaceholders();
        if (mismatched.Count > 0)
        {
            var (language, key, english) = mismatched[0];
            string more = mismatched.Count > 1 ? $" (and {mismatched.Count - 1} more such entries)" : "";
            string wanted = string.Join(" ", LocalizationTable.Placeholders(english).Select(n => "{" + n + "}"));
            throw new ContentFileException(FileOf(directory, language), key,
                $"uses other placeholders than English (English has {(wanted.Length == 0 ? "none" : wanted)})" + more);
        }
        return table;
    }

    private static string FileOf(string directory, string language) => Path.Combine(directory, language + ".json");
}
