/*
 * Keeps the language page on screen from Enter to Exit and, on its close event, sends the settings
 * machine to MainSettingsState, whose language button leads back here.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Settings;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The language page over the settings: its close returns to the settings page.</summary>
public sealed class LanguageSettingsState : ISettingsState, IState
{
    private readonly LanguageController _languageController;
    private readonly SettingsStateMachine _settingsStateMachine;

    public LanguageSettingsState(LanguageController languageController, SettingsStateMachine settingsStateMachine)
    {
        _languageController = languageController;
        _settingsStateMachine = settingsStateMachine;
    }

    public void Enter()
    {
        _languageController.Show();
        // Removing first keeps a repeated Enter from binding the handler twice; removing an absent
        // handler does nothing.
        _languageController.OnCloseLanguageClicked_Mediator -= CloseClicked;
        _languageController.OnCloseLanguageClicked_Mediator += CloseClicked;
    }

    public void Exit()
    {
        // Unbound before the hide, so a close event raised while hiding cannot change the state
        // again.
        _languageController.OnCloseLanguageClicked_Mediator -= CloseClicked;
        _languageController.Hide();
    }

    private void CloseClicked() => _settingsStateMachine.Enter<MainSettingsState>();
}
