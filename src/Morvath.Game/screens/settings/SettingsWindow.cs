using Morvath.Engine.UI;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Settings;

/// <summary>The settings window: the sound and music switches, the language button and close. It only reports clicks.</summary>
public sealed class SettingsWindow : UIWindow
{
    public event Action<bool>? OnSwitchMuteBGClicked;
    public event Action<bool>? OnSwitchMuteSoundClicked;
    public event Action? OnCloseSettingsButtonClicked;
    public event Action? OnLanguageButtonClicked;

    public ToggleSwitch? _switchManagerSound;
    public ToggleSwitch? _switchManagerBG;
    public Button? _closeButton;
    public Button? _languageButton;
    public int _curIndexLang;
    public string _curLang = "";
    public bool _langPanelOpened;

    protected override void Subscribe()
    {
        _closeButton?.OnClick.AddListener(OnClose);
        _languageButton?.OnClick.AddListener(LanguageButtonClicked);
    }

    protected override void Unsubscribe()
    {
        _closeButton?.OnClick.RemoveListener(OnClose);
        _languageButton?.OnClick.RemoveListener(LanguageButtonClicked);
    }

    public void OnClose() => OnCloseSettingsButtonClicked?.Invoke();

    public void LanguageButtonClicked() => OnLanguageButtonClicked?.Invoke();

    // The switch has already changed when it reports, while the controller expects the state from before the
    // click (it enables when told "off"): report that one, so a switch turned on makes its sound audible.
    public void SwitchSoundClicked()
    {
        if (_switchManagerSound is not null) OnSwitchMuteSoundClicked?.Invoke(!_switchManagerSound.IsOn);
    }

    public void SwitchBGClicked()
    {
        if (_switchManagerBG is not null) OnSwitchMuteBGClicked?.Invoke(!_switchManagerBG.IsOn);
    }

    /// <summary>Shows each switch on when its sound or music is enabled, without raising the switch's event.</summary>
    public void CheckSwitch(AudioController audioController)
    {
        _switchManagerSound?.SetIsOnWithoutNotify(audioController.IsSoundEnabled);
        _switchManagerBG?.SetIsOnWithoutNotify(audioController.IsMusicEnabled);
    }
}
