using Morvath.Game.Screens.Settings;
using Tavrix;

namespace Morvath.Game.Economy.Settings;

/// <summary>Drives the settings window: the sound and music switches go to the audio controller, close and the
/// language button become events for the settings states.</summary>
public sealed class SettingsManager
{
    public event Action? OnCloseClicked_Mediator;
    public event Action? OnLanguageButtonClicked_Mediator;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly AudioController _audioController;
    private SettingsWindow? _settingsWindow;

    public SettingsManager(SceneObjectContainer sceneObjectContainer, AudioController audioController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _audioController = audioController;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out SettingsWindow window)) return;
        _settingsWindow = window;
        window.OnCloseSettingsButtonClicked -= CloseClicked;
        window.OnCloseSettingsButtonClicked += CloseClicked;
        window.OnSwitchMuteSoundClicked -= SwitchMuteSound;
        window.OnSwitchMuteSoundClicked += SwitchMuteSound;
        window.OnSwitchMuteBGClicked -= SwitchMuteBg;
        window.OnSwitchMuteBGClicked += SwitchMuteBg;
        window.OnLanguageButtonClicked -= LanguageButtonClicked;
        window.OnLanguageButtonClicked += LanguageButtonClicked;
        window.CheckSwitch(_audioController);
        window.Show();
    }

    // The language button's handler stays attached, as before.
    public void Hide()
    {
        if (_settingsWindow is not { } window) return;
        window.OnCloseSettingsButtonClicked -= CloseClicked;
        window.OnSwitchMuteSoundClicked -= SwitchMuteSound;
        window.OnSwitchMuteBGClicked -= SwitchMuteBg;
        window.Hide();
    }

    private void CloseClicked() => OnCloseClicked_Mediator?.Invoke();

    private void LanguageButtonClicked() => OnLanguageButtonClicked_Mediator?.Invoke();

    /// <summary>Takes the switch's state from before the click: off means the player turned sound on.</summary>
    public void SwitchMuteSound(bool switchState) => _audioController.SetSoundEnables(!switchState);

    public void SwitchMuteBg(bool switchState) => _audioController.SetMusicEnabled(!switchState);
}
