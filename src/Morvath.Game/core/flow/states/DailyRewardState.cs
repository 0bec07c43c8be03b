using Morvath.Game.Core.States;
using Morvath.Game.Economy.Meta;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The daily-reward screen; nothing enters it in play.</summary>
public sealed class DailyRewardState : IMetaState, IState
{
    private readonly DailyReward _dailyReward;

    public DailyRewardState(DailyReward dailyReward) => _dailyReward = dailyReward;

    public void Enter()
    {
        _dailyReward.Show();
        _dailyReward.OnCloseButtonClicked_Mediator -= CloseClicked;
        _dailyReward.OnCloseButtonClicked_Mediator += CloseClicked;
    }

    public void Exit()
    {
        _dailyReward.OnCloseButtonClicked_Mediator -= CloseClicked;
        _dailyReward.Hide();
    }

    // Its close does nothing, as the screen has no way back of its own.
    private static void CloseClicked() { }
}
