using System.Globalization;
using Morvath.Engine.UI;

namespace Morvath.Engine.Localization;

/// <summary>Keeps a label showing the text of a key (with optional format arguments) in the current language;
/// it re-applies when the language changes and whenever it is enabled again.</summary>
public sealed class LocalizedText : Component
{
    private static readonly object?[] NoArgs = Array.Empty<object?>();
    private object?[] _args = NoArgs;
    private LocalizationTable? _subscribed;

    /// <summary>The localisation key.</summary>
    public string Key { get; private set; } = "";

    private LocalizationTable? _table;

    /// <summary>The table it reads (the shared one unless set).</summary>
    public LocalizationTable? Table
    {
        get => _table;
        set
        {
            _table = value;
            if (_subscribed == null) return;
            OnDisabled();
            OnEnabled();
        }
    }

    /// <summary>The label it writes.</summary>
    public Label? Label { get; private set; }

    private LocalizationTable Source => _table ?? World.Service<LocalizationTable>();

    /// <summary>Shows the key's text, formatted with the arguments ({0}, {1}... in the text), from now on.</summary>
    public void Set(string key, params object?[] args)
    {
        Key = key ?? "";
        _args = args is { Length: > 0 } ? args : NoArgs;
        Apply();
    }

    /// <summary>The key's text in the current language with the arguments filled in.</summary>
    public string Resolve()
    {
        string text = Source.Translate(Key);
        if (_args.Length == 0) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, _args); }
        catch (FormatException) { return text; }
    }

    /// <summary>Writes the current text into the label.</summary>
    public void Apply()
    {
        Label ??= GetComponent<Label>();
        if (Label != null && Key.Length > 0) Label.Text = Resolve();
    }

    protected internal override void OnEnabled()
    {
        _subscribed = Source;
        _subscribed.LanguageChanged -= OnLanguageChanged;
        _subscribed.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected internal override void OnDisabled()
    {
        if (_subscribed != null) _subscribed.LanguageChanged -= OnLanguageChanged;
        _subscribed = null;
    }

    protected internal override void OnDestroyed() => OnDisabled();

    protected internal override void OnCloned(Component original)
    {
        _subscribed = null;
        Label = null;
    }

    private void OnLanguageChanged(string _) => Apply();
}

/// <summary>The one call that makes a label follow the language.</summary>
public static class LocalizedTextExtensions
{
    /// <summary>Makes the label show the key's text (formatted with the arguments) in the current language, now and after
    /// every language change; the text shrinks to fit its box. Returns the label.</summary>
    public static Label Localize(this Label label, string key, params object?[] args)
    {
        var lt = label.Node.GetComponent<LocalizedText>() ?? label.Node.AddComponent<LocalizedText>();
        label.ShrinkToFit = true;
        lt.Set(key, args);
        return label;
    }

    /// <summary>Shows a literal text (a player's name, a number) in a label that may have followed a key before;
    /// the key is dropped so a later language change does not overwrite the text. Returns the label.</summary>
    public static Label ShowText(this Label label, string text)
    {
        label.Node.GetComponent<LocalizedText>()?.Set("");
        label.Text = text;
        return label;
    }
}
