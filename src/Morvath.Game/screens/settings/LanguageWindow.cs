using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Settings;

/// <summary>One language toggle of the language window and its language.</summary>
public sealed class LangToggle
{
    public Toggle? toggleLang;
    public LangKey langKeyToggle;
}

/// <summary>The language window: one toggle per language in an exclusive group, and close. It only reports clicks.</summary>
public sealed class LanguageWindow : UIWindow
{
    public event Action<string>? OnChangeLangClicked;
    public event Action? OnCloseLanguageButtonClicked;

    public Button? _closeButton;
    public List<LangToggle> _langToggles = new();

    // Wired once when created; the language buttons subscribe only when they start, so this raises nothing.
    protected override void OnCreated()
    {
        _closeButton?.OnClick.AddListener(OnClose);
        string current = LocalizationTable.Shared.CurrentLanguage;
        foreach (var t in _langToggles)
        {
            if (t.toggleLang is null || t.langKeyToggle.ToString() != current) continue;
            t.toggleLang.IsOn = true;
            break;
        }
    }

    public void OnClose() => OnCloseLanguageButtonClicked?.Invoke();

    public void ChangeLangClick(string lang) => OnChangeLangClicked?.Invoke(lang);

    /// <summary>Rebuilds the toggle list from the window's language buttons, in child order.</summary>
    public void UpdateToggle()
    {
        _langToggles.Clear();
        var buttons = new List<LangButton>();
        Node.GetComponentsInChildren(buttons, true);
        foreach (var button in buttons)
            if (button._toggle is not null) _langToggles.Add(new LangToggle { toggleLang = button._toggle, langKeyToggle = button._langKey });
    }
}
