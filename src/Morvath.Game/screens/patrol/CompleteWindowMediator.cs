/*
 * Connects the wave-complete window with the battle's results and passes its OK click on as an
 * event. Show finds the window and stores it, and SetCompleteWindowInfo fills that stored window,
 * so the first fill has to come after a successful Show. The rows are built when the show promise
 * resolves, and read whatever values are stored by then.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Patrol;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the wave-complete window; its rows are revealed once the window has come in.</summary>
public sealed class CompleteWindowMediator
{
    public event Action? OnOkClicked;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly Analytics _analytics;
    private CompleteWindow? _completeWindow;

    public CompleteWindowMediator(SceneObjectContainer sceneObjectContainer, Analytics analytics)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _analytics = analytics;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out CompleteWindow window)) return;
        _completeWindow = window;
        window.ShowWithPromise().Then(window.ShowRewardItems);
        // Removed first so that repeated calls to Show leave a single subscription and one OK
        // click raises one event.
        window.OnOkClicked -= OkClicked;
        window.OnOkClicked += OkClicked;
    }

    public void Hide()
    {
        // The window reference is kept afterwards, so a later SetCompleteWindowInfo still reaches
        // it.
        if (_completeWindow is not { } window) return;
        window.OnOkClicked -= OkClicked;
        window.Hide();
        window.RecycleResources();
    }

    /// <summary>Fills the window from the battle: the level as the wave, the kills, the reward values.</summary>
    public void SetCompleteWindowInfo(bool isWin, RewardController rewardController, MonstersController monstersController,
        ChapterProgressController chapterProgressController)
    {
        int wave = chapterProgressController.CurrentChapterNumber;
        // The casts cut off any fraction: 12.9 is shown as 12.
        _completeWindow?.SetWindowInfo(isWin, wave, wave, monstersController.KilledCount,
            (int)rewardController.BattleExpValue, (int)rewardController.BattleGoldValue, rewardController.RewardResources);
    }

    private void OkClicked() => OnOkClicked?.Invoke();
}
