/*
 * Holds the states of the profile machine: one shows the profile window, one stands for no window,
 * and one is a page that only throws. A close event takes the machine from the first to the
 * second, and it is the first state's Exit that hides the window.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The profile screen is shown; its close leaves for the empty state. Nothing enters it in play.</summary>
public sealed class MainPlayerInfoState : IPlayerInfoState, IState
{
    private readonly PlayerInformationMediator _playerInformationMediator;
    private readonly PlayerInfoStateMachine _playerInfoStateMachine;

    public MainPlayerInfoState(PlayerInformationMediator playerInformationMediator, PlayerInfoStateMachine playerInfoStateMachine)
    {
        _playerInformationMediator = playerInformationMediator;
        _playerInfoStateMachine = playerInfoStateMachine;
    }

    public void Enter()
    {
        _playerInformationMediator.Show();
        // Removed, then added, so that entering twice still leaves one handler.
        _playerInformationMediator.OnCloseClicked -= CloseClicked;
        _playerInformationMediator.OnCloseClicked += CloseClicked;
    }

    /// <summary>
    /// Only changes the state; the unbinding and the hide are left to Exit, so they also happen
    /// when the state is left in another way.
    /// </summary>
    private void CloseClicked() => _playerInfoStateMachine.Enter<EmptyPlayerInfoState>();

    public void Exit()
    {
        _playerInformationMediator.OnCloseClicked -= CloseClicked;
        _playerInformationMediator.Hide();
    }
}

/// <summary>No profile screen.</summary>
public sealed class EmptyPlayerInfoState : IPlayerInfoState, IState
{
    /// <summary>
    /// Empty on purpose: the window is already hidden by the Exit of MainPlayerInfoState.
    /// </summary>
    public void Enter() { }

    public void Exit() { }
}

/// <summary>A page of the profile that was never made.</summary>
public sealed class ChangePlayerInfoState : IPlayerInfoState, IState
{
    /// <summary>
    /// Entering throws at once, so no transition may lead here until the page has a body.
    /// </summary>
    public void Enter() => throw new NotImplementedException();

    public void Exit() => throw new NotImplementedException();
}
