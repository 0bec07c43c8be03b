/*
 * Listens for the language button while the settings page is the current state of the settings
 * machine, and passes control to LanguageSettingsState. It neither shows nor hides a window
 * itself, so whatever drives the machine has to do that.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Settings;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The settings page itself: its language button opens the language page.</summary>
public sealed class MainSettingsState : ISettingsState, IState
{
    private readonly SettingsManager _settingsManager;
    private readonly SettingsStateMachine _settingsStateMachine;

    public MainSettingsState(SettingsManager settingsManager, SettingsStateMachine settingsStateMachine)
    {
        _settingsManager = settingsManager;
        _settingsStateMachine = settingsStateMachine;
    }

    public void Enter()
    {
        // Entered again after each visit to the language page, so the handler is removed before it
        // is added and one click gives one call.
        _settingsManager.OnLanguageButtonClicked_Mediator -= LanguageClicked;
        _settingsManager.OnLanguageButtonClicked_Mediator += LanguageClicked;
    }

    public void Exit() => _settingsManager.OnLanguageButtonClicked_Mediator -= LanguageClicked;

    private void LanguageClicked() => _settingsStateMachine.Enter<LanguageSettingsState>();
}
