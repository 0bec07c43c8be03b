using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The patrol screen of the meta machine; its own machine holds the claim window. Nothing enters it in play.</summary>
public sealed class PatrolMetaState : IMetaState, IState
{
    private readonly PatrolMediator _patrolMediator;
    private readonly PatrolStateMachine _patrolStateMachine;
    private readonly MetaStateMachine _metaStateMachine;

    public PatrolMetaState(PatrolMediator patrolMediator, PatrolStateMachine patrolStateMachine, MetaStateMachine metaStateMachine)
    {
        _patrolMediator = patrolMediator;
        _patrolStateMachine = patrolStateMachine;
        _metaStateMachine = metaStateMachine;
    }

    public void Enter()
    {
        _patrolMediator.ShowMainWindow();
        _patrolMediator.OnCloseClicked_Mediator -= CloseClicked;
        _patrolMediator.OnCloseClicked_Mediator += CloseClicked;
        _patrolMediator.OnTakeClicked_Mediator -= TakeClicked;
        _patrolMediator.OnTakeClicked_Mediator += TakeClicked;
    }

    // The patrol's close goes back to the lobby, as every dormant screen's close does.
    private void CloseClicked() => _metaStateMachine.Enter<MainScreenState>();

    private void TakeClicked() => _patrolStateMachine.Enter<TakePatrolState>();

    public void Exit()
    {
        _patrolMediator.OnCloseClicked_Mediator -= CloseClicked;
        _patrolMediator.OnTakeClicked_Mediator -= TakeClicked;
        _patrolMediator.HideMainWindow();
        _patrolStateMachine.Dispose();
    }
}

/// <summary>The claim window over the patrol; a claim leaves for the empty state.</summary>
public sealed class TakePatrolState : IPatrolState, IState
{
    private readonly PatrolMediator _patrolMediator;
    private readonly PatrolStateMachine _patrolStateMachine;

    public TakePatrolState(PatrolMediator patrolMediator, PatrolStateMachine patrolStateMachine)
    {
        _patrolMediator = patrolMediator;
        _patrolStateMachine = patrolStateMachine;
    }

    public void Enter()
    {
        _patrolMediator.ShowPatrolTakeWindow();
        _patrolMediator.OnClaimClicked_Mediator -= ClaimClicked;
        _patrolMediator.OnClaimClicked_Mediator += ClaimClicked;
    }

    private void ClaimClicked() => _patrolStateMachine.Enter<EmptyPatrolState>();

    public void Exit()
    {
        _patrolMediator.OnClaimClicked_Mediator -= ClaimClicked;
        _patrolMediator.HidePatrolTakeWindow();
    }
}

/// <summary>The patrol with no claim window.</summary>
public sealed class EmptyPatrolState : IPatrolState, IState
{
    public void Enter() { }

    public void Exit() { }
}

/// <summary>A take after an ad as a page of its own, never made.</summary>
public sealed class TakeADPatrolState : IPatrolState, IState
{
    public void Enter() => throw new NotImplementedException();

    public void Exit() => throw new NotImplementedException();
}

/// <summary>A take for energy as a page of its own, never made.</summary>
public sealed class TakeEnergyPatrolState : IPatrolState, IState
{
    public void Enter() => throw new NotImplementedException();

    public void Exit() => throw new NotImplementedException();
}
