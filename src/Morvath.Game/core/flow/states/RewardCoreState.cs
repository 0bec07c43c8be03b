/*
 * Grants the battle's reward, shows the result in the completion window and waits for OK. The
 * payload says whether the battle was won, and goes both to the reward and to the window. OK
 * enters MetaGameState on the game machine, which is the outer machine and not the core one this
 * state belongs to.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The reward of a core game: the completion window with the battle's reward; OK returns to the level
/// state. Nothing enters it in play.</summary>
public sealed class RewardCoreState : ICoreState, IPayloadedState<bool>
{
    private readonly GameStateMachine _gameStateMachine;
    private readonly RewardController _rewardController;
    private readonly CompleteWindowMediator _completeWindowMediator;
    private readonly MonstersController _monstersController;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly BankController _bankController;
    private readonly BattleHudMediator _battleHudMediator;
    private Chapter? _chapter;

    public RewardCoreState(GameStateMachine gameStateMachine, RewardController rewardController,
        CompleteWindowMediator completeWindowMediator, MonstersController monstersController,
        ChapterProgressController chapterProgressController, Analytics analytics, BankController bankController,
        BattleHudMediator battleHudMediator)
    {
        _gameStateMachine = gameStateMachine;
        _rewardController = rewardController;
        _completeWindowMediator = completeWindowMediator;
        _monstersController = monstersController;
        _chapterProgressController = chapterProgressController;
        _bankController = bankController;
        _battleHudMediator = battleHudMediator;
    }

    public void Enter(bool isWin)
    {
        // The reward is taken before the window is filled, because the window gets its information
        // from this same controller.
        _rewardController.RecieveBattleReward(isWin);
        _chapter = _monstersController.GetCurrentChapter();
        _completeWindowMediator.Show();
        _completeWindowMediator.SetCompleteWindowInfo(isWin, _rewardController, _monstersController, _chapterProgressController);
        // Bound last, once the window has its contents; the removal first keeps a second Enter
        // from making one click count twice.
        _completeWindowMediator.OnOkClicked -= OkClicked;
        _completeWindowMediator.OnOkClicked += OkClicked;
    }

    private void OkClicked() => _gameStateMachine.Enter<MetaGameState>();

    public void Exit()
    {
        // Unbound before the hide, so the window cannot call back into a state that is being left.
        _completeWindowMediator.OnOkClicked -= OkClicked;
        _completeWindowMediator.Hide();
    }
}
