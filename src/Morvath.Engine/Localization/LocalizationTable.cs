using Morvath.Engine.Diagnostics;
using Morvath.Engine.Storage;

namespace Morvath.Engine.Localization;

/// <summary>Texts by key for the current language, falling back to the first supported language, then to the key itself.</summary>
public sealed class LocalizationTable
{
    /// <summary>Folder under content/ that holds one &lt;Language&gt;.json per language.</summary>
    public const string ContentFolder = "localization";

    private static readonly Dictionary<string, string> Empty = new();
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private Dictionary<string, string> _current = Empty;
    private Dictionary<string, string> _fallback = Empty;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private IPreferenceStore? _memory;
    private Dictionary<string, string>? _englishKeys;
    private string _memoryKey = "";
    private readonly string[] _languages;

    /// <summary>A table for these languages; the first is the fallback and the language at start.</summary>
    public LocalizationTable(IReadOnlyList<string> languages)
    {
        if (languages.Count == 0) throw new ArgumentException("A table needs at least its fallback language.", nameof(languages));
        _languages = languages.ToArray();
        CurrentLanguage = _languages[0];
    }

    /// <summary>A table for English alone, until the game sets up its own.</summary>
    public LocalizationTable() : this(new[] { "English" }) { }

    /// <summary>The current world's table (the game sets it at start-up); with no world, an empty one.</summary>
    public static LocalizationTable Shared
    {
        get => World.Current?.Service<LocalizationTable>() ?? new LocalizationTable();
        set => (World.Current ?? throw new InvalidOperationException("A localisation table needs a world to belong to")).SetService(value);
    }

    /// <summary>Every supported language, the fallback first.</summary>
    public IReadOnlyList<string> SupportedLanguages => _languages;

    /// <summary>The language missing texts fall back to.</summary>
    public string FallbackLanguage => _languages[0];

    /// <summary>Name of the current language (the fallback at start).</summary>
    public string CurrentLanguage { get; private set; }

    /// <summary>Raised with the new language name after it changes.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>Languages that have a loaded table.</summary>
    public IEnumerable<string> LoadedLanguages => _tables.Keys;

    /// <summary>Loads every &lt;Language&gt;.json in the folder; the fallback's file is required. Throws <see cref="LocalizationFileException"/> naming the file.</summary>
    public void LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
            throw new LocalizationFileException(directory, "localisation folder not found");
        foreach (string file in Directory.EnumerateFiles(directory, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string language = Canonical(name)
                ?? throw new LocalizationFileException(file, $"\"{name}\" is not a supported language ({string.Join(", ", _languages)})");
            SetTable(language, LocalizationFile.Load(file));
        }
        if (!_tables.ContainsKey(FallbackLanguage))
            throw new LocalizationFileException(Path.Combine(directory, FallbackLanguage + ".json"), $"missing: {FallbackLanguage} is the fallback table");
    }

    /// <summary>Every key that some language's table has and another loaded table lacks, as (language, key), sorted.</summary>
    public IReadOnlyList<(string Language, string Key)> MissingKeys()
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in _tables.Values) all.UnionWith(t.Keys);
        var missing = new List<(string, string)>();
        foreach (string language in _languages)
        {
            if (!_tables.TryGetValue(language, out var t)) continue;
            foreach (string key in all)
                if (!t.ContainsKey(key)) missing.Add((language, key));
        }
        return missing;
    }

    /// <summary>Every (language, key, fallback text) whose text uses other placeholders ({0}, {1} ...) than the fallback
    /// text, sorted; the order of the placeholders may differ, a translation may need it.</summary>
    public IReadOnlyList<(string Language, string Key, string English)> MismatchedPlaceholders()
    {
        var wrong = new List<(string, string, string)>();
        if (!_tables.TryGetValue(FallbackLanguage, out var english)) return wrong;
        foreach (string language in _languages)
        {
            if (language == FallbackLanguage || !_tables.TryGetValue(language, out var t)) continue;
            foreach (var (key, text) in t.OrderBy(p => p.Key, StringComparer.Ordinal))
                if (english.TryGetValue(key, out var source) && !Placeholders(text).SetEquals(Placeholders(source)))
                    wrong.Add((language, key, source));
        }
        return wrong;
    }

    /// <summary>The argument numbers a text refers to: "{1} of {0:N1}" gives 0 and 1; "{{" is a plain brace.</summary>
    public static SortedSet<int> Placeholders(string text)
    {
        var found = new SortedSet<int>();
        foreach (System.Text.RegularExpressions.Match m in PlaceholderPattern.Matches(text))
            if (m.Groups[1].Success) found.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        return found;
    }

    // "{{" and "}}" first, so an escaped brace is never read as the start of a placeholder.
    private static readonly System.Text.RegularExpressions.Regex PlaceholderPattern =
        new(@"\{\{|\}\}|\{(\d{1,4})(?:,-?\d+)?(?::[^{}]*)?\}", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>Supported languages without a loaded table.</summary>
    public IEnumerable<string> MissingLanguages() => _languages.Where(l => !_tables.ContainsKey(l));

    /// <summary>Keeps the current language in the store under the key: switches to the stored one now and stores every later change.</summary>
    public void RememberLanguageIn(IPreferenceStore store, string key = "Localization.Language")
    {
        _memory = null;
        if (store.HasKey(key))
        {
            string text = store.GetString(key);
            if (Canonical(text) is { } stored) SetLanguage(stored);
            else Log.Warning($"The stored language {LogText.Quote(text)} is not one the game has ({string.Join(", ", _languages)}); {FallbackLanguage} is used.");
        }
        _memory = store;
        _memoryKey = key;
    }

    /// <summary>Adds or replaces one language's texts.</summary>
    public void SetTable(string language, IReadOnlyDictionary<string, string> entries)
    {
        string canonical = Canonical(language) ?? throw new ArgumentException($"Unsupported language \"{language}\".", nameof(language));
        _tables[canonical] = new Dictionary<string, string>(entries, StringComparer.Ordinal);
        Refresh();
    }

    /// <summary>Switches language by name (any letter case). An unsupported name is logged and ignored; returns whether it was accepted.</summary>
    public bool SetLanguage(string name)
    {
        string? canonical = Canonical(name);
        if (canonical == null)
        {
            Log.Warning($"Unknown language {LogText.Quote(name)}; staying on {CurrentLanguage}.");
            return false;
        }
        if (canonical == CurrentLanguage) return true;
        CurrentLanguage = canonical;
        Refresh();
        if (_memory != null)
        {
            _memory.SetString(_memoryKey, canonical);
            _memory.Flush();
        }
        LanguageChanged?.Invoke(canonical);
        return true;
    }

    /// <summary>The text for a key in the current language, else the fallback's, else the key itself.</summary>
    public string Translate(string key)
    {
        if (key == null) return string.Empty;
        if (_current.TryGetValue(key, out var text)) return text;
        if (_fallback.TryGetValue(key, out text)) return text;
        // Once per key, so a label drawn every frame does not flood the log.
        if (_tables.Count > 0 && _reportedMissing.Add(key)) Log.Warning($"No text for the key \"{key}\" in any localisation table.");
        return key;
    }

    /// <summary>The key whose fallback text is exactly this text (for texts that come from English content), or null.</summary>
    public string? KeyOfEnglish(string english)
    {
        if (string.IsNullOrEmpty(english)) return null;
        if (_englishKeys == null)
        {
            _englishKeys = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, text) in _fallback) _englishKeys.TryAdd(text, key);
        }
        return _englishKeys.TryGetValue(english, out var k) ? k : null;
    }

    /// <summary>True when the current language or the fallback has the key.</summary>
    public bool HasKey(string key) => _current.ContainsKey(key) || _fallback.ContainsKey(key);

    /// <summary>The supported name for a language name in any letter case, or null when unsupported.</summary>
    public string? Canonical(string? name)
    {
        if (name == null) return null;
        foreach (string l in _languages)
            if (string.Equals(l, name.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    private void Refresh()
    {
        _current = _tables.TryGetValue(CurrentLanguage, out var t) ? t : Empty;
        _fallback = _tables.TryGetValue(FallbackLanguage, out var e) ? e : Empty;
        _englishKeys = null;
    }
}
