using Morvath.Engine.Localization;
using Morvath.Game.Core.Save;
using Morvath.Game.Screens.Settings;
using Tavrix;

namespace Morvath.Game.Economy.Settings;

/// <summary>Drives the language window: a picked language switches the localisation table and is stored under
/// LangCode; close becomes an event for the language state.</summary>
public sealed class LanguageController
{
    public event Action? OnCloseLanguageClicked_Mediator;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly SaveSystem _saveSystem;
    private string _curLang = "";
    private LanguageWindow? _languageWindow;

    public LanguageController(SceneObjectContainer sceneObjectContainer, SaveSystem saveSystem)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _saveSystem = saveSystem;
    }

    public string CurrentLanguage => _curLang;

    /// <summary>Reads the stored language into the table (nothing calls it: the table remembers its own language).</summary>
    public void Initialize()
    {
        _curLang = _saveSystem.GetValue(NameField.LangCode, LocalizationTable.Shared.CurrentLanguage) as string
            ?? LocalizationTable.Shared.CurrentLanguage;
        LocalizationTable.Shared.SetLanguage(_curLang);
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out LanguageWindow window)) return;
        _languageWindow = window;
        window.OnCloseLanguageButtonClicked -= CloseClicked;
        window.OnCloseLanguageButtonClicked += CloseClicked;
        window.OnChangeLangClicked -= ChangeLang;
        window.OnChangeLangClicked += ChangeLang;
        window.Show();
    }

    public void Hide()
    {
        if (_languageWindow is not { } window) return;
        window.OnCloseLanguageButtonClicked -= CloseClicked;
        window.OnChangeLangClicked -= ChangeLang;
        window.Hide();
    }

    public void ChangeLang(string lang)
    {
        LocalizationTable.Shared.SetLanguage(lang);
        _curLang = lang;
        _saveSystem.SetValue(NameField.LangCode, lang);
    }

    private void CloseClicked() => OnCloseLanguageClicked_Mediator?.Invoke();
}
