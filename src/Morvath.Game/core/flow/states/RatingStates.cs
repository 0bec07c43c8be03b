/*
 * Pairs a state that shows the rating window with an empty one that the machine rests in after a
 * close. The machine is disposed by MetaGameState when the level state ends.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The rating window is shown; its close leaves for the empty state. Nothing enters it in play.</summary>
public sealed class MainRatingState : IRatingState, IState
{
    private readonly RaitingMediator _raitingMediator;
    private readonly RatingStateMachine _ratingStateMachine;

    public MainRatingState(RaitingMediator raitingMediator, RatingStateMachine ratingStateMachine)
    {
        _raitingMediator = raitingMediator;
        _ratingStateMachine = ratingStateMachine;
    }

    public void Enter()
    {
        _raitingMediator.Show();
        _raitingMediator.OnCloseClicked -= CloseClicked;
        _raitingMediator.OnCloseClicked += CloseClicked;
    }

    /// <summary>
    /// Asks only for the change of state; hiding the window is the work of Exit.
    /// </summary>
    private void CloseClicked() => _ratingStateMachine.Enter<EmptyRatingState>();

    public void Exit()
    {
        // The handler goes before the hide, so hiding cannot set off a second change of state.
        _raitingMediator.OnCloseClicked -= CloseClicked;
        _raitingMediator.Hide();
    }
}

/// <summary>No rating window.</summary>
public sealed class EmptyRatingState : IRatingState, IState
{
    public void Enter() { }

    public void Exit() { }
}
