using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The attention banner over the fight, for a boss or a monster wave. Nothing enters it in play.</summary>
public sealed class AttentionBattleUIState : IBattleUIState, IPayloadedState<bool>
{
    private readonly AttentionUIMediator _attentionUIMediator;

    public AttentionBattleUIState(AttentionUIMediator attentionUIMediator) => _attentionUIMediator = attentionUIMediator;

    public void Enter(bool isBoss)
    {
        _attentionUIMediator.Show();
        _attentionUIMediator.SetAttentionInfo(isBoss);
    }

    public void Exit() => _attentionUIMediator.Hide();
}

/// <summary>No battle-interface window.</summary>
public sealed class EmptyBattleUIState : IBattleUIState, IState
{
    public void Enter() { }

    public void Exit() { }
}
