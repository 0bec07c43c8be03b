/*
 * Keeps the settings screen open while this meta state is current: Enter shows it, listens for its
 * close click and starts the page machine on MainSettingsState, and Exit undoes this. The close
 * click sends the meta machine to MainScreenState.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Settings;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The settings screen over the lobby; its pages (main settings, language) run on the settings machine.</summary>
public sealed class SetingsMetaState : IMetaState, IState
{
    private readonly SettingsManager _settingsManager;
    private readonly SettingsStateMachine _settingsStateMachine;
    private readonly MetaStateMachine _metaStateMachine;

    public SetingsMetaState(SettingsManager settingsManager, SettingsStateMachine settingsStateMachine, MetaStateMachine metaStateMachine)
    {
        _settingsManager = settingsManager;
        _settingsStateMachine = settingsStateMachine;
        _metaStateMachine = metaStateMachine;
    }

    public void Enter()
    {
        _settingsManager.Show();
        // Removing a handler that is not attached does nothing, so a repeated Enter without an
        // Exit still leaves one subscription and one transition per click.
        _settingsManager.OnCloseClicked_Mediator -= CloseClicked;
        _settingsManager.OnCloseClicked_Mediator += CloseClicked;
        _settingsStateMachine.Enter<MainSettingsState>();
    }

    public void Exit()
    {
        _settingsManager.OnCloseClicked_Mediator -= CloseClicked;
        _settingsManager.Hide();
        _settingsStateMachine.Dispose();
    }

    private void CloseClicked() => _metaStateMachine.Enter<MainScreenState, bool>(false);
}
